/*
 * Connects the timed level to its on-screen effects through events. StartMode subscribes to the
 * driver's finish event and to the three effect-change events of the current level, then
 * ApplyEffectStates replays the present flags through the same handlers, so an effect that is
 * already on is shown too. GameRestart replays them again, and OnDestroy detaches from the objects
 * that StartMode stored. Score gains reach OnDoubleScore, which adds to a total that OnDouble sets
 * to zero whenever doubling is switched on.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Level;
using Game.Data.Attributes;
using Game.Data.Utils;
using Game.Shell.Sound;

namespace Game.Shell.BattleView;

/// <summary>
/// The timed mode's battle view: the run ends when the driver's clock runs out, never on the hearts, so there is no
/// continue; it shows the furious, freeze and double-score effects and counts what doubling added.
/// </summary>
public sealed class GameViewMode2Controller : GameViewController
{
    public GameObject? IceEffect;
    public Animator? DoubleEffect;
    public Text? DoubleScoreText;
    public GameObject? FuriousEffect;
    public AudioClip? EnterFuriousClip;
    public AudioClip? EnterDoubleClip;
    public readonly List<ParticleSystem> furiousEffects = new();
    public int totalDoubleScore;

    private TimeModeLevelController? _driver;
    private NormalLevelModel? _level;
    /// <summary>
    /// One instance is reused for each send, so a listener that keeps the reference sees Arg0
    /// change with the next one.
    /// </summary>
    private readonly GlobalEventArgs _feverArgs = new() { EventId = GlobalEvent.DailyArcadeFeverEvent };

    /// <summary>
    /// Without a profile the best score reads as 0 and a write is dropped.
    /// </summary>
    protected override int ModeBestScore
    {
        get => Profile?.MyRecordData.HighestTimeScore ?? 0;
        set
        {
            if (Profile is { } profile) profile.MyRecordData.HighestTimeScore = value;
        }
    }

    protected override bool HitPointsEndTheRun => false;
    protected override bool OffersContinue => false;
    protected override float ScorePunch => 0.3f;
    protected override float BestScoreRestScale => 1f;

    protected override Vector3 StandbyGunPlace() => GunPosition?.Position ?? base.StandbyGunPlace();

    // The timed mode aims as the player last set it.
    protected override void SetAimMethod()
    {
    }

    protected override void StartMode()
    {
        // With any other kind of driver the cast gives null and the finish event is not hooked,
        // but the level's effects below still are.
        _driver = LevelController.Instance as TimeModeLevelController;
        if (_driver is not null) _driver.OnLevelFinishEvent += OnLevelFinishEvent;
        _level = LevelController.Instance?.CurrentLevel;
        if (_level is not null)
        {
            _level.FuriouSpecialEffect.EffectChangeEvent += OnFurious;
            _level.IceEffect.EffectChangeEvent += OnFreeze;
            _level.DoubleScoreEffect.EffectChangeEvent += OnDouble;
        }
        // The particle list first, so a furious effect already on plays them.
        furiousEffects.Clear();
        if (FuriousEffect is not null) furiousEffects.AddRange(FuriousEffect.GetComponentsInChildren<ParticleSystem>(true));
        ApplyEffectStates();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Uses the stored driver and level instead of looking them up again, because
        // LevelController.Instance may have changed since the handlers were added.
        if (_driver is not null) _driver.OnLevelFinishEvent -= OnLevelFinishEvent;
        if (_level is null) return;
        _level.FuriouSpecialEffect.EffectChangeEvent -= OnFurious;
        _level.IceEffect.EffectChangeEvent -= OnFreeze;
        _level.DoubleScoreEffect.EffectChangeEvent -= OnDouble;
    }

    private void ApplyEffectStates()
    {
        if (_level is null) return;
        OnFurious(_level.FuriouSpecialEffect.IsOn);
        OnFreeze(_level.IceEffect.IsOn);
        OnDouble(_level.DoubleScoreEffect.IsOn);
    }

    public void OnLevelFinishEvent(TimeModeLevelController driver) => GameFinishing();

    /// <summary>Hit points do not end a timed run: only the grenades are shown.</summary>
    public override void OnAttributeChange(PlayerAttribute attribute, int value)
    {
        if (attribute == PlayerAttribute.GrenadeCount) base.OnAttributeChange(attribute, value);
    }

    public override void GameRestart(bool isReborn)
    {
        BeginRestart();
        ResetGameModel(isReborn);
        CheckGun();
        OnGunsUpdate();
        CurrentGun?.ResetGunClips();
        MoveToGameStartPosition();
        DestroyAllSpecialEvent();
        // Runs after the model reset, so the visuals follow the flags as the reset left them.
        ApplyEffectStates();
    }

    public void OnFurious(bool on)
    {
        foreach (var particles in furiousEffects)
        {
            // The list is filled only in StartMode, so it can still hold systems destroyed since
            // then.
            if (particles.IsDestroyed) continue;
            if (on) particles.Play();
            else particles.Stop();
        }
        // Once per furious start, however many particle systems show it.
        if (!on) return;
        _feverArgs.Arg0 = (int)LevelType;
        GlobalNofitier.Instance.Send(GlobalEvent.DailyArcadeFeverEvent, _feverArgs);
    }

    public void OnFreeze(bool on)
    {
        IceEffect?.SetActive(on);
        if (on) SoundManager.Instance?.PlaySingleSfxOneShot(EnterFuriousClip, 1f);
    }

    public void OnDouble(bool on)
    {
        if (DoubleEffect is { } banner)
        {
            // A trigger stays set until a transition uses it; clearing both stops a leftover one
            // from moving the banner the wrong way.
            banner.ResetTrigger("MoveIn");
            banner.ResetTrigger("MoveOut");
            banner.SetTrigger(on ? "MoveIn" : "MoveOut");
        }
        if (!on) return;
        // Only switching on clears the total, so the last sum stays readable while the banner
        // moves out.
        totalDoubleScore = 0;
        if (DoubleScoreText is not null) DoubleScoreText.Value = "0";
        SoundManager.Instance?.PlaySingleSfxOneShot(EnterDoubleClip, 1f);
    }

    public override void OnDoubleScore(int doubledGain)
    {
        // The gain arrives already doubled, so half of it is what doubling added: 50 adds 25, and
        // an odd 51 also adds 25 because the division drops the remainder.
        totalDoubleScore += doubledGain / 2;
        if (DoubleScoreText is not null) DoubleScoreText.Value = NumberTexts.Of(totalDoubleScore);
    }
}
