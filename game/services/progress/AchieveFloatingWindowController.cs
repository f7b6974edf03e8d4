using System.Collections;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell.Windows;

namespace Game.Services.Progress;

/// <summary>The achievement toast window: the achievement's icon and text, shown for a while, then gone.</summary>
public sealed class AchieveFloatingWindowController : WindowController<AchieveFloatingWindowContext>
{
    public const string WindowId = WindowIds.AchieveFloatingWindow;
    public const string IconPath = Game.Shell.Icons.AchievementIcon.Folder;

    public Text? ContentText;
    public Image? IconImage;
    public Image? BackgroundImage;

    public AchieveFloatingWindowController() : base(WindowId)
    {
    }

    // A toast does not take the back key.
    protected override bool TakesBackKey => false;

    /// <summary>Shows one achievement toast with its text and icon for 2.5 s.</summary>
    public static void SimpleFloatPrompt(string content, string iconPath)
    {
        var context = new AchieveFloatingWindowContext
        {
            Content = content,
            IconPath = iconPath,
            FloatingSpeed = 10f,
            WaitTimeOut = 2.5f,
            DelayStart = 0f,
        };
        WindowManager.Instance?.OpenWindow(WindowId, null, null, context);
    }

    protected override void Start()
    {
        if (ContentText is not null)
        {
            MyUtils.UpdateTextFont(ContentText);
            ContentText.Value = Context?.Content ?? "";
        }
        if (IconImage is not null) IconImage.Sprite = ResourceCache.Load<Sprite>(IconPath + (Context?.IconPath ?? ""));
        StartRoutine(ShowRoutine());
    }

    // Game time: a toast shown while the game is paused stays until it runs again.
    private IEnumerator ShowRoutine()
    {
        SetShown(false);
        float delay = Context?.DelayStart ?? 0f;
        if (delay > 0f) yield return new WaitSeconds(delay);
        SetShown(true);
        yield return new WaitSeconds(Context?.WaitTimeOut ?? 2.5f);
        if (BackgroundImage is not null) BackgroundImage.Sprite = null;
        Close();
    }

    private void SetShown(bool shown)
    {
        if (ContentText is not null) ContentText.Enabled = shown;
        if (IconImage is not null) IconImage.Enabled = shown;
        if (BackgroundImage is not null) BackgroundImage.Enabled = shown;
    }
}
