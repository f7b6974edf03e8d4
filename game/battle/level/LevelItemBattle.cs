/*
 * Answers what the shootable items ask for during a battle by sending each request to one of three
 * places. Score, coins and timed effects go to the driver's level model and the player model,
 * on-screen effects to the battle view, and profile, sound and time requests to the game-wide
 * bridge. The view, player and gun are looked up at each call and may be missing, in which case a
 * request does nothing or gives a neutral value such as zero, unless the bridge has a fallback.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Battle.Items.Battle;
using Game.Battle.Items.Props;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Reward;
using Game.Shell.BattleView.Skills;
using Game.Shell.Hints;

namespace Game.Battle.Level;

/// <summary>
/// What the shootable items reach during a battle: the level driver's model, the run's player and the battle view,
/// over the game-wide bridge for the profile, sounds and time. The driver installs it while its scene is open.
/// </summary>
public sealed class LevelItemBattle : IItemBattle
{
    private readonly LevelController _driver;
    private readonly ItemBattleBridge _game = new();

    public LevelItemBattle(LevelController driver) => _driver = driver;

    /// <summary>
    /// Read through the driver each time instead of being stored, so it follows the model the
    /// driver currently holds.
    /// </summary>
    private NormalLevelModel Level => _driver.CurrentLevel;
    private static GameController? Controller => GameController.Instance;
    private static GameViewWrapper? Wrapper => Controller?.ViewWrapper;
    private static GameViewController? View => Controller?.MyGameViewer;
    private static PlayerModel? Player => Wrapper?.MyGameModel.PlayerModel;
    private static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;

    public string? BackdropSceneName => Profile?.MyRecordData.CurrentSceneMapName;
    public bool IsPaused => _game.IsPaused;
    public int LevelType => _game.LevelType;
    public bool IsChallenge => _game.IsChallenge;
    /// <summary>
    /// True only while this object's own driver is the live one; after another driver takes over,
    /// or this one is destroyed, it turns false.
    /// </summary>
    public bool HasLevel => LevelController.Instance == _driver;
    public bool HasView => View is not null;

    public void ResetNextWaveTime() => Level.ResetNextWaveTime();

    public float LevelSpeedUpPercent => Level.FeverModel.GetLevelSpeedUpPercent();
    public float CoinBonusMultiple => Level.FeverModel.GetCoinBonusMultiple();

    public int CoinBudget
    {
        // Reads and writes the level's own remaining count, the one that combo rewards also draw
        // on, so no second copy has to be kept in step.
        get => Level.CurrentLeftCoinToGen;
        set => Level.CurrentLeftCoinToGen = value;
    }

    /// <summary>
    /// The alive test comes before the skill lookup because a destroyed gun can still be
    /// referenced. Any value above zero doubles the gain; no gun means no doubling.
    /// </summary>
    public bool GoldGainDouble => Wrapper?.CurrentGun is { } gun && gun.IsAlive() && gun.SkillManager.SpecialAttribute[PlayerAttribute.GoldGainDouble] > 0;

    /// <summary>
    /// The result comes from the player model; with no player nothing is scored and callers get 0.
    /// </summary>
    public int AddScore(int score) => Player?.AddScore(score) ?? 0;

    public void CountHit()
    {
        if (Player is { } player) player.HitCount += 1;
    }

    public void HurtPlayer(int hp) => Player?.Damage(hp);

    /// <summary>
    /// Falls back to 0, the z of the spawn plane, when there is no live gun.
    /// </summary>
    public float CurrentGunZ => Wrapper?.CurrentGun is { } gun && gun.IsAlive() ? gun.Transform.Position.Z : 0f;
    public int SkeetFarAddScore => _game.SkeetFarAddScore;
    public float SkeetFarDistance => _game.SkeetFarDistance;

    public void OnGenerateCoin(Vector3 worldPosition, int count) => View?.OnGenerateCoin(worldPosition, count, false);
    public void OnGenerateItem(Vector3 worldPosition, int itemId, int count) => View?.OnGenerateItem(worldPosition, itemId, count);
    public void OnAddScore(Vector3 worldPosition, string text) => View?.OnAddScore(worldPosition, text, false);
    public void HurtByBomb()
    {
        // Exactly one of the two runs: the view handles the hurt when it exists, otherwise the
        // game-wide bridge does, so the hit is not applied twice.
        if (View is { } view) view.HurtByBomb();
        else _game.HurtByBomb();
    }

    public void ShowBadEmotion(float seconds) => EmotionController.Instance?.Play(EmotionController.EmotionType.Bad, seconds, true);

    public void LowerGuideCount()
    {
        if (HintController.Instance is { } hint) hint.GuideCount -= 1;
    }

    public void SetHintTarget(Transform? target)
    {
        if (HintController.Instance is { } hint) hint.Target = target;
    }

    public void AddToCollection(int itemId) => _game.AddToCollection(itemId);
    public bool IsNewItem(int itemId) => _game.IsNewItem(itemId);
    public bool IsProductOwned(int productId) => _game.IsProductOwned(productId);

    public void PlayHitSound(string soundName) => _game.PlayHitSound(soundName);
    public void PlayBreakSound(string soundName) => _game.PlayBreakSound(soundName);
    public void PlayClip(string soundPath) => _game.PlayClip(soundPath);

    /// <summary>
    /// This effect and the two below are only ever switched on from here, with a duration; ending
    /// them is left to the level model.
    /// </summary>
    public void SetDoubleScore(float seconds) => Level.SetDoubleScore(true, seconds);
    public void SetFurious(float seconds) => Level.SetFurious(true, seconds);
    public void SetIce(float seconds) => Level.SetIce(true, seconds);
    public void ChangeTimeScale(float scale, float seconds) => _game.ChangeTimeScale(scale, seconds);
    public void SetMasterPitch(float pitch) => _game.SetMasterPitch(pitch);
    public int GunInHandId => Wrapper?.MyGameModel.CurrentGun ?? 0;

    public void OfferGun(int gunId, Vector2 screenPoint)
    {
        // The offer is dropped when there is no battle view, as there is nothing to show it.
        if (View is not { } view) return;
        view.PrepareChangeGunId = gunId;
        // Without a flying pick-up to carry it, the gun is offered at once.
        view.NextGunId = gunId;
    }

    // The pack itself announces that it is gone, once.
    public void OpenSkillSelect(Vector2 screenPoint) => PlayerSkillSelectViewController.Open(new SkillSelectContext(new Vector3(screenPoint, 0f)));

    /// <summary>The pick-up flies to its HUD counter as pieces that each grant their share on landing.</summary>
    public void FlyPickUp(PickUpKind kind, int value, Vector2 screenPoint)
    {
        // An empty pick-up creates no flying pieces at all. Negative values are not filtered here.
        if (value == 0) return;
        // Kinds not listed fly as health, so a new PickUpKind needs its own arm or it ends up at
        // the health counter.
        var type = kind switch
        {
            PickUpKind.Gold => CoinController.Type.Gold,
            PickUpKind.Ammo => CoinController.Type.Ammo,
            PickUpKind.RandomGun => CoinController.Type.RandomGun,
            _ => CoinController.Type.Hp,
        };
        bool gold = kind == PickUpKind.Gold;
        CoinController.AddObject(screenPoint, type, value, gold ? "play_game" : "", !gold);
    }

    public Vector2 WorldToScreen(Vector3 worldPosition) => _game.WorldToScreen(worldPosition);

    /// <summary>
    /// Without a view both edges read as zero, giving a span of no width; HasView tells that case
    /// from real edges.
    /// </summary>
    public Vector3 ViewLeftPoint => View?.LeftX ?? Vector3.Zero;
    public Vector3 ViewRightPoint => View?.RightX ?? Vector3.Zero;
}
