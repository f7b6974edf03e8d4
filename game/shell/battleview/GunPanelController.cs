using Engine;
using Engine.UI;

namespace Game.Shell.BattleView;

/// <summary>Binds the battle HUD's reload and grenade buttons to the open battle view.</summary>
public sealed class GunPanelController : Component
{
    public Button? SwitchGunModeButton;
    public Button? SwitchGunButton;
    public Button? ReloadButton;
    public Button? GrenadeButton;

    protected override void Start()
    {
        SwitchGunModeButton?.GameObject.SetActive(false);
        ReloadButton?.OnClick.AddListener(() => GameController.Instance?.MyGameViewer?.OnReload());
        GrenadeButton?.OnClick.AddListener(() => GameController.Instance?.MyGameViewer?.OnThrowGrenade());
    }
}
