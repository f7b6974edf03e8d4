/*
 * Checks how a gun drives the button that switches its mode: whether it shows, its cool-down mask
 * and the effect of a click. The constructor builds the button with its icon and mask children,
 * and each test hands only the button to the gun through SetSpecialButton. Time then runs on the
 * scene's host, as the cool-down and the mode switch both take frames to finish.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Weapons;
using Game.Data.Tables;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class SpecialButtonTests : IDisposable
{
    private readonly GunScene _scene = new();
    private readonly Button _button;
    private readonly Image _mask;

    public SpecialButtonTests()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var buttonObject = new GameObject("GunModeButton", canvas.Transform);
        buttonObject.AddComponent<RectTransform>();
        _button = buttonObject.AddComponent<Button>();
        new GameObject(GunController.SwitchIconName, buttonObject.Transform).AddComponent<Image>();
        // The gun is never given the mask, only the button, so the child must carry the name
        // GunController looks for.
        _mask = new GameObject(GunController.CdMaskName, buttonObject.Transform).AddComponent<Image>();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_button_shows_the_mode_cool_down_and_a_click_switches_to_the_next_mode()
    {
        // Combat rifle 1017: two modes with a cool-down of 800 ms.
        var gun = _scene.Gun("CombatRifle", 1017);
        gun.SetSpecialButton(_button);
        Assert.True(_button.GameObject.activeSelf);
        Assert.False(_button.Interactable);
        Assert.Equal(1f, _mask.FillAmount);
        // Just past the 800 ms, so the cool-down begun by SetSpecialButton is over.
        _scene.Host.RunSeconds(0.85);
        Assert.True(_button.Interactable);
        Assert.Equal(0f, _mask.FillAmount);

        _button.OnClick.Invoke();
        Assert.False(_button.Interactable);
        _scene.Host.RunSeconds(0.55);
        // The new mode is checked only after time has run, since the switch is not instant. At
        // 0.55 seconds after the click the button is still locked.
        Assert.Equal(11017, gun.CurrentGunModeId);
        Assert.False(_button.Interactable);
        _scene.Host.RunSeconds(0.85);
        Assert.True(_button.Interactable);
    }

    [Fact]
    public void A_gun_without_modes_hides_the_button_and_a_click_changes_nothing()
    {
        var gun = _scene.Gun("Pistol", 1001);
        gun.SetSpecialButton(_button);
        Assert.False(_button.GameObject.activeSelf);
        // Called directly, past the hidden button, to show that the handler itself also leaves a
        // gun without modes alone.
        gun.OnSpecialButtonClick();
        Assert.Equal(GunController.GunState.Ready, gun.State);
    }

    [Fact]
    public void A_zero_cool_down_leaves_the_button_usable_at_once()
    {
        var gun = _scene.Gun("CombatRifle", 1017);
        gun.SetSpecialButton(_button);
        gun.SpecialButtonStartCd(0);
        // A zero length must give an empty mask at once, with no frame run in between.
        Assert.Equal(0f, _mask.FillAmount);

        var mode = TemplateDataManager.GunModeTemplateDataManager.GetFirstModeByGunId(1017)!;
        // The mode row is shared through the table, so its cool-down is kept and put back in the
        // finally block for later tests.
        var kept = mode.CoolDownMs;
        mode.CoolDownMs = 0;
        try
        {
            gun.UpdateSpecialButton();
            _scene.Host.Step();
            Assert.True(_button.Interactable);
        }
        finally
        {
            mode.CoolDownMs = kept;
        }
    }
}
