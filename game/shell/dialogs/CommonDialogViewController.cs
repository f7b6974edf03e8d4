using Engine;
using Engine.UI;
using Game.Shell.Windows;

namespace Game.Shell.Dialogs;

/// <summary>The common dialog: title, text, up to three buttons and the back key.</summary>
public sealed class CommonDialogViewController : Component
{
    public const string WindowId = "CommonDialog";

    public Text? Content;
    public Text? Title;
    public Text? OkText;
    public Text? CancelText;
    public GameObject? CloseButton;

    public CommonDialogContext? Context { get; private set; }

    private WindowContextInitializer? _initializer;
    private Action? _backAction;

    protected override void Awake()
    {
        _backAction = OnClose;
        _initializer = WindowParts.FindInitializer(this);
        if (_initializer is not null) _initializer.OnWindowInit += OnContext;
    }

    protected override void OnDestroy()
    {
        if (_initializer is not null) _initializer.OnWindowInit -= OnContext;
    }

    private void OnContext(object? context) => Context = context as CommonDialogContext;

    protected override void OnEnable() => GameController.Instance?.RegisterBackButton(_backAction!);

    protected override void OnDisable() => GameController.Instance?.UnRegisterBackButton(_backAction!);

    protected override void Start()
    {
        var c = Context;
        if (Content is not null) Content.Value = c?.Content ?? "";
        if (Title is not null) Title.Value = c?.Title ?? "";
        ShowButton(OkText, c?.OkText);
        ShowButton(CancelText, c?.CancelText);
        CloseButton?.SetActive(c?.IsShowClose == true);
    }

    private static void ShowButton(Text? label, string? text)
    {
        if (label is null) return;
        var holder = label.Transform.Parent?.GameObject ?? label.GameObject;
        if (string.IsNullOrEmpty(text))
        {
            holder.SetActive(false);
            return;
        }
        label.Value = text;
    }

    protected override void Update() => Context?.UpdateCallback?.Invoke(this);

    public void OnOk()
    {
        Context?.OkActionCallback?.Invoke();
        FinishAction();
    }

    public void OnCanel()
    {
        Context?.CancelActionCallback?.Invoke();
        FinishAction();
    }

    /// <summary>The close button and the back key.</summary>
    public void OnClose()
    {
        if (Context?.CloseAction is { } close)
        {
            close();
            return;
        }
        if (Context?.IsShowClose == true) Close();
        else OnCanel();
    }

    private void FinishAction()
    {
        if (Context?.ForceActionCallback is { } force)
        {
            force();
            return;
        }
        Close();
    }

    public void Close() => WindowParts.CloseOwnWindow(this, WindowId);
}
