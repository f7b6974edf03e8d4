using Engine;
using Game.Data;
using Game.Shell;
using Game.Data.Config;

namespace Game.Battle.Level;

/// <summary>
/// The timed mode's driver: the classic driver plus the play clock, which stands still while the ice effect lasts,
/// and a looping sound that follows the combos-combo.
/// </summary>
public class TimeModeLevelController : LevelController
{
    public float LeftTime;
    private AudioSource? _audioSource;
    private bool _isRuning;
    // A run start arms the clock; the end of the clock disarms it, so the end is reported once per run.
    private bool _isArmed;
    private float _prevTime;

    public event Action<TimeModeLevelController>? OnLevelFinishEvent;

    public bool IsClockRunning => _isRuning;

    protected override void Awake()
    {
        base.Awake();
        _audioSource = GetComponent<AudioSource>();
        _currentLevelModel.OnCombosComboCountChangeEvent += LevelModeOnCombosComboCountChangeEvent;
    }

    protected override void Update()
    {
        if (!_isRuning) return;
        _currentLevelModel.Update();
        if (_currentLevelModel.IceEffect.IsOn) return;
        LeftTime -= Time.deltaTime;
        if (MathF.Abs(_prevTime - LeftTime) >= 1f)
        {
            _prevTime = LeftTime;
            InvokeLevelDataChangeEvent();
        }
        if (LeftTime > 0f) return;
        LeftTime = 0f;
        Log.Info("time mode end");
        _isRuning = false;
        _isArmed = false;
        InvokeLevelDataChangeEvent();
        InvokeLevelFinish();
    }

    protected override void OnDestroy()
    {
        _currentLevelModel.OnCombosComboCountChangeEvent -= LevelModeOnCombosComboCountChangeEvent;
        base.OnDestroy();
    }

    protected override void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Prepare:
            case GameState.Running:
                if (GameConfig.Instance is { } config) config.UnlimitedAmmo = true;
                if (_isArmed) _isRuning = true;
                break;
            case GameState.Start:
                LeftTime = GameConfig.Instance?.TimeModeConfig.PlayTimeS ?? 60f;
                Log.Info("time mode start, left time={0}s", LeftTime);
                _isArmed = true;
                _currentLevelModel.StartGame();
                // The clock shows its full time while the camera moves into play.
                InvokeLevelDataChangeEvent();
                break;
            case GameState.Reborn:
                _currentLevelModel.Reborn();
                break;
            case GameState.Finishing:
            case GameState.Finish:
                _currentLevelModel.FinishGame();
                break;
        }
    }

    public void InvokeLevelFinish() => OnLevelFinishEvent?.Invoke(this);

    public void LevelModeOnCombosComboCountChangeEvent(int n)
    {
        if (_audioSource is null) return;
        if (n == 0)
        {
            _audioSource.Stop();
            return;
        }
        if (n < 3) return;
        if (!_audioSource.IsPlaying) _audioSource.Play();
        _audioSource.Volume = Math.Clamp(n / 20f, 0.1f, 1f);
    }
}
