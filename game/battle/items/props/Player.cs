/*
 * Tracks one scene player's hit points and score, which Start fills through Reset and which Damage
 * and AddScore then change, telling listeners by events.
 */
using Engine;

namespace Game.Battle.Items.Props;

/// <summary>A stand-alone player of the scenes with hit points and score; battles use the player model instead.</summary>
public sealed class Player : Component
{
    private static readonly HostLocal<Player> _instance = new();
    private bool _isDead;
    public int Score;
    private int _currentHp;
    public int MaxHp = 100;

    /// <summary>
    /// Checked at each read, so a destroyed player still held in the slot reads as null.
    /// </summary>
    public static Player? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public int CurrentHp
    {
        get => _currentHp;
        set => _currentHp = value;
    }

    public bool IsDead => _isDead;

    public event Action<Player>? OnDamageEvent;
    public event Action<Player>? OnDieEvent;
    public event Action<Player, int>? OnScoreChangeEvent;

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }

    protected override void Start() => Reset();

    public void Reset()
    {
        _isDead = false;
        Score = 0;
        CurrentHp = MaxHp;
    }

    public void Damage(int num)
    {
        if (_isDead) return;
        CurrentHp -= num;
        // The killing hit raises only the death event: 30 points less 50 gives -20, stored as 0,
        // and later hits are ignored until Reset.
        if (CurrentHp <= 0)
        {
            _isDead = true;
            CurrentHp = 0;
            OnDieEvent?.Invoke(this);
            return;
        }
        OnDamageEvent?.Invoke(this);
    }

    public void AddScore(int num)
    {
        Score += num;
        // Listeners get the new total, not the gain: 10 added to 40 sends 50.
        OnScoreChangeEvent?.Invoke(this, Score);
    }
}
