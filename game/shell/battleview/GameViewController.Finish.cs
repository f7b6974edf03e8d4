using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Battle.Items.Props;
using Game.Shell.BattleView.Overlay;
using Game.Shell.Windows;

namespace Game.Shell.BattleView;

public partial class GameViewController
{
    public const int ContinueScore = 57;

    /// <summary>The panel a classic run ends on.</summary>
    public static BattleUIType DecideBattleUIType(int score, int best, bool continued, bool videoReady, bool noAds, int freeContinues, int coinContinues)
    {
        bool continueLeft = noAds ? freeContinues >= 1 : coinContinues >= 1;
        if (!continued && score >= ContinueScore && (videoReady || continueLeft)) return BattleUIType.RebornType;
        return score > best ? BattleUIType.NewScoreType : BattleUIType.TipsType;
    }

    /// <summary>Whether a run of this mode may end on the continue offer (the timed mode never does).</summary>
    protected virtual bool OffersContinue => true;

    public virtual void GameFinishing()
    {
        GlobalNofitier.Instance.Send(GlobalEvent.GameFinishingEvent, GlobalEventArgs.DefaultNothing);
        int score = Player?.Score ?? 0;
        int best = BestScore;
        var profile = GameSettings.Instance?.PlayerSaveData;
        var refresh = profile?.MyRefreshDateData;
        var panel = OffersContinue
            ? DecideBattleUIType(score, best, GameController.Instance?.CheckRebornStatus() ?? false,
                VorlantrixAds.instance?.isRewardLoaded() ?? false, profile?.MyStoreData.NoAds ?? false,
                refresh?.FreeRebornLeftCount ?? 0, refresh?.CoinRebornLeftCount ?? 0)
            : score > best ? BattleUIType.NewScoreType : BattleUIType.TipsType;
        bool isHighScore = false;
        // Stored before the overlay opens, whichever panel it shows.
        if (profile is not null && score > best)
        {
            isHighScore = true;
            ModeBestScore = score;
            GameSettings.ScheduleSave();
        }
        OpenBattleUI(panel, score, isHighScore);
    }

    /// <summary>Opens the overlay on its end-of-run panel; without the overlay the run ends so the player comes home.</summary>
    protected virtual void OpenBattleUI(BattleUIType panel, int score, bool isHighScore)
    {
        if (BattleUIController.Open(new BattleUIContext { Type = panel, CurrentScore = score, IsHighScore = isHighScore })) return;
        Log.Warning("the overlay did not open: the run ends with score {0} ({1})", score, panel);
        GlobalNofitier.Instance.Send(GlobalEvent.GameFinishEvent, new GlobalEventArgs { EventId = GlobalEvent.GameFinishEvent });
    }
}
