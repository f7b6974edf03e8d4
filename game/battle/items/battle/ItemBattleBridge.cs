/*
 * Answers the items' questions about the battle from the running game's singletons. The controller
 * and the profile are looked up afresh on each call, so only CoinBudget is held here; while a
 * singleton is null, queries give a neutral value and commands do nothing. ItemGenerator.Awake
 * puts one in ItemBattle.Current only when that is empty, so a battle installed earlier stays in
 * force. Members that need a level or a view have empty bodies or fixed answers, and HasLevel and
 * HasView tell callers so.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Data.Config;
using Game.Data.Utils;
using Game.Shell.Sound;

namespace Game.Battle.Items.Battle;

/// <summary>
/// The items' battle as the game runs it: the game controller's state, time scale and mode, the profile's
/// collection and products, the sound manager and the game configuration. The level model, the run's player and
/// the battle view are not reached from here yet, so a battle without them drops, scores and hurts nothing.
/// </summary>
public sealed class ItemBattleBridge : IItemBattle
{
    private static GameController? Controller => GameController.Instance;
    private static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;

    public string? BackdropSceneName => null;
    /// <summary>
    /// Without a controller the comparison is null against Pause, which is false, so waves are not
    /// held.
    /// </summary>
    public bool IsPaused => Controller?.State == GameState.Pause;
    public int LevelType => (int)(Controller?.LevelType ?? PlayLevelType.NormalLevel);
    public bool IsChallenge => Controller?.LevelType == PlayLevelType.SkeetLevel;
    public bool HasLevel => false;
    public bool HasView => false;

    public void ResetNextWaveTime()
    {
    }

    public float LevelSpeedUpPercent => 0f;
    /// <summary>
    /// A factor's neutral value is 1, where the percentage above uses 0: neither changes what it is
    /// applied to.
    /// </summary>
    public float CoinBonusMultiple => 1f;
    public int CoinBudget { get; set; }
    public bool GoldGainDouble => false;
    public int AddScore(int score) => 0;

    public void CountHit()
    {
    }

    public void HurtPlayer(int hp)
    {
    }

    public float CurrentGunZ => 0f;
    public int SkeetFarAddScore => GameConfig.Instance?.SkeetModeConfig.FarAddScore ?? 0;
    /// <summary>
    /// Without a configuration this is the largest float, which no finite distance exceeds, and the
    /// score above falls to 0.
    /// </summary>
    public float SkeetFarDistance => GameConfig.Instance?.SkeetModeConfig.FarDistance ?? float.MaxValue;

    public void OnGenerateCoin(Vector3 worldPosition, int count)
    {
    }

    public void OnGenerateItem(Vector3 worldPosition, int itemId, int count) => Log.Info("generate a generate item, id={0}, count={1}", itemId, count);

    public void OnAddScore(Vector3 worldPosition, string text)
    {
    }

    public void HurtByBomb() => Controller?.CancelSlowTime(TimeScaleType.All);

    public void ShowBadEmotion(float seconds)
    {
    }

    public void LowerGuideCount()
    {
    }

    public void SetHintTarget(Transform? target)
    {
    }

    public void AddToCollection(int itemId) => Profile?.ItemCollectionData.AddItem(itemId, 1);
    /// <summary>
    /// False without a profile, so GenerateAdditionalItem then leaves its items unmarked as new.
    /// </summary>
    public bool IsNewItem(int itemId) => Profile?.ItemCollectionData.IsNewItem(itemId) ?? false;
    public bool IsProductOwned(int productId) => Profile?.ProductData.IsOwned(productId) ?? false;

    public void PlayHitSound(string soundName) => PlayNamed(soundName);
    public void PlayBreakSound(string soundName) => PlayNamed(soundName);

    /// <summary>
    /// Picks a clip through the manager's name lookup. A null manager also gives a null clip, so
    /// the sound! below is reached only with a manager present.
    /// </summary>
    private static void PlayNamed(string soundName)
    {
        var sound = SoundManager.Instance;
        var clip = sound?.GetRandomNameSound(soundName);
        if (clip is not null) sound!.PlaySingleSfxOneShot(clip, 1f);
    }

    public void PlayClip(string soundPath)
    {
        var clip = MyUtils.LoadClip(soundPath);
        if (clip is not null) SoundManager.Instance?.PlaySingleSfxOneShot(clip, 1f);
    }

    public void SetDoubleScore(float seconds)
    {
    }

    public void SetFurious(float seconds)
    {
    }

    public void SetIce(float seconds)
    {
    }

    public void ChangeTimeScale(float scale, float seconds) => Controller?.ChangeTimeScale(scale, seconds, TimeScaleType.All);
    public void SetMasterPitch(float pitch) => SoundManager.SetMixerFloat(SoundManager.MasterPitch, pitch);
    public int GunInHandId => 0;

    public void OfferGun(int gunId, Vector2 screenPoint)
    {
    }

    public void OpenSkillSelect(Vector2 screenPoint)
    {
    }

    public void FlyPickUp(PickUpKind kind, int value, Vector2 screenPoint)
    {
    }

    /// <summary>
    /// Drops the depth and keeps x and y. Without a main camera the result is (0, 0), which is also
    /// a real screen point, the top-left corner, so a caller can't tell the two apart.
    /// </summary>
    public Vector2 WorldToScreen(Vector3 worldPosition)
    {
        var camera = Camera.Main;
        if (camera is null) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(worldPosition);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 ViewLeftPoint => Vector3.Zero;
    public Vector3 ViewRightPoint => Vector3.Zero;
}
