using Game.Shell.Windows;

namespace Game.Screens.Ads;

/// <summary>
/// The consent dialog of the rewarded videos: the player allows personalised videos or not. The answer is saved
/// by whoever asked; the back key answers "not personalised", so the player is never held here.
/// </summary>
public sealed class AdConsentController : WindowController<AdConsentContext>
{
    public const string WindowId = WindowIds.AdConsent;

    private bool _answered;

    public AdConsentController() : base(WindowId)
    {
    }

    public static bool Open(AdConsentContext context) => WindowManager.Instance?.OpenWindow(WindowId, null, null, context) ?? false;

    public void OnAllow() => Answer(true);

    public void OnDecline() => Answer(false);

    protected override void OnBack() => Answer(false);

    private void Answer(bool personalised)
    {
        if (_answered) return;
        _answered = true;
        Close();
        Context?.Answered?.Invoke(personalised);
    }
}
