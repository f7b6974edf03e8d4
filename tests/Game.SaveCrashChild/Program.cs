using Engine;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Save;

// Saves the profile in a loop until killed. Every write sets one number n throughout the profile, so a reader can
// tell a whole profile from a mix of two. After each write returns it prints "saved n".
// With "backend" it writes scores to the game backend's database instead: each write sets the day's, week's and
// month's score to n together.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Game.SaveCrashChild <data folder> <resources folder> [backend]");
    return 2;
}
if (args.Length > 2 && args[2] == "backend") return BackendWrites(args[0]);

var options = new HostOptions { PersistentDataPath = args[0], ResourcesPath = args[1], LogToFile = false };
using var host = new HeadlessHost(options);
Log.WriteToConsole = false;

var profile = PlayerSaveData.Load(GameSettings.SaveFileName);
int n = profile.MyRecordData.HighestScore;
Console.Out.WriteLine("loaded " + n);
Console.Out.Flush();
while (true)
{
    n++;
    Stamp(profile, n);
    if (!profile.Save(GameSettings.SaveFileName, false)) return 1;
    Console.Out.WriteLine("saved " + n);
    Console.Out.Flush();
}

// Ids far above the shipped tables' keep the loaded tables from adding to what is counted.
static void Stamp(PlayerSaveData p, int n)
{
    const int Id = 900_000;
    p.MyRecordData.HighestScore = n;
    p.MyRecordData.UserName = "player-" + n;
    p.Inventory.Add(ItemId.Gold, n - p.Inventory.GetNum(ItemId.Gold), "pay");
    p.PlayerAttributeLevelData.PlayerAttributeLevel[PlayerAttribute.Hp] = n;
    p.ProductData.StoredItems[Id + n] = ProductItem.Owned(Id + n);
    p.ItemCollectionData.AddItem(Id, 1);
    p.LoginGiftData.NextId = n;
    p.MyRefreshDateData.RateLeftCount = n;
    p.MyHintManager.AddNewWeapon(Id + n);
    p.MyStoreData.OwnedProductList.Add("p" + n);
    p.MySkillData.Unlock(Id + n);
}

static int BackendWrites(string folder)
{
    var at = new DateTime(2026, 12, 21, 10, 0, 0);
    using var store = new Game.Services.Online.Backend.GameBackendStore(Path.Combine(folder, Game.Services.Online.Backend.GameBackendStore.FileName));
    var player = store.LoginWithCustomId("crash-device", true, at).PlayerId;
    int n = store.GetPlayerStatistics(player, at).Select(s => s.Value).DefaultIfEmpty(0).Max();
    Console.Out.WriteLine("loaded " + n);
    Console.Out.Flush();
    while (true)
    {
        n++;
        store.UpdatePlayerStatistics(player, [new("ClassicToday", n, at), new("ClassicWeek", n, at), new("ClassicMonth", n, at)]);
        Console.Out.WriteLine("saved " + n);
        Console.Out.Flush();
    }
}
