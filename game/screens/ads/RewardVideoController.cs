using Engine;
using Engine.UI;
using Game.Shell.Windows;

namespace Game.Screens.Ads;

/// <summary>
/// The local rewarded video: a full-window screen that counts down and can be closed. Running to zero reports the
/// video finished; closing it earlier, by its button or the back key, reports it skipped. Real time, so a paused
/// game still sees its video end.
/// </summary>
public sealed class RewardVideoController : WindowController<RewardVideoContext>
{
    public const string WindowId = WindowIds.RewardVideo;
    public const float DefaultDurationS = 5f;

    public Text? CountDownText;
    public Image? Picture;

    private float _endTime;
    private bool _ended;

    public RewardVideoController() : base(WindowId)
    {
    }

    /// <summary>Opens the video screen; false when one is already showing.</summary>
    public static bool Open(RewardVideoContext context) => WindowManager.Instance?.OpenWindow(WindowId, null, null, context) ?? false;

    /// <summary>Seconds left, rounded up as shown.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(_endTime - Time.unscaledTime));

    protected override void Start()
    {
        _endTime = Time.unscaledTime + (Context?.DurationS ?? DefaultDurationS);
        ShowCountDown();
    }

    protected override void Update()
    {
        if (_ended) return;
        ShowCountDown();
        // The picture pulses so the screen reads as playing.
        if (Picture is not null)
        {
            float t = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 3f);
            Picture.Color = new Color(0.2f + 0.3f * t, 0.35f, 0.65f - 0.25f * t);
        }
        if (Time.unscaledTime < _endTime) return;
        End(Context?.Finished);
    }

    private void ShowCountDown()
    {
        if (CountDownText is not null) CountDownText.Value = NumberTexts.Of(SecondsLeft);
    }

    /// <summary>The close button and the back key.</summary>
    public void OnClose() => End(Time.unscaledTime >= _endTime ? Context?.Finished : Context?.Skipped);

    protected override void OnBack() => OnClose();

    private void End(Action? report)
    {
        if (_ended) return;
        _ended = true;
        Close();
        report?.Invoke();
    }
}
