/*
 * Drives the HUD button that switches the gun's mode, with its icon and cool-down mask.
 * SetSpecialButton binds the button and finds the mask, then OnSpecialButtonSet leads to
 * UpdateSpecialButton, which shows the current mode and starts its cool-down. StartCoolDown does
 * the locking for both UpdateSpecialButton and SpecialButtonStartCd, and needs both the button and
 * the mask.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Utils;

namespace Game.Weapons;

public partial class GunController
{
    public const string SwitchIconName = "GunSwitchIcon";
    public const string CdMaskName = "CDMask";

    public Button? SpecialButton;
    public Image? SpecialButtonCdMask;

    /// <summary>Binds the HUD's mode button to this gun (the battle view calls it for the gun in hand).</summary>
    public void SetSpecialButton(Button button)
    {
        SpecialButton = button;
        // The same button passes from gun to gun, so without this a click would also reach the gun
        // that held it before.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnSpecialButtonClick);
        // Must be found before the hook below, because StartCoolDown does nothing without a mask.
        SpecialButtonCdMask = button.Transform.Find(CdMaskName)?.GetComponent<Image>();
        OnSpecialButtonSet(button);
    }

    public virtual void OnSpecialButtonSet(Button button) => UpdateSpecialButton();

    /// <summary>Shows the current mode's icon and its cool-down, or hides the button of a gun without modes.</summary>
    public void UpdateSpecialButton()
    {
        if (SpecialButton is null) return;
        var mode = _currentGunModeTemplate;
        if (mode is null)
        {
            SpecialButton.GameObject.SetActive(false);
            return;
        }
        SpecialButton.GameObject.SetActive(true);
        try
        {
            var icon = SpecialButton.Transform.Find(SwitchIconName)?.GetComponent<Image>();
            var sprite = ResourceCache.Load<Sprite>(mode.ModeIcon);
            if (icon is not null && sprite is not null) icon.Sprite = sprite;
            StartCoolDown(mode.CoolDownMs);
        }
        catch (Exception e)
        {
            Log.Exception(e, "special button update failed");
            // A failure after StartCoolDown has locked the button would leave it dead, so clicks
            // are allowed again.
            SpecialButton.Interactable = true;
        }
    }

    public void SpecialButtonStartCd(int durationMs)
    {
        if (SpecialButtonCdMask is null) return;
        // Zero empties the mask at once, starts no tween and leaves Interactable as it is.
        if (durationMs == 0)
        {
            SpecialButtonCdMask.FillAmount = 0f;
            return;
        }
        try
        {
            StartCoolDown(durationMs);
        }
        catch (Exception e)
        {
            Log.Exception(e, "special button cool-down failed");
            if (SpecialButton is not null) SpecialButton.Interactable = true;
        }
    }

    public void SetSpecialButtonActive(bool on)
    {
        if (SpecialButton is null) return;
        SpecialButton.GameObject.SetActive(on);
        SpecialButton.Interactable = on;
        if (SpecialButtonCdMask is not null) SpecialButtonCdMask.FillAmount = 0f;
    }

    // The mask blocks clicks while it empties; the gun itself never checks the cool-down.
    private void StartCoolDown(int durationMs)
    {
        var mask = SpecialButtonCdMask;
        var button = SpecialButton;
        // Without a mask there is no tween to unlock the button later, so it must not be locked at
        // all.
        if (mask is null || button is null) return;
        button.Interactable = false;
        mask.FillAmount = 1f;
        // Ends an earlier cool-down on this mask, so that two tweens do not drive the same fill.
        // SetTarget below is what lets this call find it.
        Tween.Kill(mask);
        // A duration of 1500 ms runs for 1.5 seconds. The callback uses the captured locals, so it
        // unlocks the button it locked even if the fields have been rebound since.
        Tween.FillAmount(mask, 0f, durationMs / 1000f).SetTarget(mask).OnComplete(() =>
        {
            mask.FillAmount = 0f;
            button.Interactable = true;
        });
    }
}
