/*
 * Shows one or two weapon cards on a panel that opens and closes by switching its own GameObject;
 * opening registers OnBack for the back button, and closing by any route removes it.
 */
using Engine;
using Game.Shell;

namespace Game.Screens.Showcase;

/// <summary>The compare panel: one weapon card, or two side by side with the "VS" between them.</summary>
public sealed class GunSimpleInfoPanelController : Component
{
    public WeaponSimpleInfoController? Controller1, Controller2;
    public GameObject? VsText;

    private Action? _back;

    public void ShowWeapons(WeaponSimpleInfoContext first, WeaponSimpleInfoContext? second)
    {
        GameObject.SetActive(true);
        Controller2?.GameObject.SetActive(second is not null);
        VsText?.SetActive(second is not null);
        Controller1?.UpdateContext(first);
        if (second is not null) Controller2?.UpdateContext(second);
    }

    protected override void OnEnable()
    {
        // Made once and kept, so that OnDisable unregisters the same delegate that was registered
        // here.
        _back ??= OnBack;
        GameController.Instance?.RegisterBackButton(_back);
    }

    protected override void OnDisable()
    {
        if (_back is not null) GameController.Instance?.UnRegisterBackButton(_back);
    }

    public void OnBack() => GameObject.SetActive(false);
}
