/*
 * Shows a short message over the other windows and closes it without any input. SimpleFloatPrompt
 * packs the text, type and delay into a context and asks the WindowManager to open the window.
 * Start then applies the text and background style and starts ShowRoutine, which hides the
 * visuals, waits out the delay, shows them for the context's time and calls Close.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Shell.Windows;

namespace Game.Shell.Dialogs;

/// <summary>The toast: a short text that shows after an optional delay and closes itself.</summary>
public sealed class FloatingWindowController : WindowController<FloatingWindowContext>
{
    public const string WindowId = WindowIds.FloatingWindow;

    public Text? ContentText;
    public Image? BackgroundImage;
    public Animator? FloatingAnimator;

    public FloatingWindowController() : base(WindowId)
    {
    }

    // A toast does not take the back key.
    protected override bool TakesBackKey => false;

    /// <summary>Shows a toast with <paramref name="content"/> for 2 s after <paramref name="delayStart"/> s.</summary>
    public static void SimpleFloatPrompt(string content, FloatingWindowType type, float delayStart = 0f)
    {
        // With a delayStart of 1 the toast appears about 1 s after opening and closes about 3 s
        // after it.
        var context = new FloatingWindowContext
        {
            Content = content,
            BackgroundType = type,
            FloatingSpeed = 10f,
            WaitTimeOut = 2f,
            DelayStart = delayStart,
        };
        WindowManager.Instance?.OpenWindow(WindowId, null, null, context);
    }

    protected override void Start()
    {
        if (ContentText is not null) ContentText.Value = Context?.Content ?? "";
        if (BackgroundImage is not null)
        {
            // Gray and a missing context match no case, so the background keeps the colour the
            // scene gave it.
            switch (Context?.BackgroundType)
            {
                case FloatingWindowType.Red:
                    BackgroundImage.Color = Color.Red;
                    break;
                case FloatingWindowType.Green:
                    BackgroundImage.Color = Color.Green;
                    break;
                case FloatingWindowType.Transparent:
                    BackgroundImage.Sprite = null;
                    BackgroundImage.Enabled = false;
                    if (ContentText is not null) ContentText.FontSize = 60;
                    break;
            }
        }
        StartRoutine(ShowRoutine());
    }

    // Real time: a toast opened while the game is paused still shows and goes.
    private IEnumerator ShowRoutine()
    {
        // Hidden first, so that nothing is seen during the delay. Only the text and background
        // objects are switched; the canvas object that carries this controller stays active.
        SetShown(false);
        float delay = Context?.DelayStart ?? 0f;
        if (delay > 0f) yield return new WaitRealSeconds(delay);
        FloatingAnimator?.SetFloat("Speed", 1f);
        SetShown(true);
        // The 2 s apply only when there is no context; a context that leaves WaitTimeOut unset
        // waits 0 s.
        yield return new WaitRealSeconds(Context?.WaitTimeOut ?? 2f);
        if (BackgroundImage is not null) BackgroundImage.Sprite = null;
        Close();
    }

    private void SetShown(bool shown)
    {
        ContentText?.GameObject.SetActive(shown);
        // A missing context compares as not transparent, so the background is shown.
        bool background = shown && Context?.BackgroundType != FloatingWindowType.Transparent;
        BackgroundImage?.GameObject.SetActive(background);
    }
}
