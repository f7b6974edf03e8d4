/*
 * Checks that saved profiles survive the sudden death of the writer. Each round starts a child on
 * the same data folder, follows its output to learn the last confirmed save number, kills it and
 * loads the file in this process. lastConfirmed carries over between rounds, so neither the
 * child's reload nor the load here may fall behind it. AssertWhole then checks that the parts of
 * the profile agree on one number.
 */
using Game.Data;
using Game.Data.Save;
using Game.Data.Attributes;
using Game.Data.Utils;

namespace Game.Tests.Save;

/// <summary>A child process saves in a loop and is killed at random moments; every reload must be one whole profile.</summary>
[Collection("Host")]
public class SaveCrashTests
{
    [Fact]
    public void KillingTheWriterAtAnyMomentLeavesAWholeProfile()
    {
        using var bed = new SaveTestBed();
        ProtectedPrefsAccess.Set(FileHelper.DeviceInfoKey, "crash-device");
        // The fixed seed repeats the targets and spin counts, but where the kill lands still
        // depends on timing.
        var random = new Random(7);
        int lastConfirmed = 0;

        for (int round = 0; round < 30; round++)
        {
            using var process = ChildProcess.Start(bed.DataPath, bed.ResourcesPath);
            try
            {
                var loadedLine = process.StandardOutput.ReadLine();
                Assert.NotNull(loadedLine);
                Assert.StartsWith("loaded ", loadedLine);
                Assert.True(int.Parse(loadedLine[7..]) >= lastConfirmed, $"round {round}: reloaded {loadedLine} after saved {lastConfirmed}");

                // Let it write a few times, then kill it somewhere inside a later write.
                int target = random.Next(1, 6);
                for (int i = 0; i < target; i++)
                {
                    var line = process.StandardOutput.ReadLine();
                    if (line is null) Assert.Fail("the child ended: " + process.StandardError.ReadToEnd());
                    // Skips the six characters before the save number.
                    lastConfirmed = int.Parse(line[6..]);
                }
                Thread.SpinWait(random.Next(0, 200_000));
            }
            finally
            {
                // Also when an assertion failed: no writer is left running.
                process.Kill(true);
                process.WaitForExit();
            }

            var profile = PlayerSaveData.Load(GameSettings.SaveFileName);
            int n = profile.MyRecordData.HighestScore;
            // n may be higher than lastConfirmed, because a save can be complete before its line
            // has been read.
            Assert.True(n >= lastConfirmed, $"round {round}: loaded {n} after saved {lastConfirmed}");
            AssertWhole(profile, n);
            Assert.False(Directory.EnumerateFiles(bed.DataPath, "*_unreadable*").Any(), "a copy was unreadable");
        }
    }

    /// <summary>
    /// Mixing parts of two saves fails here, as each part must give the same n. With n = 3 the name
    /// is player-3, gold is 3 and the hints are 900001 to 900003.
    /// </summary>
    private static void AssertWhole(PlayerSaveData p, int n)
    {
        const int Id = 900_000;
        Assert.Equal("player-" + n, p.MyRecordData.UserName);
        Assert.Equal(n, p.Inventory.GetNum(ItemId.Gold));
        Assert.Equal(n, p.PlayerAttributeLevelData.GetAttributeLevel(PlayerAttribute.Hp));
        Assert.Equal(n, p.ProductData.StoredItems.Keys.Count(k => k > Id));
        Assert.Equal(n, p.ItemCollectionData.CollectionDatas![Id].SmashCount);
        Assert.Equal(n, p.LoginGiftData.NextId);
        Assert.Equal(n, p.MyRefreshDateData.RateLeftCount);
        Assert.Equal(Enumerable.Range(Id + 1, n), p.MyHintManager.NewWeaponList!);
        Assert.Equal(n, p.MyStoreData.OwnedProductList.Count);
        Assert.Equal(n, p.MySkillData.DataDictionary.Keys.Count(k => k > Id));
    }
}
