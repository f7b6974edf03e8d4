using Engine;
using Game.Screens;
using Game.Shell;
using Newtonsoft.Json;
using Game.Data.Tables;
using Game.Screens.NewWeapon;

namespace Game.Data.Save;

/// <summary>Progress through the 7-day login gifts: the next gift, when the last was taken, and the first check of a cycle.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LoginGiftData : BaseDataSave
{
    /// <summary>The next gift's row id; -1 once the last gift of the chain was taken.</summary>
    [JsonProperty] public int NextId;
    [JsonProperty] public DateTime LastReceiveTime;

    /// <summary>True in a new profile and at the restart of a cycle: the next check answers false and clears it.</summary>
    [JsonProperty] public bool FirstLoaded = true;

    /// <summary>Set once the first cycle was finished: every later cycle uses the table of returning players.</summary>
    [JsonProperty] public bool FinishedFirstCycle;

    /// <summary>Whether the login-gift table of returning players ("LoginGiftNew.csv") applies.</summary>
    public bool UsesNewGiftTable => NextId == -1 || FinishedFirstCycle;

    public bool CheckCanRecieveState(DateTime currentTime) => LastReceiveTime.Date != currentTime.Date && NextId != -1;

    public bool CanReceiveToday(DateTime currentTime)
    {
        if (NextId == -1)
        {
            FinishedFirstCycle = true;
            NextId = 1;
            FirstLoaded = true;
        }
        bool answer = LastReceiveTime.Date != currentTime.Date && NextId != -1 && !FirstLoaded;
        FirstLoaded = false;
        var unlocked = RepairWeaponPrizes();
        if (unlocked is not null) ShowNewWeapons(unlocked);
        return answer;
    }

    /// <summary>Unlocks the weapon prizes of gifts already taken that the player does not own (a restored profile).</summary>
    internal List<int>? RepairWeaponPrizes()
    {
        var profile = RequireProfile();
        List<int>? unlocked = null;
        foreach (var row in TemplateDataManager.LoginGiftTemplateManager.DataDictionary.Values)
        {
            if (row.Id >= NextId) continue;
            foreach (var prize in row.Prize)
            {
                var item = TemplateDataManager.ItemTemplateManager.Get(prize.ItemId);
                if (item is null || item.Type is not (ItemType.Weapon or ItemType.Grenade) || profile.ProductData.IsOwned(prize.ItemId)) continue;
                profile.ProductData.UnlockItem(prize.ItemId, false);
                (unlocked ??= new List<int>()).Add(prize.ItemId);
            }
        }
        return unlocked;
    }

    private static void ShowNewWeapons(List<int> ids)
    {
        var context = new NewWeaponContext();
        foreach (var id in ids) context.WeaponId.Enqueue(id);
        NewWeaponController.Open(context);
    }

    public void ReceiveToday(DateTime currentTime)
    {
        if (!CanReceiveToday(currentTime))
        {
            Log.Info("cannot receive gift, last receive day({0}) == current day({1}", LastReceiveTime.ToString("yyyy-MM-dd"), currentTime.ToString("yyyy-MM-dd"));
            return;
        }
        var gifts = TemplateDataManager.LoginGiftTemplateManager;
        int id = NextId;
        var row = gifts.Get(id);
        if (row is null)
        {
            Log.Warning("cannot find login gift id={0}, will from first day", id);
            id = LoginGiftTemplateManager.StartId;
            row = gifts.Get(id);
            if (row is null) return;
        }
        LastReceiveTime = currentTime;
        NextId = row.NextId;
        if (NextId == -1) FinishedFirstCycle = true;
        InvokeDataChange();
        Log.Info("receive login gift, id={0}, next={1}, date={2}", id, NextId, currentTime.ToString("yyyy-MM-dd"));
    }
}
