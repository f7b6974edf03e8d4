using Engine;
using Game.Battle;
using Game.Battle.Level;
using Game.Battle.Models;

namespace Game.Shell.BattleView.Hud;

/// <summary>Shows its effect object exactly while a fever lasts.</summary>
public sealed class CameraFeverViewController : Component
{
    public GameObject? EffectObject;
    private GameController? _controller;
    private FeverModel? _fever;

    protected override void Start()
    {
        _controller = GameController.Instance;
        if (_controller is not null) _controller.OnGameStateChanged += OnGameStateChanged;
        EffectObject?.SetActive(false);
        Watch(LevelController.Instance?.FeverModel);
    }

    protected override void OnDestroy()
    {
        if (_controller is not null) _controller.OnGameStateChanged -= OnGameStateChanged;
        if (LevelController.Instance is not null) Watch(null);
    }

    public void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Start) Watch(LevelController.Instance?.FeverModel);
    }

    private void Watch(FeverModel? fever)
    {
        if (_fever is not null) _fever.OnFeverStateChange -= FeverModel_OnFeverStateChange;
        _fever = fever;
        if (_fever is not null) _fever.OnFeverStateChange += FeverModel_OnFeverStateChange;
    }

    public void FeverModel_OnFeverStateChange(FeverModel model, FeverState state, FeverTrigger trigger) =>
        EffectObject?.SetActive(state == FeverState.Fever);
}
