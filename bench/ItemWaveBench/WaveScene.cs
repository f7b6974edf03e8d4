/*
 * Builds the scene the item-wave benchmark times, either through the item generator or from bare
 * bodies, so that comparing the two shows what the rules cost. The constructor does the whole
 * set-up in order: host, walls, one of the two builders, 40 frames to settle, starting velocities,
 * then the list of bodies to watch. After that the caller steps the scene and reads how many
 * bodies are awake. The variants stay comparable because both builders fill the item list in the
 * same order, and velocities are drawn from fixed seeds in that order.
 */
using System.Numerics;
using Bench.Shared;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Battle.Items.Effects;
using Game.Battle.Items.Looks;
using Game.Battle.Items.Templates;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;

namespace ItemWaveBench;

/// <summary>
/// A full wave held in a closed box without gravity: 54 items of varied looks and 6 supply packs on parachutes,
/// each item wearing bullet holes. Built either with the items' own rules (generator, controllers, holes) or as the
/// same bodies, colliders, joints and parachute drag alone. Every half second each item gets a new velocity from
/// the same seeded sequence on both sides, so the wave keeps moving and touching instead of going to sleep.
/// </summary>
internal sealed class WaveScene : IDisposable
{
    public const int Items = 60;
    public const int Packs = 6;
    public const int HolesPerItem = 3;

    /// <summary>
    /// Indexed by item number for the first items of the wave, so it needs at least as many entries
    /// as there are packs.
    /// </summary>
    private static readonly string[] PackLooks = { "DoubleScorePack", "MedicalPack", "GunPack", "AmmunitionPack", "FuriousPack", "SlowTimePack" };

    public const int KickEvery = 25;

    private readonly HeadlessHost _host;
    /// <summary>
    /// One body per item, in build order; pieces and parachutes are left out, so they get no kicks
    /// and keep their own gravity setting.
    /// </summary>
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Rigidbody> _all = new();
    private readonly System.Random _kicks = new(11);
    private int _steps;

    public WaveScene(string dataPath, bool withRules)
    {
        _host = new HeadlessHost(new HostOptions { PersistentDataPath = dataPath, LogToFile = false, Assemblies = { typeof(ItemGenerator).Assembly } });
        // Makes one frame last one fixed step: at 0.02 s that is 50 frames per second.
        _host.FrameRate = 1f / Time.fixedDeltaTime;
        Log.MinLevel = LogLevel.Error;
        BuildBox();
        var random = new System.Random(5);
        if (withRules) BuildWithRules();
        else BuildBare();
        // Runs on the host directly, so the kick counter still stands at 0 when the caller takes
        // its first step.
        _host.RunFrames(40);
        foreach (var body in _bodies)
        {
            body.UseGravity = false;
            body.Velocity = new Vector3((float)random.NextDouble() * 6f - 3f, (float)random.NextDouble() * 6f - 3f, 0f);
            body.AngularVelocity = new Vector3(0f, 0f, (float)random.NextDouble() * 4f - 2f);
        }
        // Taken once, after settling: bodies created later are not counted, and reading the awake
        // count needs no new search.
        _all.AddRange(GameObject.FindObjectsOfType<Rigidbody>());
    }

    /// <summary>Every body of the scene, the items' pieces and parachutes included.</summary>
    public int BodyCount => _all.Count;

    /// <summary>Bodies awake now, of <see cref="BodyCount"/>.</summary>
    public int Awake
    {
        get
        {
            int n = 0;
            foreach (var b in _all)
                if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy && !b.IsSleeping) n++;
            return n;
        }
    }

    public int HoleCount { get; private set; }

    /// <summary>
    /// Inner faces lie at x = ±11.5 and y = ±5.5. The side walls reach past floor and ceiling,
    /// which closes the corners; nothing closes the z ends, and the velocities set here have no z
    /// part.
    /// </summary>
    private static void BuildBox()
    {
        void Wall(Vector3 at, Vector3 size)
        {
            var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Wall") };
            wall.Transform.Position = at;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        Wall(new Vector3(0, -6, 0), new Vector3(30, 1, 4));
        Wall(new Vector3(0, 6, 0), new Vector3(30, 1, 4));
        Wall(new Vector3(-12, 0, 0), new Vector3(1, 14, 4));
        Wall(new Vector3(12, 0, 0), new Vector3(1, 14, 4));
    }

    /// <summary>
    /// Twelve columns by five rows, using integer division: item 0 stands at (-9.35, -4), item 59
    /// at (9.35, 4). An item 60 would land at y = 6, inside the top wall.
    /// </summary>
    private static Vector3 Slot(int i) => new((i % 12 - 5.5f) * 1.7f, (i / 12 - 2f) * 2f, 0f);

    private void BuildWithRules()
    {
        new GameObject("GameConfig").AddComponent<GameConfig>();
        var generator = new GameObject("ItemGenerator").AddComponent<ItemGenerator>();
        _host.Step();
        for (int i = 0; i < Items; i++)
        {
            bool pack = i < Packs;
            string look = pack ? PackLooks[i] : WaveLooks.Items[i % WaveLooks.Items.Length];
            int id = 9000 + i;
            TemplateDataManager.HitItemTemplateDataManager.DataDictionary[id] = new HitItemTemplate
            {
                Id = id, Type = pack ? HitItemTemplate.HitItemType.Supply : HitItemTemplate.HitItemType.Normal, Prefab = look,
                MaxHp = 1_000_000, Score = 1, IsCountIn = !pack, ExplosiveEffect = EffectTemplates.FruitSplash,
            };
            var item = generator.GenerateOneItemById(id, "1")!;
            item.Transform.Position = Slot(i);
            // Start from rest like the bare run, so both runs move the same way.
            item.Body!.Velocity = Vector3.Zero;
            item.Body.AngularVelocity = Vector3.Zero;
            _bodies.Add(item.Body);
        }
        _host.Step();
        foreach (var body in _bodies)
        {
            var split = body.GetComponent<HitSplitItemController>()!;
            // An item with fewer joints than the wanted holes gets one try per joint, and a try
            // that returns null is not counted.
            for (int h = 0; h < HolesPerItem && h < split.FixedJointList.Count; h++)
            {
                if (split.ShowHole(split.FixedJointList[h].GameObject) is not null) HoleCount++;
            }
        }
    }

    private void BuildBare()
    {
        for (int i = 0; i < Items; i++)
        {
            bool pack = i < Packs;
            var look = ItemLooks.Find(pack ? PackLooks[i] : WaveLooks.Items[i % WaveLooks.Items.Length])!;
            var go = ItemTemplates.BuildItem(look);
            // Removed at once, before any frame runs, so only the body, colliders and joints are
            // left to simulate.
            EngineObject.DestroyImmediate(go.GetComponent<HittedController>());
            go.Transform.Position = Slot(i);
            var body = go.GetComponent<Rigidbody>()!;
            _bodies.Add(body);
            if (pack)
            {
                var parachute = ItemTemplates.BuildParachute();
                parachute.Transform.Position = go.Transform.Position + look.ParachuteAnchor;
                var joint = parachute.GetComponent<SpringJoint>()!;
                joint.ConnectedBody = body;
                joint.ConnectedAnchor = look.ParachuteAnchor;
            }
        }
    }

    public void Step()
    {
        // Counts before testing, so the first kick comes on step 25 and already acts in that step.
        if (++_steps % KickEvery == 0) Kick();
        _host.Step();
    }

    private void Kick()
    {
        foreach (var body in _bodies)
        {
            body.Velocity = new Vector3((float)_kicks.NextDouble() * 6f - 3f, (float)_kicks.NextDouble() * 6f - 3f, 0f);
            body.AngularVelocity = new Vector3(0f, 0f, (float)_kicks.NextDouble() * 4f - 2f);
        }
    }

    public void Dispose() => _host.Dispose();
}
