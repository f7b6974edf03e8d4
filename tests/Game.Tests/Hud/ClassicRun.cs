using Engine;
using Game.Screens.Home;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Testing;
using Game.Weapons;

namespace Game.Tests.Hud;

/// <summary>The way into a classic run from a fresh start: boot, the home screen, a hit on the classic target.</summary>
internal static class ClassicRun
{
    public static bool Loaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;

    public static void Boot()
    {
        Game.Data.Save.GameSettings.Unload();
        StartupScenes.Boot();
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
    }

    /// <summary>From the home screen into a running classic battle; <paramref name="atHome"/> runs on the home screen first.</summary>
    public static void Start(GameTestHost t, Action? atHome = null)
    {
        t.StepUntil(() => Loaded("Start") && StartViewController.Instance?.StartGameMode1Button is not null
            && GameViewWrapper.Instance?.CurrentGun?.State == GunController.GunState.Ready, 900, "home screen");
        t.Host.RunFrames(5);
        atHome?.Invoke();
        var target = StartViewController.Instance!.StartGameMode1Button!;
        target.HitController!.Damage(1000, target.Transform.Position);
        t.StepUntil(() => Loaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
    }
}
