/*
 * Builds the object trees of two windows in code: a full-screen video and a consent dialog. Each
 * builder makes a canvas, puts the window id and the controller on the canvas object, then adds
 * the visible parts. The controller comes before the buttons because their callbacks are bound to
 * that instance. The video builder also fills the controller's picture and countdown fields, which
 * the controller rewrites while it runs.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Screens.Ads;

/// <summary>The scenes of the rewarded-video screen and the consent dialog.</summary>
public static class AdScenes
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.24f, 0.97f);
    private static readonly Color OkColor = new(0.2f, 0.62f, 0.32f);
    private static readonly Color CloseColor = new(0.55f, 0.27f, 0.25f);

    [Scene(RewardVideoController.WindowId)]
    public static void BuildRewardVideo()
    {
        // Above the busy window, as a video of the device is above the game.
        var canvas = UiBuilder.Canvas("RewardVideoCanvas", 400);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = RewardVideoController.WindowId;
        var video = canvas.GameObject.AddComponent<RewardVideoController>();
        UiBuilder.FullScreen("Backdrop", canvas, new Color(0.02f, 0.02f, 0.04f, 1f));
        video.Picture = UiBuilder.Panel("Picture", canvas, Centre, new Vector2(0, 40), new Vector2(560, 560), new Color(0.3f, 0.35f, 0.55f));
        UiBuilder.Label("Title", canvas, new TextKey("Ads_video_title"), 48, Centre, new Vector2(0, 400), new Vector2(600, 80)).Color = Color.White;
        UiBuilder.Label("Hint", canvas, new TextKey("Ads_video_hint"), 30, Centre, new Vector2(0, -320), new Vector2(600, 60)).Color = Color.White;
        // Shares the picture's centre and offset (0, 40), so the number stands in the middle of
        // the pulsing square. It is empty until the controller's Start writes the seconds.
        video.CountDownText = UiBuilder.Label("CountDown", canvas, "", 120, Centre, new Vector2(0, 40), new Vector2(300, 160));
        video.CountDownText.Color = Color.White;
        // The handler decides by the clock: a press before the end time reports skipped, one at or
        // after it reports finished.
        UiBuilder.Button("CloseButton", canvas, "X", new Vector2(1f, 1f), new Vector2(-60, -60), new Vector2(80, 80), CloseColor, video.OnClose);
    }

    [Scene(AdConsentController.WindowId)]
    public static void BuildAdConsent()
    {
        var canvas = UiBuilder.Canvas("AdConsentCanvas", 150);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = AdConsentController.WindowId;
        var dialog = canvas.GameObject.AddComponent<AdConsentController>();
        // The dimming layer gets no click handler, so a tap beside the panel answers nothing.
        UiBuilder.FullScreen("Dim", canvas, new Color(0, 0, 0, 0.6f));
        var panel = UiBuilder.Panel("Panel", canvas, Centre, Vector2.Zero, new Vector2(580, 520), PanelColor);
        UiBuilder.Label("Title", panel, new TextKey("Ads_consent_title"), 42, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(500, 70)).Color = Color.White;
        UiBuilder.Label("Content", panel, new TextKey("Ads_consent_content"),
            28, Centre, new Vector2(0, 30), new Vector2(500, 240)).Color = Color.White;
        // The two button centres lie 260 apart and each is 230 wide, which leaves a gap of 30.
        // Both handlers end in one method that lets only the first answer through.
        UiBuilder.Button("AllowButton", panel, new TextKey("Ads_consent_allow"), new Vector2(0.5f, 0f), new Vector2(-130, 70), new Vector2(230, 84), OkColor, dialog.OnAllow);
        UiBuilder.Button("DeclineButton", panel, new TextKey("Ads_consent_general"), new Vector2(0.5f, 0f), new Vector2(130, 70), new Vector2(230, 84), CloseColor, dialog.OnDecline);
    }
}
