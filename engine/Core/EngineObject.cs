namespace Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// A destroyed object stays a valid reference but reports <see cref="IsDestroyed"/>.
/// </summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object was destroyed (deferred destroys flip this at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Destroys the object at the end of the current frame, or after <paramref name="delay"/> seconds of game time.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameHost.Require().World.ScheduleDestroy(obj, delay);
    }

    /// <summary>
    /// Destroys the object now, or after <paramref name="delay"/> seconds of game time when a delay is given.
    /// </summary>
    public static void DestroyImmediate(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            GameHost.Require().World.ScheduleDestroy(obj, delay);
            return;
        }
        GameHost.Require().World.DestroyNow(obj);
    }

    /// <summary>Clones a game object and its hierarchy; references inside the copied hierarchy point at the copies.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCloner.Clone(original, parent, worldPositionStays);

    /// <summary>Clones the game object of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(original.GameObject, parent, false);
        var index = original.GameObject.IndexOfComponent(original);
        return (T)copy.ComponentAt(index);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object was not destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
