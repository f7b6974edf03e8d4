/*
 * Loads the placeholder scene through two hosts: a headless one, where only the objects present
 * are checked, and a desktop window, whose rendered pixels are read back. Both load it through the
 * static SceneManager, so the host must exist first.
 */
using Engine;
using Game.Testing;

namespace Game.Tests;

[Collection("Host")]
public class PlaceholderSceneTests
{
    [Fact]
    public void FirstSceneLoadsHeadlessWithCameraAndModels()
    {
        using var t = new GameTestHost();
        SceneManager.LoadScene(PlaceholderScene.Name);
        t.Host.RunFrames(3);
        Assert.NotNull(Camera.Main);
        Assert.True(GameObject.FindObjectsOfType<MeshRenderer>().Length >= 3);
    }

    [WindowFact]
    public void WindowDrawsTheFirstScene()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-window-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { PersistentDataPath = data, LogToFile = false };
        options.Assemblies.Add(typeof(Program).Assembly);
        using var host = new DesktopHost(options);
        host.Open();
        SceneManager.LoadScene(PlaceholderScene.Name);
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
        var (w, h, rgba) = host.RunFrameAndCapture();

        Assert.True(w > 0 && h > 0);
        // A drawn scene has many colours; a blank clear has one.
        var colours = new HashSet<int>();
        // Steps 37 pixels of four bytes at a time, a sparse sample of the frame. Red, green and
        // blue are packed into one int so that equal colours collapse in the set; alpha is left
        // out.
        for (int i = 0; i < rgba.Length; i += 4 * 37) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count > 20, $"only {colours.Count} colours on screen");
    }
}
