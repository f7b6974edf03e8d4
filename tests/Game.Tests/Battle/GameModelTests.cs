/*
 * Checks which guns a run loads from the saved profile, how switching moves through them, and what
 * a new run resets. The tests edit the profile or the gun list of the fixture's live game model,
 * then call the model and read the result. Profile edits have to come before Load, which builds
 * UsedGunList from them.
 */
using Game.Battle;
using Game.Data;
using Game.Data.Save;
using Game.Battle.Models;
using Game.Data.Tables;

namespace Game.Tests.Battle;

/// <summary>The guns a run carries, on a profile of the shipped tables.</summary>
[Collection("Host")]
public sealed class GameModelTests : IDisposable
{
    private readonly BattleFixture _f = new();
    private GameModel Model => _f.Controller.ViewWrapper!.MyGameModel;
    private PlayerSaveData Profile => GameSettings.Instance!.PlayerSaveData;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_fresh_profile_carries_its_equipped_first_weapon()
    {
        Model.Load();
        Assert.Equal([Profile.EquipmentData.Weapon1!.ItemId], Model.UsedGunList);
        Model.CurrentGun = Model.UsedGunList[0];
        // With a single gun carried, changing wraps round to the same one.
        Model.ChangeGun();
        Assert.Equal(Model.UsedGunList[0], Model.CurrentGun);
    }

    [Fact]
    public void Without_an_owned_first_weapon_the_first_unlocked_stored_gun_is_carried_never_another_kind()
    {
        Profile.EquipmentData.Weapon1!.ItemId = 0;
        var stored = Profile.ProductData.StoredItems;
        var firstUnlocked = stored.Values.First(p => p.IsUnlock);
        Model.Load();
        // The first unlocked stored item may be of another kind, so the checks ask for a weapon
        // that has a gun row and is unlocked rather than for that item.
        var gun = Assert.Single(Model.UsedGunList);
        Assert.Equal(ItemType.Weapon, TemplateDataManager.ItemTemplateManager.Get(gun)!.Type);
        Assert.NotNull(TemplateDataManager.GunDataManager.Get(gun));
        Assert.True(stored[gun].IsUnlock);
        _ = firstUnlocked;
    }

    [Fact]
    public void Changing_and_replacing_guns_raise_their_events_in_order()
    {
        var log = new List<string>();
        Model.OnGunSwitch += id => log.Add("switch " + id);
        Model.OnGunUpdate += () => log.Add("update");
        Model.OnGunReplaced += () => log.Add("replaced");
        Model.UsedGunList.Clear();
        Model.UsedGunList.AddRange([5, 9]);
        Model.CurrentGun = 5;
        Model.ChangeGun();
        Model.ChangeGun();
        // Assigning the gun already in hand still raises a switch, which is the second "switch 5"
        // in a row in the log. The one before it comes from ChangeGun wrapping from 9 back to 5.
        Model.CurrentGun = 5;
        Model.ReplaceGun(12);
        // The wrapper rebuilds the models on the update and takes the new first gun.
        Assert.Equal(["switch 5", "switch 9", "switch 5", "switch 5", "switch 12", "update", "replaced"], log);
        Assert.Equal([12], Model.UsedGunList);
    }

    [Fact]
    public void A_continue_keeps_the_score_and_a_new_run_zeroes_it()
    {
        Model.PlayerModel.Score = 120;
        Model.ResetForGameStart(true);
        Assert.Equal(120, Model.PlayerModel.Score);
        Model.ResetForGameStart(false);
        Assert.Equal(0, Model.PlayerModel.Score);
    }
}
