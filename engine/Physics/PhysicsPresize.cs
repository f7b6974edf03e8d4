using System.Collections;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>
/// Gives the physics library's own lists their room before play. It makes a body's contact set and connection list
/// empty and grows them on the body's first contacts, and its arbiter table's shards and island pool as contacts
/// first come; it has no setting for it, so the lists are reached by their member names once. Where a later
/// version of the library names them differently, nothing is sized and the library grows them as before.
/// </summary>
internal static class PhysicsPresize
{
    // A moving body touches the ground and a few neighbours at once; the ground and walls touch every item lying on them.
    private const int MovingContacts = 15;
    private const int MovingConnections = 16;
    private const int StaticContacts = 127;
    private const int ArbitersPerShard = 48;
    private const int PooledIslands = 64;
    private const int IslandRoom = 16;
    private const int PooledArbiters = 128;
    private const int MovedProxies = 512;

    private static readonly FieldInfo? Contacts = typeof(RigidBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? Connections = typeof(RigidBody).GetField("InternalConnections", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? Arbiters = typeof(JWorld).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? IslandPool = typeof(JWorld).GetField("islandPool", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? ArbiterPool = typeof(JWorld).GetField("arbiterPool", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Room for a body's contacts (and, for a moving body, its connections to other moving bodies).</summary>
    public static void Body(RigidBody body, bool moving)
    {
        if (Contacts?.GetValue(body) is HashSet<Arbiter> contacts)
            contacts.EnsureCapacity(moving ? MovingContacts : StaticContacts);
        if (!moving) return;
        if (Connections?.GetValue(body) is List<RigidBody> { Capacity: < MovingConnections } connections)
            connections.Capacity = MovingConnections;
        // Each body starts on an island of its own; islands merge as bodies touch, a broken item's pieces into one.
        if (IslandBodies?.GetValue(body.Island) is HashSet<RigidBody> island) island.EnsureCapacity(IslandRoom);
    }

    /// <summary>Room in the world's arbiter shards and a stock of islands with room for a few bodies each.</summary>
    public static void World(JWorld world)
    {
        var table = Arbiters?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(table) is IEnumerable shards)
        {
            foreach (var shard in shards)
            {
                if (shard is Dictionary<ArbiterKey, Arbiter> d) d.EnsureCapacity(ArbitersPerShard);
            }
        }
        if (IslandPool?.GetValue(world) is Stack<Island> pool)
        {
            pool.EnsureCapacity(PooledIslands * 2);
            for (int i = pool.Count; i < PooledIslands; i++)
            {
                var island = new Island();
                if (IslandBodies?.GetValue(island) is HashSet<RigidBody> bodies) bodies.EnsureCapacity(IslandRoom);
                pool.Push(island);
            }
        }
        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> arbiters)
        {
            arbiters.EnsureCapacity(PooledArbiters * 2);
            for (int i = arbiters.Count; i < PooledArbiters; i++) arbiters.Push(new Arbiter());
        }
        // The step's own bags and lists of new, broken and handed-out contacts, and the tree's moved shapes.
        Bag(Member(world, "deferredArbiters"), PooledArbiters);
        Bag(Member(world, "brokenArbiters"), PooledArbiters);
        Bag(Member(world.DynamicTree, "movedProxies"), MovedProxies);
        if (Member(world, "dispatchArbiters") is List<Arbiter> dispatch) dispatch.EnsureCapacity(PooledArbiters);
        if (Member(world, "retiredArbiters") is List<Arbiter> retired) retired.EnsureCapacity(PooledArbiters);
    }

    private static object? Member(object owner, string name)
        => owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(owner);

    // The library's bag grows by doubling through a private method; asking it for the room once is the same growth.
    private static void Bag(object? bag, int room)
    {
        var grow = bag?.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
        grow?.Invoke(bag, [room]);
    }
}
