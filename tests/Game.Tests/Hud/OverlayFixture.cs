/*
 * Sets up a shell with the real battle overlay window registered and records bus events into
 * Events. A test starts a run with StartRun, then either ends it through LoseRun or opens the
 * overlay directly, and inspects it through Overlay, Shows and Click. Dispose must run, because
 * the subscription sits on a shared notifier.
 */
using Engine;
using Engine.UI;
using Game.Shell;
using Game.Tests.Shell;
using Game.Battle.Models;
using Game.Data.Save;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Overlay;

namespace Game.Tests.Hud;

/// <summary>The shell's first scene with the real overlay window and a record of the bus.</summary>
internal sealed class OverlayFixture : IDisposable
{
    public ShellFixture Shell { get; }
    public List<GlobalEvent> Events { get; } = new();

    public OverlayFixture()
    {
        Shell = new ShellFixture();
        SceneManager.Register(BattleUIController.WindowId, _ => BattleUIScene.Build());
        // Subscribed after the shell is built, so events sent during its construction are not in
        // Events.
        GlobalNofitier.Instance.OnEvent += Record;
    }

    public HeadlessHost Host => Shell.Host;
    public Game.Data.Save.PlayerSaveData Profile => Shell.Profile;
    public BattleUIController? Overlay => GameObject.FindObjectOfType<BattleUIController>();
    public bool OverlayOpen => Shell.Windows.GetWindowBy(BattleUIController.WindowId) is not null;

    public void StartRun()
    {
        Shell.Send(GlobalEvent.GameStartEvent);
        Shell.Send(GlobalEvent.GameReadyEvent);
    }

    /// <summary>What the battle view does when the hearts are gone: the finishing event, then the overlay.</summary>
    public BattleUIController LoseRun(int score, BattleUIType type, bool isHighScore = false)
    {
        // The score is set before the finishing event, so handlers that read the player model
        // already see the final value.
        GameViewWrapper.Instance!.MyGameModel.PlayerModel.Score = score;
        Shell.Send(GlobalEvent.GameFinishingEvent);
        Open(new BattleUIContext { Type = type, CurrentScore = score, IsHighScore = isHighScore });
        return Overlay!;
    }

    public void Open(BattleUIContext context)
    {
        Shell.Windows.OpenWindow(BattleUIController.WindowId, null, null, context);
        // Settling here lets callers look up the overlay as soon as Open returns.
        Shell.SettleWindows();
    }

    public bool Shows(string name) => UiQuery.Find(name) is { } e && UiQuery.WhyNotClickable(e) is null;

    public void Click(string name) => Shell.T.ClickWhenReady(name, 120);

    private void Record(GlobalEvent e, GlobalEventArgs args)
    {
        lock (Events) Events.Add(e);
    }

    public void Dispose()
    {
        // Unsubscribed before the shell goes down, so teardown events are not recorded.
        GlobalNofitier.Instance.OnEvent -= Record;
        ShareSheet.Override = null;
        Shell.Dispose();
    }
}
