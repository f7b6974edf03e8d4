/*
 * Damages a save file and its backup in 300 seeded combinations and checks what
 * PlayerSaveData.Load makes of them. Write produces one good save and one good backup with
 * different contents, Apply turns each into damaged bytes, and the loop puts them on disk, loads,
 * sorts the outcome by the log messages and then saves and loads once more. Cases share one test
 * folder and one log, so both are cleared before each case. All random choices come from a single
 * generator, so an added or removed draw changes every later case.
 */
using System.Text;
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Tests.Save;
using Newtonsoft.Json.Linq;
using Game.Data.Utils;

namespace Game.Tests.Faults;

/// <summary>
/// Seeded damage to the save file and its backup, at every layer (the Base64 text, the cipher bytes, the JSON):
/// loading never throws, falls back to the backup only when the save cannot be read, and every copy that was on
/// disk is still there afterwards, under its own name or kept aside.
/// </summary>
[Collection("Host")]
public class SaveFileFaultTests
{
    private const string Xm = GameSettings.SaveFileName;
    /// <summary>
    /// The backup's name begins with the save's name, so the pattern Xm + "*" used below finds
    /// both, along with copies kept aside under a longer name.
    /// </summary>
    private const string Backup = Xm + PlayerSaveData.BackupSuffix;

    /// <summary>
    /// Missing means that no file is written, while Empty is a file of zero bytes; the loader
    /// treats them differently. The other kinds strike one layer each and leave the outer layers
    /// valid, so that the damage reaches the step it is meant for.
    /// </summary>
    private enum Damage
    {
        Missing,
        Intact,
        Empty,
        TruncatedText,
        FlippedText,
        FlippedCipher,
        TruncatedCipher,
        GarbageBytes,
        GarbageBase64,
        TruncatedJson,
        FlippedJson,
        WrongValueJson,
    }

    /// <summary>
    /// Taken from the enum, so a new kind joins the draw by itself. It also needs a case in Apply,
    /// which throws for a kind it does not know.
    /// </summary>
    private static readonly Damage[] Kinds = Enum.GetValues<Damage>();

    [Fact]
    public void DamagedSaveAndBackupNeverThrowFallBackByTheRulesAndKeepEveryCopy()
    {
        using var bed = new SaveTestBed();
        // Encipher reads this key as well. It must be set before the first Write and stay the
        // same, or JSON damaged on purpose would already fail at the cipher.
        ProtectedPrefsAccess.Set(FileHelper.DeviceInfoKey, "fault-device");
        // The scores mark the source: 2 is the save, 1 the backup and 0 the defaults. The hint
        // lists differ too, so a mix of both files would be noticed.
        var (mainText, mainJson) = Write(bed, score: 2, hints: [901001, 901002]);
        var (backupText, backupJson) = Write(bed, score: 1, hints: [901001]);
        // A fixed seed makes a failing case repeatable by its number.
        var random = new Random(20261226);
        int fellBack = 0, keptAside = 0;

        for (int n = 0; n < 300; n++)
        {
            var mainDamage = Kinds[random.Next(Kinds.Length)];
            var backupDamage = Kinds[random.Next(Kinds.Length)];
            if (mainDamage == Damage.Missing && backupDamage == Damage.Missing) continue;
            var what = $"case {n}: save {mainDamage}, backup {backupDamage}";

            Clear(bed);
            var mainBytes = Apply(mainDamage, mainText, mainJson, random);
            var backupBytes = Apply(backupDamage, backupText, backupJson, random);
            if (mainBytes is not null) File.WriteAllBytes(bed.FilePath(Xm), mainBytes);
            if (backupBytes is not null) File.WriteAllBytes(bed.FilePath(Backup), backupBytes);
            // The outcome is read from the log below, so messages of the previous case must be
            // gone.
            lock (bed.Logged) bed.Logged.Clear();

            PlayerSaveData loaded;
            try
            {
                loaded = PlayerSaveData.Load(Xm);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{what}: the load threw {e}");
            }

            // Load returns data whatever happened, so these two messages are the only sign of the
            // road it took. If their wording changes in the loader, the sorting here breaks.
            bool triedBackup = bed.HasLog("Load backup file");
            bool backupFailed = bed.HasLogStarting("Load backup file fail, error=");
            int score = loaded.MyRecordData.HighestScore;
            var hints = loaded.MyHintManager.NewWeaponList ?? [];

            // A save that reads is never passed over; a missing one goes straight to the backup.
            if (mainDamage == Damage.Intact)
            {
                Assert.False(triedBackup, what);
                Assert.Equal(2, score);
                Assert.Equal([901001, 901002], hints);
            }
            // With no save on disk the backup is read without the "Load backup file" message. That
            // is why the later conditions ask for a missing save or triedBackup.
            if (mainDamage == Damage.Missing) Assert.False(triedBackup, what);
            if (mainDamage != Damage.Missing && !triedBackup) Assert.False(backupFailed, what);

            // Read from the backup: its content alone, never mixed with what the bad save held.
            if (triedBackup && !backupFailed && backupBytes is not null)
            {
                fellBack++;
                // Only an intact backup has known content. A damaged one that still reads may hold
                // other values, so it is counted but not compared.
                if (backupDamage == Damage.Intact)
                {
                    Assert.Equal(1, score);
                    Assert.Equal([901001], hints);
                }
            }
            // An intact backup must load whenever it is reached, by either road.
            if (backupDamage == Damage.Intact && (mainDamage == Damage.Missing || triedBackup))
            {
                Assert.False(backupFailed, what);
                Assert.Equal(1, score);
            }

            // Nothing read: the defaults, and both copies kept aside byte for byte.
            bool nothingRead = (mainDamage == Damage.Missing || triedBackup) && (backupDamage == Damage.Missing || backupFailed);
            // Example: a flipped save with a missing backup logs the attempt and counts as nothing
            // read, so the result must be the defaults.
            if (nothingRead)
            {
                keptAside++;
                Assert.Equal(0, score);
                Assert.Empty(hints);
                Assert.False(File.Exists(bed.FilePath(Xm)), what);
                Assert.False(File.Exists(bed.FilePath(Backup)), what);
            }
            // Holds for every outcome, a successful load included: reading may move a file but not
            // lose or rewrite it.
            AssertStillOnDisk(bed, mainBytes, what + ", the save");
            AssertStillOnDisk(bed, backupBytes, what + ", the backup");

            // The next write keeps a readable copy of what was loaded, and touches nothing kept aside.
            loaded.MyRecordData.HighestHitCount = 7;
            // Saves over whatever state the load left. The value 7 is in neither prepared file, so
            // finding it again proves that the new file was read.
            Assert.True(loaded.Save(Xm, false), what);
            var again = PlayerSaveData.Load(Xm);
            // Compared with the score just loaded and not with 1 or 2, because a damaged file that
            // still reads can hold any score.
            Assert.Equal(score, again.MyRecordData.HighestScore);
            Assert.Equal(7, again.MyRecordData.HighestHitCount);
            // After a fallback the good backup stays the backup; the bad save never takes its place.
            if (triedBackup && !backupFailed && backupBytes is not null) Assert.True(File.Exists(bed.FilePath(Backup)) && File.ReadAllBytes(bed.FilePath(Backup)).AsSpan().SequenceEqual(backupBytes), what + ": the backup changed");
            if (nothingRead)
            {
                AssertStillOnDisk(bed, mainBytes, what + ", the save after a write");
                AssertStillOnDisk(bed, backupBytes, what + ", the backup after a write");
            }
        }

        // The seed reaches every road: straight reads, fallbacks and nothing readable.
        Assert.True(fellBack > 20, $"only {fellBack} fallbacks");
        Assert.True(keptAside > 20, $"only {keptAside} cases kept aside");
    }

    /// <summary>
    /// Builds a save with the given marks and returns it at two depths: the Base64 text as it lies
    /// on disk, and the JSON from which Encipher can build a damaged file.
    /// </summary>
    private static (string Text, string Json) Write(SaveTestBed bed, int score, int[] hints)
    {
        var p = new PlayerSaveData();
        // Runs the step that normally follows a load, because these parts were created and not
        // read from a file.
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        p.MyRecordData.HighestScore = score;
        p.Inventory.Add(ItemId.Gold, 100 * score, "pay");
        foreach (var id in hints) p.MyHintManager.AddNewWeapon(id);
        // Clears the folder first, so the second call does not find the file of the first and turn
        // it into a backup.
        Clear(bed);
        Assert.True(p.Save(Xm, true));
        return (File.ReadAllText(bed.FilePath(Xm)), p.ToJson());
    }

    private static void Clear(SaveTestBed bed)
    {
        foreach (var file in Directory.EnumerateFiles(bed.DataPath, Xm + "*")) File.Delete(file);
    }

    /// <summary>Every copy that was written is still somewhere in the folder, byte for byte.</summary>
    private static void AssertStillOnDisk(SaveTestBed bed, byte[]? bytes, string what)
    {
        // Null stands for a file that was never written, so there is nothing to look for.
        if (bytes is null) return;
        foreach (var file in Directory.EnumerateFiles(bed.DataPath, Xm + "*"))
        {
            // Compares contents and ignores names, since a copy may have been renamed when it was
            // kept aside.
            if (File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) return;
        }
        Assert.Fail(what + " is gone from the folder");
    }

    /// <summary>
    /// Returns the bytes to put on disk, or null for no file. The text is Base64, so ASCII carries
    /// it without loss.
    /// </summary>
    private static byte[]? Apply(Damage damage, string text, string json, Random random)
    {
        var textBytes = Encoding.ASCII.GetBytes(text);
        switch (damage)
        {
            case Damage.Missing: return null;
            case Damage.Intact: return textBytes;
            case Damage.Empty: return [];
            // Next leaves out its upper bound, so at least one byte is cut off, and the result may
            // be empty.
            case Damage.TruncatedText: return textBytes[..random.Next(textBytes.Length)];
            case Damage.FlippedText: return Flip(textBytes, random);
            case Damage.GarbageBytes:
            {
                var garbage = new byte[random.Next(1, 4096)];
                random.NextBytes(garbage);
                return garbage;
            }
            case Damage.GarbageBase64:
            {
                // Random bytes in valid Base64: decoding works, and the trouble starts at the
                // cipher.
                var garbage = new byte[random.Next(1, 4096)];
                random.NextBytes(garbage);
                return Encoding.ASCII.GetBytes(Convert.ToBase64String(garbage));
            }
            case Damage.FlippedCipher:
                // The bits are flipped beneath the Base64, so the text still decodes and only the
                // cipher bytes are wrong.
                return Encoding.ASCII.GetBytes(Convert.ToBase64String(Flip(Convert.FromBase64String(text), random)));
            case Damage.TruncatedCipher:
            {
                var cipher = Convert.FromBase64String(text);
                return Encoding.ASCII.GetBytes(Convert.ToBase64String(cipher[..random.Next(cipher.Length)]));
            }
            // Cut before enciphering: the file deciphers cleanly and it is the JSON parser that
            // meets the broken end.
            case Damage.TruncatedJson: return Encipher(json[..random.Next(json.Length)]);
            case Damage.FlippedJson:
            {
                var chars = json.ToCharArray();
                // The 14 is the length of the string, which holds characters that matter to JSON.
                // Change both together.
                chars[random.Next(chars.Length)] = "{}[]\",:0-9nx \\"[random.Next(14)];
                return Encipher(new string(chars));
            }
            case Damage.WrongValueJson: return Encipher(WrongValue(json, random));
            default: throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    /// <summary>
    /// Flips one to three random bits in a copy. The input must not be empty, as there would be no
    /// byte to pick.
    /// </summary>
    private static byte[] Flip(byte[] bytes, Random random)
    {
        var copy = (byte[])bytes.Clone();
        for (int i = random.Next(1, 4); i > 0; i--) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    /// <summary>A well-formed file whose one value has the wrong kind or an out-of-range number.</summary>
    private static string WrongValue(string json, Random random)
    {
        var root = JObject.Parse(json);
        // Property nodes are left out, because only a value, an object or an array can be swapped
        // for another value. The root is not among its own descendants, so the file stays an
        // object.
        var tokens = root.Descendants().Where(t => t is JValue or JObject or JArray).ToList();
        var target = tokens[random.Next(tokens.Count)];
        // Includes 2147483648, one more than an int can hold, long.MaxValue, a null inside an
        // array, a negative key and a date that cannot exist. They all parse as JSON, so the
        // loader has to cope with them when it fills its fields.
        JToken[] replacements =
        [
            JValue.CreateNull(), new JValue("x"), new JValue(-1), new JValue(long.MaxValue), new JValue(2147483648L),
            new JArray(), new JObject(), new JValue(true), new JValue(1.5), new JArray(JValue.CreateNull()),
            new JObject(new JProperty("-7", JValue.CreateNull())), new JValue("9999-99-99T99:99:99"),
        ];
        var replacement = replacements[random.Next(replacements.Length)];
        // A value in an object is replaced through its property, and one in an array by its index.
        if (target.Parent is JProperty property) property.Value = replacement;
        else if (target.Parent is JArray array) array[array.IndexOf(target)] = replacement;
        return root.ToString();
    }

    /// <summary>
    /// Goes through the layers from the inside out: JSON to UTF-8, then the cipher with the device
    /// key, then Base64 as ASCII.
    /// </summary>
    private static byte[] Encipher(string json)
        => Encoding.ASCII.GetBytes(Convert.ToBase64String(SecurityUtils.Secure(true, Encoding.UTF8.GetBytes(json), ProtectedPrefsAccess.Get(FileHelper.DeviceInfoKey))));
}
