/*
 * Checks how scenes load, activate, replace each other and unload. A scene is registered as a name
 * with a builder callback, and loading by that name runs the builder to create its objects.
 * Synchronous loads are checked at once, while asynchronous ones need host frames to move on.
 */
namespace Engine.Tests.Core;

[Collection("Host")]
public class SceneTests
{
    [Fact]
    public void AdditiveLoadWithHeldActivationWakesAtLoadStartsAfterAndUnloadDestroysOnlyThatCopy()
    {
        using var t = new TestHost();
        var rec = Probe.Log = new Recorder();
        SceneManager.Register("First", _ => new GameObject("Keeper").AddComponent<Probe>().LogUpdates = false);
        int copies = 0;
        // Numbers each built copy, so Dialog1 and Dialog2 have separate logs although they come
        // from one scene name.
        SceneManager.Register("Dialog", _ => new GameObject("Dialog" + ++copies).AddComponent<Probe>().LogUpdates = false);
        var first = SceneManager.LoadScene("First");

        var op = SceneManager.LoadSceneAsync("Dialog", LoadSceneMode.Additive);
        op.AllowSceneActivation = false;
        t.Host.RunFrames(5);
        Assert.False(op.IsDone);
        // While activation is held, progress rests at 0.9 however many frames pass, and nothing in
        // the scene wakes.
        Assert.Equal(0.9f, op.Progress);
        Assert.Empty(rec.Of("Dialog1"));

        var seenAtCompletion = new List<string>();
        // Copies the log at the moment of completion, which shows that Completed comes after Awake
        // and OnEnable but before Start.
        op.Completed += _ => seenAtCompletion.AddRange(rec.Of("Dialog1"));
        op.AllowSceneActivation = true;
        t.Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "Awake", "OnEnable" }, seenAtCompletion);
        t.Host.Step();
        Assert.Contains("Start", rec.Of("Dialog1"));

        var second = SceneManager.LoadSceneAsync("Dialog", LoadSceneMode.Additive);
        t.Host.RunFrames(2);
        // Two loads of one name are separate scenes, told apart by handle; unloading the first
        // must not touch the second.
        Assert.NotEqual(op.Scene!.Handle, second.Scene!.Handle);

        var dialog1 = op.Scene!.GetRootGameObjects()[0];
        SceneManager.UnloadSceneAsync(op.Scene!);
        t.Host.RunFrames(2);
        Assert.True(dialog1.IsDestroyed);
        Assert.Contains("OnDestroy", rec.Of("Dialog1"));
        Assert.DoesNotContain("OnDestroy", rec.Of("Dialog2"));
        Assert.True(first.IsLoaded);
        Assert.False(first.GetRootGameObjects()[0].IsDestroyed);
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsPersistentObjects()
    {
        using var t = new TestHost();
        SceneManager.Register("A", _ => new GameObject("InA"));
        SceneManager.Register("B", _ => new GameObject("InB"));
        var a = SceneManager.LoadScene("A");
        var keeper = new GameObject("Keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var inA = a.GetRootGameObjects()[0];
        SceneManager.LoadScene("B");
        // No frame has run since the load, so the old scene's objects are destroyed within
        // LoadScene.
        Assert.True(inA.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void BuilderDataIsSetBeforeAwake()
    {
        using var t = new TestHost();
        string? seen = null;
        SceneManager.Register("Data", _ =>
        {
            var p = new GameObject("P").AddComponent<Probe>();
            // Both the hook and the tag are set after AddComponent. They are seen only because
            // Awake waits until the builder has returned, unlike for objects made outside a
            // builder.
            p.OnAwake = x => seen = x.GameObject.Tag;
            p.GameObject.Tag = "SetByBuilder";
        });
        SceneManager.LoadScene("Data");
        Assert.Equal("SetByBuilder", seen);
    }

    [Fact]
    public void UnknownSceneIsReportedNotThrownAsync()
    {
        using var t = new TestHost();
        var op = SceneManager.LoadSceneAsync("Nowhere", LoadSceneMode.Additive);
        // Finished without any frame; the null Scene is how a caller learns that the load failed.
        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
    }
}
