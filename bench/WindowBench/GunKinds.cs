using Engine;
using Game.Data.Attributes;
using Game.Shell;
using RL = Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// The classic wave with the heaviest gun kinds in hand, each given as a picked-up gun, in blocks taking turns
/// with the pistol so a passing load on a shared machine falls on all of them.
/// </summary>
internal static class GunKinds
{
    private const int Block = 120;
    private const int Rounds = 3;

    private static readonly (string Name, int GunId)[] Kinds =
    {
        ("pistol", 1001), ("chain lightning", 1011), ("split", 1010), ("rockets", 1008), ("anti-gravity", 1014),
        ("gravity gun", 1012), ("bouncing balls", 1009), ("bow", 1015), ("dual pistols", 1018),
    };

    /// <summary>Plays the blocks; false when a kind's median frame is over 1.5 times the pistol's.</summary>
    public static bool Run(DesktopHost host, Func<int, double> frame, string? shotsAt)
    {
        var times = Kinds.ToDictionary(k => k.GunId, _ => new List<double>());
        int f = 1_000_000;
        if (shotsAt is not null) Directory.CreateDirectory(shotsAt);
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var (name, id) in Kinds)
            {
                if (!InHand(host, id)) continue;
                for (int i = 0; i < Block; i++)
                {
                    times[id].Add(frame(f++));
                    // A few frames in a row, so one falls just after a shot.
                    if (round == 0 && i >= Block / 2 && i < Block / 2 + 4 && shotsAt is not null) Picture(shotsAt, name + "-" + (i - Block / 2));
                }
            }
        }
        var plain = Median(times[1001]);
        var ok = true;
        Console.WriteLine($"gun kinds in hand, {Rounds} blocks of {Block} frames each, in turns:");
        foreach (var (name, id) in Kinds)
        {
            if (times[id].Count == 0)
            {
                Console.WriteLine($"  {name}: not in hand (no such gun)");
                continue;
            }
            var m = Median(times[id]);
            Console.WriteLine($"  {name}: median {m:F2} ms, {m / plain:F2} x pistol" + (id == 1001 ? "" : " (goal at most 1.5)"));
            ok &= m / plain <= 1.5;
        }
        return ok;
    }

    // The gun is picked up as from a gun pack; its reserve and the player's hearts are topped up for the run.
    private static bool InHand(DesktopHost host, int gunId)
    {
        var view = GameController.Instance?.MyGameViewer;
        var wrapper = GameController.Instance?.ViewWrapper;
        if (view is null || wrapper is null) return false;
        if (wrapper.CurrentGun?.ItemId != gunId)
        {
            view.OnGunGained(gunId);
            view.OnReplaceGun();
            for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
            // The gun put down falls away as in play; the pile is cleared, so later kinds do not draw earlier ones.
            foreach (var thrown in GameController.Instance!.ThrowedWeapons) EngineObject.Destroy(thrown);
            GameController.Instance.ThrowedWeapons.Clear();
        }
        var player = wrapper.MyGameModel.PlayerModel;
        player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 100000;
        player.CurrentAttribute[PlayerAttribute.Hp] = 100000;
        return wrapper.CurrentGun?.ItemId == gunId;
    }

    internal static void Picture(string dir, string name)
    {
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, Path.Combine(dir, name.Replace(' ', '-') + ".png"));
        RL.UnloadImage(image);
    }

    private static double Median(List<double> t) => t.Order().ElementAt(t.Count / 2);
}
