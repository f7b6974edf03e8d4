using Engine;

namespace Game.Shell.Windows;

/// <summary>
/// The base of a window's main controller: it takes the opener's context from the window's
/// <see cref="WindowContextInitializer"/> (after it woke, before it starts), puts its back action on the game
/// controller's back stack while it is enabled, and closes the window that loaded it.
/// </summary>
/// <remarks>A window's class keeps its id as <c>WindowId</c>, passes it to this base and has a static <c>Open</c> that
/// takes its typed context, so no caller writes an id or casts a context.</remarks>
/// <typeparam name="TContext">What the window's typed <c>Open</c> passes; <see cref="NoContext"/> for none.</typeparam>
public abstract class WindowController<TContext> : Component where TContext : class
{
    private WindowContextInitializer? _initializer;
    private Action? _backAction;

    /// <param name="id">The window's id, from <see cref="WindowIds"/>.</param>
    protected WindowController(string id) => Id = id;

    /// <summary>The id of this window.</summary>
    public string Id { get; }

    /// <summary>Whether the back key closes this window through the game controller's back stack.</summary>
    protected virtual bool TakesBackKey => true;

    /// <summary>The opener's context, once handed over; none when the window was opened without one.</summary>
    public TContext? Context { get; private set; }

    protected override void Awake()
    {
        _backAction = OnBack;
        _initializer = WindowParts.FindInitializer(this);
        if (_initializer is not null) _initializer.OnWindowInit += TakeContext;
    }

    protected override void OnDestroy()
    {
        if (_initializer is not null) _initializer.OnWindowInit -= TakeContext;
    }

    protected override void OnEnable()
    {
        if (TakesBackKey) GameController.Instance?.RegisterBackButton(_backAction!);
    }

    protected override void OnDisable()
    {
        if (TakesBackKey) GameController.Instance?.UnRegisterBackButton(_backAction!);
    }

    private void TakeContext(object? context)
    {
        if (context is not null and not TContext)
        {
            Log.Error("window {0} was given a {1}, not a {2}", Id, context.GetType().Name, typeof(TContext).Name);
        }
        Context = context as TContext;
        OnContext(Context);
    }

    /// <summary>Runs when the context arrives, before the window starts.</summary>
    protected virtual void OnContext(TContext? context)
    {
    }

    /// <summary>Puts the back action on top of the back stack again, for a window the back key leaves open.</summary>
    protected void KeepBackKey()
    {
        if (!TakesBackKey || GameController.Instance is not { } controller) return;
        controller.UnRegisterBackButton(_backAction!);
        controller.RegisterBackButton(_backAction!);
    }

    /// <summary>What the back key does; closes the window unless overridden.</summary>
    protected virtual void OnBack() => Close();

    /// <summary>Closes the window that holds this controller.</summary>
    public bool Close(object? returnValue = null) => WindowParts.CloseOwnWindow(this, Id, returnValue);
}

/// <summary>The context of a window that is opened without one.</summary>
public sealed class NoContext
{
    private NoContext()
    {
    }
}
