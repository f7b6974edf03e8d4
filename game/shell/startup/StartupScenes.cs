/*
 * Boot sets up the process-wide objects and then loads the splash scene by name; BuildSplash
 * creates that scene's objects in code. It wires the bar and the message label into a SplashView,
 * then hands the view to a SplashController.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Services.Online;
using Game.Shell.Icons;

namespace Game.Shell.Startup;

/// <summary>The start of the process and the start-up scene with the splash.</summary>
public static class StartupScenes
{
    public const string Splash = "Splash";

    /// <summary>What runs before the first scene: the process-wide objects, then the start-up scene.</summary>
    public static void Boot()
    {
        AsyncFileManager.Initialize();
        VorlantrixAds.Initialize();
        IconLibrary.Install();
        // Comes before the load because it saves the current frame rate and lifts the limit, so
        // the splash's own load already runs unpaced.
        StartupPace.Begin();
        SceneManager.LoadScene(Splash);
    }

    [Scene(Splash)]
    public static void BuildSplash()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.08f, 0.1f, 0.16f);

        var canvas = UiBuilder.Canvas("SplashCanvas", 0);
        var centre = new Vector2(0.5f, 0.5f);
        var title = UiBuilder.Label("Title", canvas, Application.ProductName, 96, centre, new Vector2(0, 160), new Vector2(620, 140));
        title.Color = new Color(1f, 0.85f, 0.35f);
        UiBuilder.Panel("ProgressBack", canvas, centre, new Vector2(0, -120), new Vector2(440, 28), new Color(0.2f, 0.24f, 0.33f));
        var fill = UiBuilder.Panel("ProgressFill", canvas, centre, new Vector2(0, -120), new Vector2(440, 28), new Color(0.36f, 0.78f, 0.45f));
        // A horizontal fill lets the FillAmount that SetProgress writes cut the bar: 0.5 shows 220
        // of its 440 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var message = UiBuilder.Label("Message", canvas, "", 26, centre, new Vector2(0, -220), new Vector2(600, 160));

        var view = canvas.GameObject.AddComponent<SplashView>();
        view.ProgressFill = fill;
        view.MessageText = message;
        // Must follow the ProgressFill assignment: SetProgress skips a null image, and the bar
        // would keep its initial fill.
        view.SetProgress(0f);

        new GameObject("Splash").AddComponent<SplashController>().View = view;
    }
}
