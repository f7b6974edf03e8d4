/*
 * Boots the whole game on the test host, waits for the first scene and then loads sound clips by
 * path and reads the configured font faces. The log settings and the resource cache are shared
 * static state, so Dispose puts the first back and empties the second.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Shell;
using Game.Testing;
using Game.Data.Config;
using Game.Data.Utils;
using Game.Shell.Sound;
using Game.Shell.Startup;

namespace Game.Tests.Data;

/// <summary>The game's clips, found by their sound path once the game has booted.</summary>
[Collection("Host")]
public sealed class ClipPathTests : IDisposable
{
    /// <summary>
    /// Fields are set in the order written, so both log settings are saved before the host is
    /// built.
    /// </summary>
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;
    private readonly GameTestHost _t = new();

    public void Dispose()
    {
        _t.DestroyAllScenes();
        ResourceCache.ResourceDictionary.Clear();
        _t.Dispose();
        Log.Enabled = _logEnabled;
        Log.MinLevel = _logLevel;
    }

    [Fact]
    public void In_a_booted_game_the_drop_and_coin_clips_load_by_path_and_the_scene_sets_the_faces()
    {
        _t.BootGame();
        // Shortens the splash so that the first scene comes within the 900 steps allowed.
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        _t.StepUntil(() => SceneManager.GetSceneByName(FirstScene.Name) is not null && SoundManager.Instance is not null, 900, "first scene");

        var drop = MyUtils.LoadClip("ItemEffect/ItemFall");
        Assert.NotNull(drop);
        Assert.NotEmpty(drop.Samples);
        // The second load gives the same object, so a clip is not built twice.
        Assert.Same(drop, MyUtils.LoadClip("ItemEffect/ItemFall"));
        for (int i = 1; i <= 6; i++) Assert.NotNull(ResourceCache.Load<AudioClip>("Sound/ItemEffect/GainGold" + i));
        // The gain clips are numbered 1 to 6, and a path with no clip gives null instead of
        // throwing.
        Assert.Null(ResourceCache.Load<AudioClip>("Sound/ItemEffect/GainGold7"));
        // A clip is not something else of the same path.
        Assert.Null(ResourceCache.Load<GameObject>("Sound/ItemEffect/ItemFall"));

        Assert.Equal((FontFace.Sans, FontFace.SansCondensed), (GameConfig.Instance!.DefaultFont, GameConfig.Instance.SpecialFont));
    }
}
