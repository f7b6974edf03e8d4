/*
 * Follows the fever model of the current level and switches the effect object with its state.
 * Start and each later GameState.Start both go through Watch, which holds the one subscription,
 * and OnDestroy releases it.
 */
using Engine;
using Game.Battle;
using Game.Battle.Level;
using Game.Battle.Models;

namespace Game.Shell.BattleView.Hud;

/// <summary>Shows its effect object exactly while a fever lasts.</summary>
public sealed class CameraFeverViewController : Component
{
    public GameObject? EffectObject;
    private FeverModel? _fever;

    /// <summary>The game controller and the run's level driver, given by the HUD's builder.</summary>
    public GameController? Controller;
    public LevelController? Level;

    protected override void Start()
    {
        if (Controller is not null) Controller.OnGameStateChanged += OnGameStateChanged;
        EffectObject?.SetActive(false);
        Watch(Level?.FeverModel);
    }

    protected override void OnDestroy()
    {
        if (Controller is not null) Controller.OnGameStateChanged -= OnGameStateChanged;
        Watch(null);
    }

    /// <summary>
    /// The level may hold another fever model when a run starts, so the model is read again here.
    /// </summary>
    public void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Start) Watch(Level?.FeverModel);
    }

    /// <summary>
    /// Drops the old subscription before taking the new one, so watching the same model twice still
    /// gives one call per change. Null only unsubscribes.
    /// </summary>
    private void Watch(FeverModel? fever)
    {
        if (_fever is not null) _fever.OnFeverStateChange -= FeverModel_OnFeverStateChange;
        _fever = fever;
        if (_fever is not null) _fever.OnFeverStateChange += FeverModel_OnFeverStateChange;
    }

    public void FeverModel_OnFeverStateChange(FeverModel model, FeverState state, FeverTrigger trigger) =>
        EffectObject?.SetActive(state == FeverState.Fever);
}
