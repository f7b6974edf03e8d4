namespace Game.Tests.Battle;

/// <summary>The same pile of bodies ends bit for bit alike in two processes: a battle plays out the same in every run.</summary>
public sealed class PhysicsReplayTests
{
    [Fact]
    public void APileOfBoxesSettlesTheSameInTwoProcesses()
    {
        var ends = new string[2];
        for (int run = 0; run < ends.Length; run++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "physics-replay-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                using var process = ChildProcess.Start(folder, ChildProcess.Resources, "physics");
                var line = process.StandardOutput.ReadLine();
                Assert.True(process.WaitForExit(60_000), "the child did not end");
                Assert.True(process.ExitCode == 0 && line is { Length: 64 }, $"the child ended with {process.ExitCode}: {line} {process.StandardError.ReadToEnd()}");
                ends[run] = line!;
            }
            finally
            {
                Directory.Delete(folder, true);
            }
        }
        Assert.Equal(ends[0], ends[1]);
    }
}
