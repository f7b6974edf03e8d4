/*
 * Mirrors the player's experience and the waiting skill pack in the HUD. Start reaches the player
 * through Controller, subscribes to its events and paints the present state. Later changes arrive
 * through those events, while the icon's pulse is switched by the global event bus.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Models;
using Game.Data.Rows;

namespace Game.Shell.BattleView.Hud;

/// <summary>The run's skill-pack level and the way to the next one; the pack's icon pulses while a pack waits.</summary>
public sealed class LevelPanelController : Component
{
    public Image? MaskImage;
    public Text? LevelText;
    public Image? SkillPackImage;
    public TweenAnimation? SkillPackEnableAnimation;

    private PlayerModel? _player;

    /// <summary>The game controller, whose battle model holds the run's player; given by the HUD's builder.</summary>
    public GameController? Controller;

    protected override void Start()
    {
        _player = Controller?.ViewWrapper?.MyGameModel.PlayerModel;
        if (_player is not null)
        {
            _player.OnExpChangeEvent += OnExpChange;
            _player.OnLevelUpEvent += OnLevelUp;
            // The events report only changes, so the first state is painted by hand.
            OnExpChange(_player.Exp, _player.CurrentLevelData);
        }
        GlobalNofitier.Instance.OnEvent += OnGlobalEvent;
    }

    protected override void OnDestroy()
    {
        if (_player is not null)
        {
            _player.OnExpChangeEvent -= OnExpChange;
            _player.OnLevelUpEvent -= OnLevelUp;
        }
        GlobalNofitier.Instance.OnEvent -= OnGlobalEvent;
    }

    public void OnExpChange(int exp, SkillPackGetLevelTemplateData? currentLevelData)
    {
        // Without level data the last number and mask stay on screen.
        if (currentLevelData is null) return;
        if (LevelText is not null) LevelText.Value = currentLevelData.Level.ToString(CultureInfo.InvariantCulture);
        // The mask covers what is still missing: 50 of 200 points gives 1 - 0.25 = 0.75. A level
        // that needs no points gets 0, which also avoids dividing by zero.
        if (MaskImage is not null) MaskImage.FillAmount = currentLevelData.Exp > 0 ? 1f - (float)exp / currentLevelData.Exp : 0f;
    }

    public void OnLevelUp(int exp, SkillPackGetLevelTemplateData? currentLevelData)
    {
        // Uncovers the bar fully; the next OnExpChange sets the mask and number for the level it
        // is given.
        if (MaskImage is not null) MaskImage.FillAmount = 0f;
    }

    public void OnGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GameSkillPackEvent || SkillPackEnableAnimation is not { } pulse || !pulse.IsAlive()) return;
        // A non-zero Arg0 starts the pulse and zero stops it.
        if (args.Arg0 != 0)
        {
            pulse.Play();
            return;
        }
        pulse.Kill();
        // A pulse killed half-way can leave the icon enlarged, so its scale is put back.
        pulse.Transform.LocalScale = Vector3.One;
    }
}
