/*
 * Runs twelve rounds on one folder: a child process writes scores and prints each one once saved,
 * the test kills it after a random number of lines, then opens the database itself. The highest
 * number read from the child carries over between rounds, so a score lost in any earlier round
 * would also show.
 */
using Game.Services.Online.Backend;

namespace Game.Tests.Services;

/// <summary>A child process writes scores in a loop and is killed at random moments; the database opens whole each time.</summary>
public sealed class BackendCrashTests
{
    [Fact]
    public void KillingTheWriterDuringScoreWritesLeavesAWholeDatabase()
    {
        var folder = Path.Combine(Path.GetTempPath(), "backend-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var at = new DateTime(2026, 12, 21, 10, 0, 0);
            // The fixed seed repeats the same line counts and spins on each run, though the exact
            // moment of the kill still depends on timing.
            var random = new Random(11);
            int lastConfirmed = 0;
            for (int round = 0; round < 12; round++)
            {
                using (var process = ChildProcess.Start(folder, ChildProcess.Resources, "backend"))
                {
                    try
                    {
                        var loaded = process.StandardOutput.ReadLine();
                        if (loaded is null) Assert.Fail("the child ended: " + process.StandardError.ReadToEnd());
                        // More than the last confirmed score is fine, since the child may have
                        // saved again before it was killed; less means a confirmed write was lost.
                        Assert.True(int.Parse(loaded[7..]) >= lastConfirmed, $"round {round}: {loaded} after saved {lastConfirmed}");
                        int target = random.Next(5, 60);
                        for (int i = 0; i < target; i++)
                        {
                            var line = process.StandardOutput.ReadLine();
                            if (line is null) Assert.Fail("the child ended: " + process.StandardError.ReadToEnd());
                            lastConfirmed = int.Parse(line[6..]);
                        }
                        Thread.SpinWait(random.Next(0, 200_000));
                    }
                    finally
                    {
                        // Waiting for the exit makes sure the child has let go of the database
                        // before the test opens it.
                        process.Kill(true);
                        process.WaitForExit();
                    }
                }

                using var store = new GameBackendStore(Path.Combine(folder, GameBackendStore.FileName));
                // Opening runs the file's own check: a torn file would fail here.
                store.Open();
                var player = store.LoginWithCustomId("crash-device", false, at).PlayerId;
                var values = store.GetPlayerStatistics(player, at).Select(s => s.Value).ToList();
                Assert.Equal(3, values.Count);
                // One score goes to all three periods, so differing values would mean that a write
                // was only partly kept.
                Assert.True(values.Distinct().Count() == 1, $"round {round}: the three periods differ: {string.Join(",", values)}");
                Assert.True(values[0] >= lastConfirmed, $"round {round}: read {values[0]} after saved {lastConfirmed}");
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
