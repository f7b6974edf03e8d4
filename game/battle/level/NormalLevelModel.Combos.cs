/*
 * Rewards items destroyed in quick succession and links those streaks to the fever. Init wires the
 * two combo counters and the fever model to the handlers here. Destroy events feed the first
 * counter, whose end shows the combo, adds to the fever and may give coins; the second counter
 * climbs a table of score steps. A dropped item, or a destroy event marked 2, stops both counters
 * and the fever combo. Fever changes go on to the player's attributes, the gun and the sound.
 */
using System.Numerics;
using Engine;
using Game.Shell;
using Game.Battle.Items.Props;
using Game.Battle.Models;
using Game.Shell.Sound;
using Game.Data.Config;

namespace Game.Battle.Level;

public partial class NormalLevelModel
{
    protected readonly ComboModel _destroyComboModel = new DestroyComboModel();
    protected readonly ComboModel _combosComboModel = new();
    protected readonly List<CombosComboScore> _comboScores = new();
    /// <summary>
    /// Counts the steps reached in the current streak, and so also points at the row needed next.
    /// </summary>
    protected int _currentComboScoreIndex;
    /// <summary>
    /// The part of the running count already used up by reached steps; the counter itself keeps
    /// climbing, so each step is measured from here.
    /// </summary>
    protected int _lastCombosComboCount;
    protected FeverModel? _feverModel;
    public AudioClip[] FeverClips = [];
    protected readonly GlobalEventArgs _args = new();

    public event Action<int>? OnCombosComboCountChangeEvent;
    public event Action? OnLevelFinishEvent;

    public ComboModel DestroyComboModel => _destroyComboModel;
    public ComboModel CombosComboModel => _combosComboModel;

    public virtual void Init()
    {
        // Run Init once per model: a second run would add these handlers again and pay each combo
        // twice.
        _destroyComboModel.OnComboStopEvent += OnComboStop;
        _combosComboModel.OnComboCountChangeEvent += CombosComboModelOnComboCountChangeEvent;
        _combosComboModel.OnComboStopEvent += CombosComboModelOnComboStopEvent;
        FeverModel.Init(FeverModel.ConfigFor(GameConfig.Instance, LevelType));
        FeverModel.OnFeverStateChange += OnFeverStateChange;
        FeverModel.OnFeverComboCountChange += OnFeverComboChange;
        if (FeverModel is TimeModeFeverModel timeFever) timeFever.OnTimeComboFinish += OnTimeComboFinish;
        if (Player is { } player) player.FeverModel = FeverModel;
        _comboScores.Clear();
        // Each row holds the further combos needed, the score and the stop time it sets. The needs
        // add up, so the steps come at counts of 3, 7, 12, 17 and 23.
        _comboScores.Add(new CombosComboScore(3, 50, 8f));
        _comboScores.Add(new CombosComboScore(4, 100, 6f));
        _comboScores.Add(new CombosComboScore(5, 150, 5f));
        _comboScores.Add(new CombosComboScore(5, 200, 5f));
        _comboScores.Add(new CombosComboScore(6, 200, 5f));
    }

    public void ResetComboInfo()
    {
        _destroyComboModel.ComboStopTime = 0.4f;
        _destroyComboModel.Reset();
        _currentComboScoreIndex = 0;
        _lastCombosComboCount = 0;
        // Starts from the first row's time; the fallback of 8 equals that row, so the result is
        // the same before Init has filled the table.
        _combosComboModel.ComboStopTime = _comboScores.Count > 0 ? _comboScores[0].ComboStopTime : 8f;
        _combosComboModel.Reset();
    }

    public virtual void OnComboStop(ComboModel combo, int n)
    {
        // A single item is no combo and earns nothing, but it still passes through the reset at
        // the end.
        if (n > 1)
        {
            // LastDestroyItemPos is a sum, so dividing by n gives the middle of the destroyed
            // items. For n = 3 the combo is shown there with 30 points, and the fever gets 2.
            var position = _generator.LastDestroyItemPos / n;
            ShowCombo(position, n, n * 10);
            FeverModel.AddCombo(n - 1);
            if (_currentLeftCoinToGen > 0)
            {
                ShowCoins(position, n + 1);
                _currentLeftCoinToGen -= n - 1;
            }
            Log.Debug("combo, count={0}", n);
        }
        // Done for single items too; otherwise their position would stay in the sum and shift the
        // centre of the next combo.
        _generator.LastDestroyItemPos = Vector3.Zero;
    }

    public virtual void CombosComboModelOnComboCountChangeEvent(ComboModel combo, int count)
    {
        // Past the end of the table the last row repeats, so after 23 a further step comes every 6
        // combos: 29, 35 and so on.
        var row = _comboScores[Math.Min(_currentComboScoreIndex, _comboScores.Count - 1)];
        if (count - _lastCombosComboCount >= row.ComboCount)
        {
            Log.Debug("combo's combo! index={0}, score={1}", _currentComboScoreIndex, row.AddScore);
            // Adds the row's need instead of copying the count, so any surplus carries over to the
            // next step. At most one step is taken per call.
            _lastCombosComboCount += row.ComboCount;
            _currentComboScoreIndex += 1;
            ShowCombosCombo(_generator.LastDestroyItemPos, _currentComboScoreIndex, row.AddScore);
            _combosComboModel.ComboStopTime = row.ComboStopTime;
        }
        InvokeCombosComboCountChangeEvent(count);
    }

    public virtual void CombosComboModelOnComboStopEvent(ComboModel combo, int count)
    {
        // A new streak begins again at the first row and needs 3 combos for its first step.
        _currentComboScoreIndex = 0;
        _lastCombosComboCount = 0;
    }

    private void OnTimeComboFinish(Vector3 centre, int count) => ShowCombo(centre, count, 0);

    public void OnFeverStateChange(FeverModel fever, FeverState state, FeverTrigger trigger)
    {
        Player?.RecalculateAttribute();
        // Attributes and the gun are updated before the sound manager is checked, so the fever
        // still takes effect without sound. Every state other than Fever switches the gun's fury
        // off.
        SendFuriousToGun(state == FeverState.Fever);
        var sound = SoundManager.Instance;
        if (sound is null) return;
        if (state == FeverState.Fever)
        {
            sound.PlayFeverSfx(FeverClips);
            sound.FadeFeverSfx(1f, 0.5f);
            sound.AudioFever?.TransitionTo(0.1f);
        }
        else
        {
            sound.FadeFeverSfx(0f, trigger == FeverTrigger.TimeUp ? 1f : 0.3f);
            sound.AudioNormal?.TransitionTo(0.1f);
        }
    }

    public void OnFeverComboChange(FeverModel fever, int count)
    {
    }

    /// <summary>
    /// The furious effect counts as fever here even while the fever model itself is in another
    /// state.
    /// </summary>
    public bool IsInFeverState() => FeverModel.State == FeverState.Fever || FuriouSpecialEffect.IsOn;

    public virtual void OnDestroyCountEvent(GlobalEvent id, GlobalEventArgs args)
    {
        // An event with Arg1 equal to 2 breaks the streaks instead of extending them; any other
        // value adds one to the destroy combo.
        if (args.Arg1 != 2)
        {
            _destroyComboModel.AddCombo(1);
            return;
        }
        StopCombosAndFever();
    }

    public virtual void OnDropGroundCountEvent(GlobalEvent id, GlobalEventArgs args)
    {
        StopCombosAndFever();
        _itemMissed = true;
    }

    // The ending combo still pays its reward, but its fever combo must not outlive the stop.
    private void StopCombosAndFever()
    {
        // This must come before the fever stop: ending the destroy combo leads to OnComboStop,
        // which calls FeverModel.AddCombo, and the last line then clears what it added.
        _destroyComboModel.StopCombo();
        _combosComboModel.StopCombo();
        FeverModel.StopCombo();
    }

    public void InvokeCombosComboCountChangeEvent(int count) => OnCombosComboCountChangeEvent?.Invoke(count);

    public void InvokeLevelFinish() => OnLevelFinishEvent?.Invoke();

    private void SendFuriousToGun(bool on)
    {
        // The same argument object is refilled for each send, so a receiver that kept it would see
        // its values change later.
        _args.EventId = GlobalEvent.GameStateFuriousEvent;
        _args.Arg0 = on ? 1 : 0;
        Controller?.ViewWrapper?.SendGunEvent(GlobalEvent.GameStateFuriousEvent, _args);
    }
}
