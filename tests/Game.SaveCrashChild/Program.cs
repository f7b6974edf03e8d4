using Engine;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Save;

// Saves the profile in a loop until killed. Every write sets one number n throughout the profile, so a reader can
// tell a whole profile from a mix of two. After each write returns it prints "saved n".
// With "backend" it writes scores to the game backend's database instead: each write sets the day's, week's and
// month's score to n together. With "physics" it lets a pile of boxes fall and settle and prints where they end,
// so a test can compare two processes.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Game.SaveCrashChild <data folder> <resources folder> [backend|physics]");
    return 2;
}
if (args.Length > 2 && args[2] == "backend") return BackendWrites(args[0]);
if (args.Length > 2 && args[2] == "physics") return PhysicsPile(args[0]);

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

// Four columns of boxes, each a little turned and off its neighbour, fall on a ground and knock into each other for
// four seconds; the line printed is a hash of the order their contacts began in and of every box's final place and
// turn, bit for bit.
static int PhysicsPile(string folder)
{
    using var host = new HeadlessHost(new HostOptions { PersistentDataPath = folder, LogToFile = false });
    Log.WriteToConsole = false;
    host.FrameRate = 1f / Time.fixedDeltaTime;
    var ground = new GameObject("Ground");
    ground.Transform.Position = new System.Numerics.Vector3(0f, -0.5f, 0f);
    ground.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(20f, 1f, 20f);
    var boxes = new List<Transform>();
    for (int i = 0; i < 48; i++)
    {
        var box = new GameObject("Box");
        box.Transform.Position = new System.Numerics.Vector3(i % 4 * 0.9f - 1.35f + i % 3 * 0.07f, 0.6f + i / 4 * 1.05f, i / 4 % 2 * 0.3f);
        box.Transform.Rotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.11f, 0f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        box.AddComponent<ContactOrder>().Index = i;
        boxes.Add(box.Transform);
    }
    host.RunFrames(240);
    var bits = new List<int>(ContactOrder.Seen);
    foreach (var t in boxes)
    {
        var (p, r) = (t.Position, t.Rotation);
        foreach (var f in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W }) bits.Add(BitConverter.SingleToInt32Bits(f));
    }
    var bytes = new byte[bits.Count * 4];
    Buffer.BlockCopy(bits.ToArray(), 0, bytes, 0, bytes.Length);
    Console.Out.WriteLine(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes)));
    return 0;
}

// Notes each contact's start as the pair of box indices, in the order the contacts are delivered (the ground is -1).
internal sealed class ContactOrder : Component
{
    public static readonly List<int> Seen = new();
    public int Index;

    protected override void OnCollisionEnter(Collision collision)
    {
        Seen.Add(Index);
        Seen.Add(collision.GameObject.GetComponent<ContactOrder>()?.Index ?? -1);
    }
}
