using Engine;
using Engine.UI;
using Game;

namespace Game.Testing;

/// <summary>
/// A headless host with the game's scenes and templates registered, the game's resources and a fresh temporary
/// data folder; disposed with the test.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public HeadlessHost Host { get; }
    public string DataPath { get; }

    public GameTestHost(Action<HostOptions>? configure = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { PersistentDataPath = DataPath, LogToFile = false };
        options.Assemblies.Add(typeof(Program).Assembly);
        configure?.Invoke(options);
        Host = new HeadlessHost(options);
    }

    /// <summary>Steps frames until the condition holds, failing the test if it does not within the limit.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        if (!Host.RunUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException($"not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    /// <summary>
    /// Presses and releases at the centre of the named UI element, as a player would, failing the test when that
    /// press would not reach it (hidden, covered, not interactable). Runs two frames.
    /// </summary>
    public void Click(string name)
    {
        var element = UiQuery.Find(name) ?? throw new Xunit.Sdk.XunitException("no active UI element named " + name);
        var why = UiQuery.WhyNotClickable(element);
        if (why is not null) throw new Xunit.Sdk.XunitException(why);
        Host.Tap(UiQuery.ScreenCenter(element));
    }

    /// <summary>Steps until the named UI element exists and can be pressed, then clicks it.</summary>
    public void ClickWhenReady(string name, int maxFrames = 600)
    {
        if (!Host.RunUntil(() => UiQuery.Find(name) is { } e && UiQuery.WhyNotClickable(e) is null, maxFrames))
        {
            var why = UiQuery.Find(name) is { } element ? UiQuery.WhyNotClickable(element) : "no active UI element named " + name;
            throw new Xunit.Sdk.XunitException($"not reached within {maxFrames} frames: {name} clickable ({why})");
        }
        Click(name);
    }

    /// <summary>
    /// Starts the game as a new process would: the profile is read anew from this host's data folder (not kept from an
    /// earlier test), then the start-up scenes run.
    /// </summary>
    public void BootGame()
    {
        Game.Data.Save.GameSettings.Unload();
        Game.Shell.Startup.StartupScenes.Boot();
    }

    /// <summary>
    /// Takes away the backdrop the settings load brought in (every host loads the saved one, as the game does), for a
    /// bare play area: its ground and side walls stop shots and catch items.
    /// </summary>
    public void RemoveBackdrop()
    {
        if (Game.Battle.Backdrop.BackgroundSceneController.Current is { } backdrop) EngineObject.DestroyImmediate(backdrop.GameObject);
    }

    /// <summary>Drops the resource texts read so far, so files a test changed are read anew.</summary>
    public void ForgetResourceTexts() => Host.Resources.ClearCache();

    /// <summary>Destroys every object of every loaded scene, so the game's singletons go with this host.</summary>
    public void DestroyAllScenes()
    {
        var scenes = new List<Scene>();
        for (int i = 0; i < SceneManager.SceneCount; i++) scenes.Add(SceneManager.GetSceneAt(i));
        foreach (var s in scenes)
            foreach (var r in s.GetRootGameObjects()) EngineObject.DestroyImmediate(r);
    }

    public void Dispose()
    {
        Host.MakeCurrent();
        DestroyAllScenes();
        Host.Dispose();
        try
        {
            Directory.Delete(DataPath, true);
        }
        catch (IOException)
        {
        }
    }
}
