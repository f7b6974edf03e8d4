using Engine;

namespace Game.Shell.BattleView.Hud;

/// <summary>The HUD anchors flying rewards land on; the first one to wake is kept.</summary>
public sealed class UiPosition : Component
{
    private static readonly HostLocal<UiPosition> _instance = new();

    public GameObject? AmmoIndicator;
    public GameObject? CoinIndicator;
    public GameObject? HpIndicator;
    public GameObject? RandomGunIndicator;

    public static UiPosition? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    protected override void Awake()
    {
        if (Instance is null) _instance.Value = this;
    }

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }
}
