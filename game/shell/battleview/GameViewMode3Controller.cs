using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Items;
using Game.Battle.Level;
using Game.Data;
using Game.Data.Config;
using Game.Data.Save;
using Game.Screens.Labels;
using Game.Shell.BattleView.Hud;
using Game.Shell.Sound;
using Game.Shell.Windows;
using Game.Data.Utils;

using Game.Shell.BattleView.Skills;

namespace Game.Shell.BattleView;

/// <summary>
/// The challenge's battle view: when a stage is over it judges it by the share of its items hit, shows the result
/// panel with its awards, grants them, and goes on to the next stage (after a skill pick when a pack was collected)
/// or ends the run. No auto-aim; its own camera place and best score; the hit/miss strip.
/// </summary>
public sealed class GameViewMode3Controller : GameViewController
{
    public const string FinishResultItemPath = "Prefabs/UIPrefabs/Battle/FinishResultItem";

    public AudioClip? PerfectSound;
    public Vector3 CameraPosition = new(0f, 1.8f, GameSettings.CameraZPos);
    public SkeetComboController? ComboController;
    public Text? FinishTitleText;
    public FinishLevelPanelController? FinishPanelController;
    public Transform? FinishPrizePanel;
    public float passRate;
    public List<SimpleItemNum>? awardList;
    public bool isPass;

    private SkeetLevelModel? _level;
    private readonly GlobalEventArgs _eventArgs = new();

    protected override int ModeBestScore
    {
        get => Profile?.MyRecordData.HighestSkeetScore ?? 0;
        set
        {
            if (Profile is { } profile) profile.MyRecordData.HighestSkeetScore = value;
        }
    }

    protected override bool HitPointsEndTheRun => false;
    protected override bool TakesGlow => false;

    protected override Vector3 StandbyGunPlace() => GunPosition?.Position ?? base.StandbyGunPlace();

    // The configuration outlives the battle: what the challenge changes is put back for the other modes.
    private float _otherSphereCastRadius = -1f;
    private bool _otherAutoAimInDistance;

    protected override void SetAimMethod()
    {
        if (GameConfig.Instance is not { } config) return;
        _otherSphereCastRadius = config.SphereCastRadius;
        _otherAutoAimInDistance = config.AutoAimInDistance;
        config.AimMethod = GameConfig.AimMethodType.RayCastOnPlane;
        config.SphereCastRadius = 1f;
    }

    protected override void StartMode()
    {
        CameraPosition = CameraPosition with { Z = GameSettings.CameraZPos };
        _level = LevelController.Instance?.CurrentLevel as SkeetLevelModel;
        if (_level is not null) _level.OnLevelFinishEvent += OnLevelFinished;
        if (FinishPanelController is not null)
        {
            FinishPanelController.OnResultShown += OnResultShown;
            FinishPanelController.OnResultShownFinish += OnResultShownFinish;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_level is not null) _level.OnLevelFinishEvent -= OnLevelFinished;
        if (GameConfig.Instance is { } config)
        {
            config.AimMethod = GameConfig.AimMethodType.RayCastOnPlane;
            if (_otherSphereCastRadius >= 0f)
            {
                config.SphereCastRadius = _otherSphereCastRadius;
                config.AutoAimInDistance = _otherAutoAimInDistance;
            }
        }
        if (FinishPanelController is null) return;
        FinishPanelController.OnResultShown -= OnResultShown;
        FinishPanelController.OnResultShownFinish -= OnResultShownFinish;
    }

    private CameraRig? Rig => BattleCamera?.GetComponentInParent<CameraRig>();

    public override void MoveToGameStartPosition()
    {
        if (GameConfig.Instance is { } config)
        {
            config.AutoAimAngle = false;
            config.AutoAimInDistance = false;
        }
        var rig = Rig;
        rig?.StopShaking();
        var camera = BattleCamera;
        if (camera is not null)
        {
            Tween.Rotate(camera.Transform, Vector3.Zero, 1f).OnComplete(() =>
            {
                Rig?.ResetOriginRotation();
                ItemGenerator.Instance?.ReCaliberateByCamera();
            });
        }
        var generator = ItemGenerator.Instance;
        generator?.ReCaliberateByCamera();
        GlobalNofitier.Instance.Send(GlobalEvent.GameReadyEvent, GlobalEventArgs.DefaultNothing);
        if (camera is not null)
        {
            if (rig is not null)
            {
                rig.Transform.LocalPosition = CameraPosition;
                rig.MoveInstantly(new Vector2(CameraPosition.X, CameraPosition.Y));
            }
            else
            {
                camera.Transform.LocalPosition = CameraPosition;
            }
        }
        generator?.ReCaliberateByCamera();
        SetWalls();
        if (GunPosition is not null) GunPosition.Position -= new Vector3(0f, 0.1f, 0f);
    }

    public override void MoveToGameEndPosition()
    {
        base.MoveToGameEndPosition();
        if (ItemGenerator.Instance is { } generator) generator.ItemGenerateZ = 0f;
    }

    public override void GameRestart(bool isReborn)
    {
        BeginRestart();
        ResetGameModel(isReborn);
        CurrentGun?.ResetGunClips();
        OnGunsUpdate();
        MoveToGameStartPosition();
        DestroyAllSpecialEvent();
    }

    /// <summary>The stage's judgement: perfect, passed or failed.</summary>
    public enum StageResult
    {
        Failed,
        Passed,
        Perfect,
    }

    /// <summary>
    /// A stage with nothing hit or dropped has a rate of 0 and fails; a rate of 1 is perfect; otherwise it passes
    /// when the rate times the stage's items, rounded up, reaches the hits it needs. Worked in whole numbers, so a
    /// rate such as 0.3 does not round up past its exact product.
    /// </summary>
    public static StageResult Judge(int hits, int drops, int itemCount, int passHitCount, out float rate)
    {
        int seen = hits + drops;
        rate = seen > 0 ? (float)hits / seen : 0f;
        if (seen <= 0) return StageResult.Failed;
        if (hits == seen) return StageResult.Perfect;
        return CeilShare(hits, seen, itemCount) >= passHitCount ? StageResult.Passed : StageResult.Failed;
    }

    /// <summary>The awards of a stage: the perfect list as it is, the clear list scaled by the rate (rounded up).</summary>
    public static List<SimpleItemNum>? Awards(StageResult result, int hits, int drops, List<SimpleItemNum> perfect, List<SimpleItemNum> clear) => result switch
    {
        StageResult.Perfect => perfect.ToList(),
        StageResult.Passed => clear.Select(a => new SimpleItemNum(a.ItemId, CeilShare(hits, hits + drops, a.Num))).ToList(),
        _ => null,
    };

    // hits / seen × n rounded up.
    private static int CeilShare(int hits, int seen, int n) => (int)(((long)hits * n + seen - 1) / seen);

    public void OnLevelFinished()
    {
        if (_level?.CurrentWaveData is not { } row) return;
        var result = Judge(_level.HitCount, _level.DropCount, row.ItemCount, row.PassHitCount, out passRate);
        isPass = result != StageResult.Failed;
        awardList = Awards(result, _level.HitCount, _level.DropCount, row.PerfectAward, row.StageClearAward);
        if (result == StageResult.Perfect)
        {
            Send(GlobalEvent.DailySkeetPerfectEvent, (int)LevelType);
            Send(GlobalEvent.SpecialAchieveEvent, 4);
            ShowTitle("FinishTitle_Perfect");
            SoundManager.Instance?.PlaySingleSfxOneShot(PerfectSound, 1f);
        }
        else
        {
            ShowTitle(isPass ? "FinishTitle_StageSucceed" : "FinishTitle_StageFailed");
        }
        if (FinishPrizePanel is { } prizes)
        {
            Log.Info("Destroy count, {0}, hit rate={1}", prizes.ChildCount, passRate);
            for (int i = prizes.ChildCount - 1; i >= 0; i--)
            {
                var child = prizes.GetChild(i).GameObject;
                child.Transform.SetParent(null);
                Destroy(child);
            }
            foreach (var award in awardList ?? [])
            {
                var entry = Resources.Instantiate(FinishResultItemPath, prizes);
                entry?.GetComponentInChildren<NumberLabelController>()?.UpdateBy(award.Num, award.ItemId);
            }
            prizes.GameObject.SetActive(prizes.ChildCount > 0);
        }
        FinishPanelController?.StartPlay();
        EmotionController.Instance?.Play(isPass ? EmotionController.EmotionType.Good : EmotionController.EmotionType.Bad, 3f, true);
    }

    private void ShowTitle(string key)
    {
        if (FinishTitleText is not null) FinishTitleText.Value = key.Localize();
    }

    /// <summary>Every award shown is granted: gold flies in as coins, score goes to the run, anything else to the inventory.</summary>
    public void OnResultShown()
    {
        if (awardList is null) return;
        var centre = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        foreach (var award in awardList)
        {
            if (award.ItemId == ItemId.Gold) OnGenerateCoin(centre, award.Num, true);
            else if (award.ItemId == ItemId.Score) Player?.AddScore(award.Num);
            else GameSettings.Instance?.PlayerSaveData.Inventory.Add(award.ItemId, award.Num, "skeet_stage");
        }
    }

    public void OnResultShownFinish()
    {
        if (!isPass)
        {
            GameFinishing();
            return;
        }
        ComboController?.Reset();
        _level?.GoNextLevel();
        // The skill pick follows a passed stage only, never a failed one.
        if (Player is not { HasSkillPack: true } player) return;
        var centre = new Vector3(Screen.Width / 2, Screen.Height / 2, 0f);
        PlayerSkillSelectViewController.Open(new SkillSelectContext(centre));
        player.HasSkillPack = false;
        Send(GlobalEvent.GameSkillPackEvent, 0);
    }

    private void Send(GlobalEvent e, int arg0)
    {
        _eventArgs.EventId = e;
        _eventArgs.Arg0 = arg0;
        GlobalNofitier.Instance.Send(e, _eventArgs);
    }
}
