using System.Numerics;
using Engine;
using Game.Battle;
using Game.Weapons;

namespace Game.Shell;

/// <summary>
/// The battle view of a battle scene: what the battle rules ask it to show, and the score, coins and counting
/// events that come with it.
/// </summary>
public class GameViewController : Component
{
    private readonly GlobalEventArgs _args = new();
    private int _nextGunId;

    /// <summary>The gun chosen by a gun pack, waiting for its pick-up to arrive.</summary>
    public int PrepareChangeGunId;

    /// <summary>World points where the bottom screen corners meet the plane z = 0.</summary>
    public Vector3 LeftX, RightX;

    public event Action? OnBombHurted;

    public GunController? CurrentGun => Wrapper?.CurrentGun;

    /// <summary>The gun the player can switch to next; 0 for none.</summary>
    public int NextGunId
    {
        get => _nextGunId;
        set => _nextGunId = value;
    }

    protected static GameViewWrapper? Wrapper => GameController.Instance?.ViewWrapper;
    protected static PlayerModel? Player => Wrapper?.MyGameModel.PlayerModel;
    private static int LevelType => (int)(GameController.Instance?.LevelType ?? 0);

    protected override void Awake()
    {
        if (Wrapper is { } wrapper) wrapper.MyViewController = this;
    }

    protected override void Start() => Wrapper?.MyGameModel.ResetForGameStart(false);

    protected override void OnDestroy()
    {
        if (Wrapper is { } wrapper && wrapper.MyViewController == this) wrapper.MyViewController = null;
    }

    public virtual void OnCombo(Vector3 worldPosition, int count, int score)
    {
        if (count > 1)
        {
            Send(GlobalEvent.SpecialAchieveEvent, 2);
            Send(GlobalEvent.DailyComboEvent, LevelType);
        }
        if (count > 4)
        {
            Send(GlobalEvent.SpecialAchieveEvent, 3);
            Send(GlobalEvent.DailyArcadeCombo5Event, LevelType);
        }
        _args.EventId = GlobalEvent.GunShotCombo;
        _args.Arg0 = count;
        _args.Arg1 = 0;
        Wrapper?.SendGunEvent(GlobalEvent.GunShotCombo, _args);
        Player?.AddScore(score);
    }

    public virtual void OnCombosCombo(Vector3 worldPosition, int step, int score) => Player?.AddScore(score);

    public virtual void OnGenerateCoin(Vector3 position, int count, bool isScreenPos)
    {
        if (Player is { } player) player.EarnedCoin += count;
    }

    public virtual void OnGenerateItem(Vector3 worldPosition, int itemId, int count) =>
        Log.Debug("generate a generate item, id={0}, count={1}", itemId, count);

    public virtual void OnBonus(Vector3 position, int count, int score, string text, bool isWorldPos) => Player?.AddScore(score);

    public virtual void OnAddScore(Vector3 position, string text, bool isScreenPos)
    {
    }

    public virtual void OnCriticalShot(Vector3 worldPosition)
    {
    }

    public virtual void OnDoubleShot(Vector3 worldPosition, int count)
    {
    }

    public virtual void HurtByBomb()
    {
        GameController.Instance?.CancelSlowTime(TimeScaleType.All);
        OnBombHurted?.Invoke();
    }

    private static void Send(GlobalEvent e, int arg0) =>
        GlobalNofitier.Instance.Send(e, new GlobalEventArgs { EventId = e, Arg0 = arg0 });
}
