using Engine;
using Game.Battle;
using Game.Data;
using Game.Shell;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Screens.Home;
using Game.Shell.BattleView;
using Game.Shell.Windows;

namespace BattleBench;

/// <summary>Starts a classic run as the player does: a hit on the home screen's classic target.</summary>
public static class ClassicRun
{
    public static bool Start(HeadlessHost host)
    {
        if (!host.RunUntil(() => StartViewController.Instance?.StartGameMode1Button?.HitController is not null
                && GameViewWrapper.Instance?.CurrentGun is not null, 60 * 20))
            return false;
        var target = StartViewController.Instance!.StartGameMode1Button!.HitController!;
        target.Damage(1000, target.Transform.Position);
        if (!host.RunUntil(() => WindowManager.Instance?.GetWindowBy(BattleModeScene.Classic)?.WindowStatus == WindowStatus.Loaded
                && GameController.Instance?.State == GameState.Running, 60 * 20))
            return false;
        // One run lasts the whole measurement: the shooter is measured on what it breaks, not on what it lets fall.
        var player = GameController.Instance!.ViewWrapper!.MyGameModel.PlayerModel;
        player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 100000;
        player.TotalAttribute[PlayerAttribute.Hp] = 100000;
        player.CurrentAttribute[PlayerAttribute.Hp] = 100000;
        return true;
    }
}
