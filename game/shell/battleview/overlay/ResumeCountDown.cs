/*
 * Shows the remaining seconds of a pause, then sends GameResumeEvent, closes the window named in
 * CloseWindowName if there is one, and destroys its own object. Build makes the template, and
 * Start launches the coroutine.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell.Windows;

namespace Game.Shell.BattleView.Overlay;

/// <summary>Counts 3-2-1 on real time while the game stands still, then resumes it and closes its window.</summary>
public sealed class ResumeCountDown : Component
{
    public const string TemplatePath = "Prefabs/UIPrefabs/Battle/ResumeCountDown";

    public int Pause2Resume = 3;
    public string CloseWindowName = "";
    public Text? PauseCountDownText;

    protected override void Start() => StartRoutine(CountDown());

    private IEnumerator CountDown()
    {
        // From 3 it shows 3, 2 and 1 for a second each. At zero or below the loop is skipped and
        // the game resumes at once.
        while (Pause2Resume > 0)
        {
            if (PauseCountDownText is not null) PauseCountDownText.Value = NumberTexts.Of(Pause2Resume);
            yield return new WaitRealSeconds(1f);
            Pause2Resume--;
        }
        GlobalNofitier.Instance.Send(GlobalEvent.GameResumeEvent, GlobalEventArgs.DefaultNothing);
        if (CloseWindowName.Length > 0) WindowManager.Instance?.CloseWindow(CloseWindowName, null);
        Destroy(GameObject);
    }

    [Template(TemplatePath)]
    private static GameObject Build()
    {
        // Order 60 sorts above the battle overlay's canvas, which uses 50.
        var canvas = UiBuilder.Canvas("ResumeCountDown", 60);
        var countDown = canvas.GameObject.AddComponent<ResumeCountDown>();
        var label = UiBuilder.Label("PauseCountDownText", canvas, "3", 200, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 260));
        label.Color = Color.White;
        countDown.PauseCountDownText = label;
        return canvas.GameObject;
    }
}
