/*
 * Holds the loadout of a run and tells listeners when it changes. Load rebuilds the gun list from
 * the profile, ChangeGun and ReplaceGun alter the choice during play, and ResetForGameStart
 * readies the player model. Load and ReplaceGun change only the list; the gun in hand moves
 * through the CurrentGun setter, which raises OnGunSwitch.
 */
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;

namespace Game.Battle.Models;

/// <summary>What the player carries into a run: the guns in use, the equipped grenade, the gun in hand, the player.</summary>
public sealed class GameModel
{
    public readonly List<int> UsedGunList = new();
    public int GrenadeId;
    /// <summary>
    /// No gun in hand yet, so the first ChangeGun takes the first listed id that is not -1.
    /// </summary>
    private int _currentGun = -1;
    private PlayerModel _playerModel = new(GameSettings.Instance?.PlayerSaveData, GameSettings.Instance?.PlayerBaseAttributeConfig);

    public event Action? OnGunReplaced;
    public event Action<int>? OnGunSwitch;
    public event Action? OnGunUpdate;
    public event Action<PlayerModel>? OnPlayerModelChanged;

    /// <summary>Where the profile comes from; the settings' profile unless a test gives its own.</summary>
    internal Func<PlayerSaveData?> Profile = () => GameSettings.Instance?.PlayerSaveData;

    public PlayerModel PlayerModel
    {
        get => _playerModel;
        set
        {
            if (_playerModel != value) _playerModel = value;
            // Raised even when the same model is set again, so listeners can be refreshed that
            // way.
            OnPlayerModelChanged?.Invoke(value);
        }
    }

    public int CurrentGun
    {
        get => _currentGun;
        set
        {
            _currentGun = value;
            OnGunSwitch?.Invoke(value);
        }
    }

    public void Load()
    {
        UsedGunList.Clear();
        var profile = Profile();
        if (profile is not null)
        {
            var equipment = profile.EquipmentData;
            // An equipped weapon that is not owned or has no item row is skipped silently, which
            // leads to the fallback below.
            if (equipment.Weapon1 is { } weapon) AddGunList(weapon.ItemId, UsedGunList, profile);
            if (equipment.WeaponGrenade is { } grenade && profile.ProductData.IsOwned(grenade.ItemId)) GrenadeId = grenade.ItemId;
            // Falls back to a single gun: the first unlocked one in the order of the stored items.
            if (UsedGunList.Count == 0)
            {
                foreach (var product in profile.ProductData.StoredItems.Values)
                {
                    // A character, grenade or backdrop in hand would leave the run without a gun.
                    if (!product.IsUnlock || !IsGun(product.ItemId)) continue;
                    UsedGunList.Add(product.ItemId);
                    break;
                }
            }
        }
        OnGunUpdate?.Invoke();
    }

    public static void AddGunList(int itemId, List<int> guns) =>
        AddGunList(itemId, guns, GameSettings.Instance?.PlayerSaveData);

    public void AddGunId(int id) => UsedGunList.Add(id);

    public void ChangeGun()
    {
        // With fewer than two guns there is nothing to switch to, and no event is raised. With
        // guns 5 and 9, calls alternate between them.
        if (UsedGunList.Count < 2) return;
        foreach (var id in UsedGunList)
        {
            if (id == _currentGun) continue;
            CurrentGun = id;
            return;
        }
    }

    public void ReplaceGun(int id)
    {
        // Takes the id without an ownership check. Listeners hear of the new list first and of the
        // replacement second.
        UsedGunList.Clear();
        UsedGunList.Add(id);
        OnGunUpdate?.Invoke();
        OnGunReplaced?.Invoke();
    }

    public void ResetForGameStart(bool isReborn)
    {
        if (isReborn) _playerModel.Reborn();
        else _playerModel.Reset();
        // Announces the same model object after its reset, as its contents have changed.
        OnPlayerModelChanged?.Invoke(_playerModel);
    }

    public void Update(float dt) => _playerModel.Update(dt);

    private static void AddGunList(int itemId, List<int> guns, PlayerSaveData? profile)
    {
        if (profile is null || !profile.ProductData.IsOwned(itemId)) return;
        if (TemplateDataManager.ItemTemplateManager.Get(itemId) is null) return;
        guns.Add(itemId);
    }

    /// <summary>
    /// Needs both a weapon item row and a gun row, so weapons without gun data are passed over.
    /// </summary>
    private static bool IsGun(int itemId) =>
        TemplateDataManager.ItemTemplateManager.Get(itemId) is { Type: ItemType.Weapon }
        && TemplateDataManager.GunDataManager.Get(itemId) is not null;
}
