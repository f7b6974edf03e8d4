using Engine;

namespace Game.Shell.BattleView.Hud;

/// <summary>The HUD anchors flying rewards land on; the first one to wake is kept.</summary>
public sealed class UiPosition : Component
{
    private static UiPosition? _instance;

    public GameObject? AmmoIndicator;
    public GameObject? CoinIndicator;
    public GameObject? HpIndicator;
    public GameObject? RandomGunIndicator;

    public static UiPosition? Instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake()
    {
        if (Instance is null) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
