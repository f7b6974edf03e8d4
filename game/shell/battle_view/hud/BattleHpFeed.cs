/*
 * Follows one player model at a time through the game model and turns its events into two
 * callbacks. Attach subscribes and reports at once, a replaced player moves the subscriptions
 * over, and Detach drops them. The events end in Refresh, which compares against the last maximum
 * sent.
 */
using Game.Battle;
using Game.Data;

namespace Game.Shell;

/// <summary>
/// Hands the hit-point HUD pieces the run's current and maximum hit points as the player model reports them:
/// the maximum whenever the player model is replaced or its attributes recalculated, the current on every change.
/// </summary>
public sealed class BattleHpFeed
{
    private readonly Action<int> _onMaxHpChanged;
    private readonly Action<int, int> _onHpChanged;
    private GameModel? _game;
    private PlayerModel? _player;
    /// <summary>
    /// Minus one stands for no maximum sent yet, so the next Refresh reports it.
    /// </summary>
    private int _lastMax = -1;

    public BattleHpFeed(Action<int> onMaxHpChanged, Action<int, int> onHpChanged)
    {
        _onMaxHpChanged = onMaxHpChanged;
        _onHpChanged = onHpChanged;
    }

    /// <summary>
    /// Detaching first keeps a second Attach from subscribing twice.
    /// </summary>
    public void Attach(GameModel game)
    {
        Detach();
        _game = game;
        game.OnPlayerModelChanged += OnPlayerModelChanged;
        OnPlayerModelChanged(game.PlayerModel);
    }

    public void Detach()
    {
        if (_game is not null) _game.OnPlayerModelChanged -= OnPlayerModelChanged;
        SetPlayer(null);
        _game = null;
    }

    private void OnPlayerModelChanged(PlayerModel player)
    {
        SetPlayer(player);
        // Without this reset, a new player with the same maximum as the old one would get no
        // maximum report.
        _lastMax = -1;
        Refresh();
    }

    private void SetPlayer(PlayerModel? player)
    {
        if (_player == player) return;
        if (_player is not null)
        {
            _player.OnAttributeUpdate -= OnAttributeUpdate;
            _player.OnAttributeRecalculateEvent -= OnRecalculated;
        }
        _player = player;
        if (_player is not null)
        {
            _player.OnAttributeUpdate += OnAttributeUpdate;
            _player.OnAttributeRecalculateEvent += OnRecalculated;
        }
    }

    private void OnRecalculated(PlayerModel _) => Refresh();

    private void OnAttributeUpdate(PlayerAttribute attribute, int value)
    {
        if (attribute == PlayerAttribute.Hp) Refresh();
    }

    private void Refresh()
    {
        if (_player is null) return;
        if (_player.MaxHp != _lastMax)
        {
            _lastMax = _player.MaxHp;
            _onMaxHpChanged(_lastMax);
        }
        // Sent after the maximum, so a receiver has its new range before the value within it.
        _onHpChanged(_player.CurrentHp, _player.MaxHp);
    }
}
