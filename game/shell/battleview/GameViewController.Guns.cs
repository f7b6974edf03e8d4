/*
 * Handles the gun and grenade side of the battle view: offering a picked-up gun, swapping it with
 * the one in hand, giving the player's own gun back, and throwing grenades. An offer is kept as an
 * item id, and the setter draws its button; OnReplaceGun carries out the swap and clears the
 * offer. The own gun's reserve and clip are remembered across a swap so they can be restored
 * later. Giving the gun back reuses the same path by offering the own gun's id.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Weapons;
using Game.Battle.Items.Props;
using Game.Data.Attributes;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.BattleView.Hud;

namespace Game.Shell.BattleView;

public partial class GameViewController
{
    public const string IconPath = "Prefabs/UIPrefabs/Common/";
    public const string NewGunPath = "Prefabs/UIPrefabs/Battle/NewGun";

    // Scene data of the gun panel.
    public Transform? GunPanel;
    public Image? NextGunImage;
    public Button? GunModeSwitchButton;
    public Button? GrenadeButton;
    public Image? GrenadeImage;
    public Text? GrenadeCount;

    private int _nextGunId;
    private int _ownGunId;
    /// <summary>
    /// The own gun's reserve and clip, kept while another gun is in hand and written back on its
    /// return.
    /// </summary>
    private int _savedReserve;
    private int _savedClip;

    public int OwnGunId => _ownGunId;

    /// <summary>The offered picked-up gun; 0 for none. Setting it rebuilds the offer's button.</summary>
    public int NextGunId
    {
        get => _nextGunId;
        set
        {
            _nextGunId = value;
            var offered = TemplateDataManager.ItemTemplateManager.Get(value);
            var inHand = CurrentGun is { } gun ? TemplateDataManager.ItemTemplateManager.Get(gun.ItemId) : null;
            // An id without an item row counts as no offer: the button shows the gun in hand, or
            // Gun1 with none.
            if (offered is null)
            {
                ShowIcon(NextGunImage, inHand?.Icon ?? "Gun1");
                GunModeSwitchButton?.GameObject.SetActive(false);
                return;
            }
            // The old offer has to go first, so that the new button becomes the third child and
            // the last one.
            DestroyOfferButton();
            if (GunPanel is not null && Resources.Instantiate(NewGunPath, GunPanel) is { } button)
            {
                button.Transform.LocalScale = new Vector3(1.1f);
                if (button.GetComponentInChildren<NewGun>() is { } newGun)
                {
                    ShowIcon(newGun.image, offered.Icon);
                    newGun.ChangeGun?.OnClick.AddListener(OnReplaceGun);
                }
            }
            GunModeSwitchButton?.GameObject.SetActive(false);
            ShowIcon(NextGunImage, inHand?.Icon ?? "Gun1");
        }
    }

    private static void ShowIcon(Image? image, string icon)
    {
        // A missing image or sprite leaves the picture and its tint as they were.
        if (image is null) return;
        if (ResourceCache.Load<Sprite>(IconPath + icon) is not { } sprite) return;
        image.Sprite = sprite;
        // The icon carries its own colours; the tint was the empty button's.
        image.Color = Color.White;
    }

    /// <summary>The offered gun's button is the panel's third child.</summary>
    private void DestroyOfferButton()
    {
        // With two children there is no offer and nothing happens; with three, the one at index 2
        // goes. DestroyImmediate makes the child count right at once, which the setter relies on
        // when it adds the next button straight after.
        if (GunPanel is not null && GunPanel.ChildCount > 2) DestroyImmediate(GunPanel.GetChild(GunPanel.ChildCount - 1).GameObject);
    }

    public void OnGunGained(int itemId) => NextGunId = itemId;

    /// <summary>
    /// Swaps the gun in hand for the offered one. Does nothing without an offer.
    /// </summary>
    public void OnReplaceGun()
    {
        if (_nextGunId == 0) return;
        var model = MyGameModel ?? Wrapper?.MyGameModel;
        var player = Player;
        if (CurrentGun is { } old)
        {
            old.ThrowGunAway();
            old.BuffManager.Reset();
            // Saved for the own gun alone, so swapping one picked-up gun for another does not
            // overwrite what the own gun had.
            if (old.ItemId == _ownGunId)
            {
                _savedReserve = player?.CurrentAttribute[PlayerAttribute.AmmunitionCount] ?? 0;
                _savedClip = old.GetClipCount();
            }
        }
        DestroyAllSpecialEvent();
        if (TemplateDataManager.ItemTemplateManager.Get(_nextGunId) is not null) model?.ReplaceGun(_nextGunId);
        // Read again, because the model may have put a different gun in hand since the check
        // above.
        if (CurrentGun is { } gun)
        {
            gun.IsReplaced = true;
            // UpdateAttributeBy is given the new total, not a difference. If the own gun left with
            // 40 in reserve and 5 in the clip, the picked-up gun brings its own temporary count,
            // and the own gun's return writes back 40 and a previous clip size of 5.
            if (_nextGunId != _ownGunId)
            {
                Analytics.Event("clk_battle", "replace");
                gun.IsTempGun = true;
                player?.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, gun.TempAmmunitionCount);
            }
            else
            {
                gun.IsTempGun = false;
                gun.PrevClipSize = _savedClip;
                player?.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, _savedReserve);
            }
        }
        // Set on the field, as the property would redraw the offer; the button is removed by the
        // next call instead.
        _nextGunId = 0;
        DestroyOfferButton();
    }

    /// <summary>Gives the own gun back when a picked-up gun is in hand.</summary>
    public void CheckGun()
    {
        // Nothing to give back with no gun in hand, with the own gun already there, or while no
        // own gun is known.
        if (CurrentGun is not { } gun || gun.ItemId == _ownGunId || _ownGunId == 0) return;
        _savedReserve = Player?.CurrentAttribute[PlayerAttribute.AmmunitionCount] ?? _savedReserve;
        NextGunId = _ownGunId;
        OnReplaceGun();
    }

    /// <summary>
    /// Puts the swap off through a routine, so the gun is not replaced in the middle of the call
    /// that reports its empty clip.
    /// </summary>
    public void StartGunClipEmpty() => StartRoutine(GiveBackAtEndOfFrame());

    private System.Collections.IEnumerator GiveBackAtEndOfFrame()
    {
        yield return null;
        // Checked after the wait, because the gun may have been swapped in the meantime.
        if (CurrentGun is not { } gun || gun.ItemId == _ownGunId || _ownGunId == 0) yield break;
        // Keeps a waiting offer alive through the swap, which clears it. With 7 on offer and own
        // gun 3, the field becomes 3, the swap leaves 0, and the property then sets 7 and rebuilds
        // its button. The field is used first so that no button is made for the own gun.
        int kept = _nextGunId;
        _nextGunId = _ownGunId;
        OnReplaceGun();
        NextGunId = kept;
    }

    public void OnSwitchGun() => (MyGameModel ?? Wrapper?.MyGameModel)?.ChangeGun();

    public void OnSwitchGunMode() => CurrentGun?.OnSpecialButtonClick();

    public void SetSpecialButton(GunController gun)
    {
        if (GunModeSwitchButton is null) return;
        gun.SetSpecialButton(GunModeSwitchButton);
        // Hidden after the gun has set it up, so the button starts out of sight for each gun
        // passed in.
        GunModeSwitchButton.GameObject.SetActive(false);
    }

    public void OnReload()
    {
        Analytics.Event("clk_battle", "reload");
        CurrentGun?.StartReload();
    }

    public void OnThrowGrenade()
    {
        var id = GameSettings.Instance?.PlayerSaveData.EquipmentData.WeaponGrenade?.ItemId ?? 0;
        var row = TemplateDataManager.ItemTemplateManager.Get(id);
        // Both the item row and its model's template are needed, and they are checked before
        // anything is spent.
        if (row is null || !Resources.HasTemplate(GunPrefabs.Prefix + row.Model))
        {
            // Nothing to throw: the count stays as it was.
            Log.Warning("no grenade to throw, id={0}", id);
            return;
        }
        var grenade = Resources.Instantiate(GunPrefabs.Prefix + row.Model);
        if (grenade is not null && GrenadePosition is not null) grenade.Transform.Position = GrenadePosition.Position;
        Analytics.Event("clk_battle", "grenade");
        // The new total is passed, so a count of 3 is written as 2.
        Player?.UpdateAttributeBy(PlayerAttribute.GrenadeCount, (Player.CurrentAttribute[PlayerAttribute.GrenadeCount]) - 1);
        OnGrenadeCountChange();
    }

    public void OnGrenadeCountChange()
    {
        if (GrenadeCount is null) return;
        // Finishes a punch still running, so quick throws do not start from a half-scaled label
        // and leave it at the wrong size.
        Tween.Complete(GrenadeCount.Transform);
        Tween.PunchScale(GrenadeCount.Transform, new Vector3(0.5f), 0.2f, 1, 1f).SetUpdate(true);
    }

    private void ShowGrenade(int count)
    {
        var model = MyGameModel ?? Wrapper?.MyGameModel;
        var id = GameSettings.Instance?.PlayerSaveData.EquipmentData.WeaponGrenade?.ItemId ?? 0;
        // OnGunsUpdate reads this id to decide on the lock, so the model has to be given it first.
        if (model is not null) model.GrenadeId = id;
        if (GrenadeButton is not null) GrenadeButton.Interactable = count != 0;
        if (id > 0 && TemplateDataManager.ItemTemplateManager.Get(id) is { } row) ShowIcon(GrenadeImage, row.Icon);
        if (GrenadeCount is not null) GrenadeCount.Value = NumberTexts.Of(count);
    }

    /// <summary>Locks the grenade button when no grenade is equipped.</summary>
    public void OnGunsUpdate()
    {
        var model = MyGameModel ?? Wrapper?.MyGameModel;
        // A missing model locks the button just as an id of 0 does.
        GrenadeButton?.GetComponent<LockButtonStatus>()?.HandleLock(model is null || model.GrenadeId == 0);
    }
}
