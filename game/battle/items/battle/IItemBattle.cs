using System.Numerics;
using Engine;

namespace Game.Battle.Items.Battle;

/// <summary>
/// What a shootable item reaches outside itself during a battle: the game state, the level model, the run's
/// player, the battle view and its feedback, the profile and sounds. The battle installs one in
/// <see cref="ItemBattle.Current"/>; without one the items play on their own (menu targets, tools) and every
/// step that needs a battle view is skipped.
/// </summary>
public interface IItemBattle
{
    /// <summary>The name of the current backdrop scene, or null.</summary>
    string? BackdropSceneName { get; }

    /// <summary>The game state is Pause (waves hold their bursts).</summary>
    bool IsPaused { get; }

    /// <summary>The <c>PlayLevelType</c> of the run, as sent with the daily counters.</summary>
    int LevelType { get; }

    bool IsChallenge { get; }

    /// <summary>A level driver exists (its level model is reached through the members below).</summary>
    bool HasLevel { get; }

    /// <summary>A battle view is open.</summary>
    bool HasView { get; }

    void ResetNextWaveTime();
    /// <summary>The fever's speed-up of the wave pace, in percent (a fraction of a percent counts).</summary>
    float LevelSpeedUpPercent { get; }
    float CoinBonusMultiple { get; }

    /// <summary>The run's coin budget (coins the level may still drop).</summary>
    int CoinBudget { get; set; }

    /// <summary>The gun in hand's special skills double gold.</summary>
    bool GoldGainDouble { get; }

    /// <summary>Adds score through the player model; returns the points actually added.</summary>
    int AddScore(int score);

    void CountHit();

    /// <summary>The player model loses that many hit points.</summary>
    void HurtPlayer(int hp);

    float CurrentGunZ { get; }
    int SkeetFarAddScore { get; }
    float SkeetFarDistance { get; }

    void OnGenerateCoin(Vector3 worldPosition, int count);
    void OnGenerateItem(Vector3 worldPosition, int itemId, int count);
    void OnAddScore(Vector3 worldPosition, string text);

    /// <summary>A harmful bomb was shot: slow time cancelled, camera shake, flash and the level's bomb rule.</summary>
    void HurtByBomb();

    void ShowBadEmotion(float seconds);
    void LowerGuideCount();
    void SetHintTarget(Transform? target);

    void AddToCollection(int itemId);
    bool IsNewItem(int itemId);
    bool IsProductOwned(int productId);

    void PlayHitSound(string soundName);
    void PlayBreakSound(string soundName);
    /// <summary>A clip under "Sound/", once at full volume.</summary>
    void PlayClip(string soundPath);

    // Supply packs.
    void SetDoubleScore(float seconds);
    void SetFurious(float seconds);
    void SetIce(float seconds);
    void ChangeTimeScale(float scale, float seconds);
    void SetMasterPitch(float pitch);
    int GunInHandId { get; }
    void OfferGun(int gunId, Vector2 screenPoint);
    void OpenSkillSelect(Vector2 screenPoint);
    void FlyPickUp(PickUpKind kind, int value, Vector2 screenPoint);
    Vector2 WorldToScreen(Vector3 worldPosition);

    /// <summary>The battle view's bottom-left and bottom-right points on the plane z = 0.</summary>
    Vector3 ViewLeftPoint { get; }
    Vector3 ViewRightPoint { get; }
}
