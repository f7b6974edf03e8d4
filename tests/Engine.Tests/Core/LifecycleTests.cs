/*
 * Pins down the order and number of lifecycle callbacks on components: waking, starting, updating,
 * disabling, cloning and destruction. Most tests install a new Recorder in the static Probe.Log,
 * build objects with Make, advance the host frame by frame and compare the recorded names. The
 * recorder has to be set before the first probe is made, because Awake and OnEnable run inside
 * AddComponent on an active object.
 */
namespace Engine.Tests.Core;

[Collection("Host")]
public class LifecycleTests
{
    /// <summary>
    /// The object's name becomes the key under which the probe's calls are logged, so names within
    /// a test should differ.
    /// </summary>
    private static Probe Make(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void RuntimeObjectWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        using var t = new TestHost();
        var rec = Probe.Log = new Recorder();
        Make("A");
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Of("A"));
        t.Host.Step();
        t.Host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, rec.Of("A"));
    }

    [Fact]
    public void ObjectMadeDuringAnUpdateStartsBeforeItsOwnFirstUpdate()
    {
        using var t = new TestHost();
        var rec = Probe.Log = new Recorder();
        var spawner = Make("Spawner");
        spawner.LogUpdates = false;
        spawner.OnUpdate = p =>
        {
            // Updates is raised before OnUpdate runs, so it is 1 in the spawner's first frame only
            // and exactly one child is made.
            if (p.Updates == 1) Make("Child");
        };
        t.Host.RunFrames(3);
        var child = rec.Of("Child");
        Assert.Equal("Start", child[2]);
        // Two updates in three frames: the child gets none in the frame that creates it.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, child);
    }

    [Fact]
    public void DisableEnableAndDestroyRunTheirCallbacksOnce()
    {
        using var t = new TestHost();
        var rec = Probe.Log = new Recorder();
        var parent = Make("P");
        var child = Make("C", parent.Transform);
        child.LogUpdates = parent.LogUpdates = false;
        t.Host.Step();

        // Only the parent is switched off, yet the child stops updating too: its count stays at 1
        // through the next step.
        parent.GameObject.SetActive(false);
        t.Host.Step();
        Assert.Equal(1, child.Updates);
        parent.GameObject.SetActive(true);
        t.Host.Step();
        Assert.Equal(2, child.Updates);

        EngineObject.Destroy(parent.GameObject);
        Assert.False(parent.IsDestroyed); // deferred to the end of the frame
        t.Host.Step();
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        // Start appears once although the child was enabled twice, and destruction disables before
        // it calls OnDestroy.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, rec.Of("C"));
        t.Host.Step();
        // The count is 3 because the child still updated in the frame whose end destroyed it; the
        // last step adds nothing.
        Assert.Equal(3, child.Updates);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenFirstActivated()
    {
        using var t = new TestHost();
        var rec = Probe.Log = new Recorder();
        var go = new GameObject("Late");
        // Deactivated before the probe is added, so AddComponent must not wake it.
        go.SetActive(false);
        go.AddComponent<Probe>();
        t.Host.Step();
        Assert.Empty(rec.Of("Late"));
        go.SetActive(true);
        t.Host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, rec.Of("Late"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        using var t = new TestHost();
        var go = new GameObject("Doomed");
        EngineObject.Destroy(go, 0.5f);
        t.Host.RunSeconds(0.4);
        Assert.False(go.IsDestroyed);
        // Brings the total to 0.6 seconds, past the 0.5 second delay; the 0.4 seconds before fell
        // short of it.
        t.Host.RunSeconds(0.2);
        Assert.True(go.IsDestroyed);

        var now = new GameObject("Now");
        // Takes effect within the call, with no frame needed.
        EngineObject.DestroyImmediate(now);
        Assert.True(now.IsDestroyed);
    }

    [Fact]
    public void InstantiatedCopyPointsAtItsOwnParts()
    {
        using var t = new TestHost();
        var rec = Probe.Log = new Recorder();
        var root = Make("Root");
        var child = Make("Kid", root.Transform);
        var linker = root.GameObject.AddComponent<Linker>();
        linker.Target = child;
        linker.Numbers.Add(1);

        var copy = EngineObject.Instantiate(root.GameObject);
        var copyLinker = copy.GetComponent<Linker>()!;
        // A reference to something inside the copied tree must be redirected to the matching part
        // of the copy, here its first child.
        Assert.NotSame(child, copyLinker.Target);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copyLinker.Target!.GameObject);
        copyLinker.Numbers.Add(2);
        // The copy owns its list: adding 2 there leaves the original with its single entry.
        Assert.Single(linker.Numbers);
        // One Awake from the original child and one from its clone, which keeps the name "Kid".
        Assert.Equal(2, rec.Calls.Count(c => c == "Kid.Awake"));
    }

    public sealed class Linker : Component
    {
        public Probe? Target;
        public List<int> Numbers = new();
    }

    [Fact]
    public void FindByNameTagAndType()
    {
        using var t = new TestHost();
        var a = new GameObject("Alpha") { Tag = "Item" };
        var b = new GameObject("Beta", a.Transform);
        b.AddComponent<Probe>();
        Assert.Same(a, GameObject.Find("Alpha"));
        Assert.Same(b.Transform, a.Transform.Find("Beta"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Item"));
        Assert.NotNull(a.GetComponentInChildren<Probe>());
        Assert.NotNull(GameObject.FindObjectOfType<Probe>());
        // Find skips inactive objects. Beta is inactive through its parent, so its probe is looked
        // up with includeInactive.
        a.SetActive(false);
        Assert.Null(GameObject.Find("Alpha"));
        Assert.NotNull(GameObject.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void AnExceptionInOneComponentDoesNotStopTheFrame()
    {
        using var t = new TestHost();
        var bad = Make("Bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = Make("Good");
        t.Host.RunFrames(2);
        // Both frames must reach this probe although the other one throws from its Update.
        Assert.Equal(2, good.Updates);
    }

    public class CountingBase : Component
    {
        public int Updates, Starts;
        protected override void Update() => Updates++;
    }

    public sealed class StartingChild : CountingBase
    {
        protected override void Start() => Starts++;
    }

    /// <summary>
    /// Adds 100 or 1000 to Starts if a hiding method is called by mistake, so a failing count shows
    /// which one ran.
    /// </summary>
    public class HidingChild : CountingBase
    {
        // Hides the base's Update, which stays the one called.
        public new void Update() => Starts += 100;
        protected new virtual void Start() => Starts += 1000;
    }

    [Fact]
    public void CallbacksComeFromBaseTypesAndHidingMethodsAreNotCallbacks()
    {
        using var t = new TestHost();
        var child = new GameObject("Child").AddComponent<StartingChild>();
        var hiding = new GameObject("Hiding").AddComponent<HidingChild>();
        var plain = new GameObject("Plain").AddComponent<CountingBase>();
        t.Host.RunFrames(2);
        // Each pair is updates, then starts. The hiding type ends at 2 and 0: the base Update ran
        // twice and neither hiding method ran.
        Assert.Equal((2, 1), (child.Updates, child.Starts));
        Assert.Equal((2, 0), (hiding.Updates, hiding.Starts));
        Assert.Equal((2, 0), (plain.Updates, plain.Starts));
    }
}
