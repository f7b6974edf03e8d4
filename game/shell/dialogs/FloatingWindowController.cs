using System.Collections;
using Engine;
using Engine.UI;
using Game.Shell.Windows;

namespace Game.Shell.Dialogs;

/// <summary>The toast: a short text that shows after an optional delay and closes itself.</summary>
public sealed class FloatingWindowController : Component
{
    public const string WindowId = "FloatingWindow";

    public Text? ContentText;
    public Image? BackgroundImage;
    public Animator? FloatingAnimator;

    private WindowContextInitializer? _windowIniter;
    private FloatingWindowContext? _context;

    /// <summary>Shows a toast with <paramref name="content"/> for 2 s after <paramref name="delayStart"/> s.</summary>
    public static void SimpleFloatPrompt(string content, FloatingWindowType type, float delayStart = 0f)
    {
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

    protected override void Awake()
    {
        _windowIniter = WindowParts.FindInitializer(this);
        if (_windowIniter is not null) _windowIniter.OnWindowInit += OnContext;
    }

    protected override void OnDestroy()
    {
        if (_windowIniter is not null) _windowIniter.OnWindowInit -= OnContext;
    }

    private void OnContext(object? context) => _context = context as FloatingWindowContext;

    protected override void Start()
    {
        if (ContentText is not null) ContentText.Value = _context?.Content ?? "";
        if (BackgroundImage is not null)
        {
            switch (_context?.BackgroundType)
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
        SetShown(false);
        float delay = _context?.DelayStart ?? 0f;
        if (delay > 0f) yield return new WaitRealSeconds(delay);
        FloatingAnimator?.SetFloat("Speed", 1f);
        SetShown(true);
        yield return new WaitRealSeconds(_context?.WaitTimeOut ?? 2f);
        if (BackgroundImage is not null) BackgroundImage.Sprite = null;
        WindowParts.CloseOwnWindow(this, _windowIniter?.TargetWindowId is { Length: > 0 } id ? id : WindowId);
    }

    private void SetShown(bool shown)
    {
        ContentText?.GameObject.SetActive(shown);
        bool background = shown && _context?.BackgroundType != FloatingWindowType.Transparent;
        BackgroundImage?.GameObject.SetActive(background);
    }
}
