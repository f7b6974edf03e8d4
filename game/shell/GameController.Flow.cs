using Engine;
using Game.Battle;
using Game.Data;
using Game.Services.Online;
using Game.Services.Progress;
using Game.Battle.Items;
using Game.Battle.Level;
using Game.Battle.Models;
using Game.Data.Config;
using Game.Screens.Home;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Rig;
using Game.Screens.Weapon;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Shell;

public sealed partial class GameController
{
    // What the daily score count has already received of this run, so a continued run is counted once.
    private int _reportedRunScore;

    private PlayerModel? RunPlayer => ViewWrapper?.MyGameModel.PlayerModel;

    /// <summary>The run's score, read from the battle's player model.</summary>
    private int RunScore => RunPlayer?.Score ?? 0;

    public bool CheckRebornStatus() => RunPlayer?.IsReborn ?? false;

    public void SetRebornStatus()
    {
        if (RunPlayer is { } p) p.IsReborn = true;
    }

    public void UnsetRebornStatus()
    {
        if (RunPlayer is { } p) p.IsReborn = false;
    }

    /// <summary>The coins of the double-coin offer: what the run earned plus the least it pays.</summary>
    public int GetExtraEarnedCoin() => RunPlayer is { } p ? p.EarnedCoin + p.MinEarnerdCoin : 0;

    private void OnGameEvent(GlobalEvent e, GlobalEventArgs args)
    {
        switch (e)
        {
            case GlobalEvent.GameStartEvent:
                HitButtonController.SetCanHit(false);
                OnGameStart();
                ConditionManager.Instance?.UpdateCondition(ConditionItemType.PlayCountType, 1);
                break;
            case GlobalEvent.GameReadyEvent:
                if (_state != GameState.Running && _state != GameState.GuidePause)
                {
                    State = GameState.Running;
                    Time.timeScale = 1f;
                }
                break;
            case GlobalEvent.GameFinishEvent:
                HitButtonController.SetCanHit(true);
                ProgressManager.CleanUp();
                CheckRateDialog();
                if (args.Arg0 == 1) WeaponViewController.Open();
                OnGameFinish();
                break;
            case GlobalEvent.GameFinishingEvent:
                OnGameFinishing();
                break;
            case GlobalEvent.GameResumeEvent:
                OnGameResume();
                break;
            case GlobalEvent.GamePauseEvent:
                OnGamePause();
                break;
            case GlobalEvent.GameRebornEvent:
                HitButtonController.SetCanHit(false);
                OnGameReborn();
                break;
            case GlobalEvent.GameGuidePauseEvent:
                onGameGuidePause();
                break;
            case GlobalEvent.GameLevelStartEvent:
                LevelType = (PlayLevelType)args.Arg0;
                BattleModeScene.Open(LevelType);
                if (IsMusicOn) SoundManager.Instance?.PlayRandomSoundMode(true);
                break;
            case GlobalEvent.GamePauseUIEvent:
                if (_state == GameState.Running)
                {
                    ShowPauseUI();
                    OnGamePause();
                }
                break;
        }
    }

    /// <summary>The leaderboard statistic prefix of a mode.</summary>
    public static string StatisticNameOf(PlayLevelType mode) => mode switch
    {
        PlayLevelType.NormalLevel => "Classic",
        PlayLevelType.TimeLevel => "Timing",
        _ => "Challenge",
    };

    public void OnGameLevelStart() => State = GameState.StartLevel;

    private void OnGameStart()
    {
        _reportedRunScore = 0;
        if (Profile is { } profile) profile.MyRecordData.GamePlayCount += 1;
        Analytics.Event("start_game", LevelType.ToString());
        State = GameState.Start;
        RestartGame();
    }

    public void RestartGame()
    {
        _buffHelper.Reset();
        UnsetRebornStatus();
        Rigging.Instance?.UpdateCharacterAction(Rigging.Walk);
    }

    private void OnGameFinishing()
    {
        State = GameState.Finishing;
        int score = RunScore;
        var payload = new GlobalEventArgs { Arg0 = (int)LevelType, Arg1 = score };
        GlobalNofitier.Instance.Send(GlobalEvent.DailyScoreAboveEvent, payload);
        payload.Arg1 = Math.Max(0, score - _reportedRunScore);
        _reportedRunScore = Math.Max(_reportedRunScore, score);
        GlobalNofitier.Instance.Send(GlobalEvent.DailyScoreCountEvent, payload);
        // Every finished run goes to the period boards (the backend keeps each period's best), so today's board
        // holds every player of the day and not only those who beat their all-time best.
        SaveScoreToBackend(StatisticNameOf(LevelType), score);
    }

    /// <summary>One statistics update with the mode's daily, weekly and monthly score; nothing waits for it.</summary>
    public static void SaveScoreToBackend(string modeName, int score)
    {
        var statistics = new[] { (modeName + "Today", score), (modeName + "Week", score), (modeName + "Month", score) };
        // A backend that cannot take the score now is told once per start by the login, and the score waits.
        BackendLogin.UpdatePlayerStatistics(statistics, (ok, error) =>
        {
            if (ok) Log.Info("New User entered game");
            else Log.Debug("score kept for the game backend: {0}", error);
        });
    }

    private void OnGameFinish()
    {
        BackendLogin.EnsurePlayerName();
        _buffHelper.Reset();
        ResetTimeState();
        State = GameState.Finish;
        var level = LevelController.Instance?.CurrentLevel;
        var label = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", level?.CurrentLevel ?? 0, level?.CurrentWave ?? 0);
        GA.StartLevel(label);
        GA.FinishLevel(label);
        Time.timeScale = 1f;
        BattleModeScene.Close(LevelType);
        foreach (var go in ThrowedWeapons) Destroy(go);
        ThrowedWeapons.Clear();
        StartViewController.Open();
        if (IsMusicOn) SoundManager.Instance?.PlayRandomSoundMode(false);
    }

    private void OnGameReborn()
    {
        State = GameState.Reborn;
        _buffHelper.Reset();
        if (Game.Battle.Items.ItemGenerator.Instance is { } generator) generator.Enabled = true;
    }

    /// <summary>Developer check: the share of classic players that a few scores beat.</summary>
    public void Test()
    {
        var config = GameConfig.Instance;
        if (config is null) return;
        foreach (var score in new[] { 0, 10, 100, 500, 900, 5000, 20000, 200000 })
            Log.Info("score={0}, defeat={1}%", score, config.ScoreToRankConfig.GetScoreRange(score, PlayLevelType.NormalLevel));
    }

}
