using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Services.Online;
using Game.Services.Progress;
using Game.Battle.Backdrop;
using Game.Data.Config;
using Game.Data.Save;
using Game.Shell.BattleView;
using Game.Shell.Hints;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Shell.Startup;

/// <summary>
/// The first scene, loaded once and never unloaded: the camera, the light, the game controller with the window
/// manager and the services used from the first frame; every window loads on top of it.
/// </summary>
public static class FirstScene
{
    public const string Name = "Game";

    [Scene(Name)]
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 1f, -10f);
        cam.AddComponent<Camera>();

        var sun = new GameObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();

        // The configuration wakes first: the controller and the services read it from their first frame.
        var config = new GameObject("GameConfig").AddComponent<GameConfig>();
        config.DefaultFont = FontFace.Sans;
        // Counts, percentages and times stay narrow enough for their labels.
        config.SpecialFont = FontFace.SansCondensed;
        // Before the controller, which subscribes to it when it starts; the shop and top bar read its switches.
        new GameObject("WebConfigManager").AddComponent<WebConfigManager>();

        var root = new GameObject("GameController");
        var uiRoot = new GameObject("UIRoot");
        root.AddComponent<WindowManager>().UIRoot = uiRoot.Transform;
        root.AddComponent<GameController>();
        root.AddComponent<BackgroundSceneManager>();
        SoundLibrary.BuildManager();
        var wrapper = new GameObject("GameViewWrapper").AddComponent<GameViewWrapper>();
        wrapper.GunHolder = new GameObject("GunHolder", wrapper.Transform).Transform;
        // Before any window: the back stack counts its actions on the hint.
        HintScene.Build(wrapper.GunHolder);
        new GameObject("ConditionManager").AddComponent<ConditionManager>();
        new GameObject("BackendLogin").AddComponent<BackendLogin>();
        new GameObject("IAPManager").AddComponent<IAPManager>();
        new GameObject("AccelerometerManager").AddComponent<AccelerometerManager>();
        new GameObject(PaymentCallbackManager.ObjectName).AddComponent<PaymentCallbackManager>();
    }
}
