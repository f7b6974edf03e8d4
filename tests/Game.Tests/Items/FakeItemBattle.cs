/*
 * Implements IItemBattle with no real battle behind it, so that item code can run alone and a test
 * can read afterwards what it asked for. Requests end up in the public lists and counters, while
 * sounds and the hint target are ignored. What the items read back comes from settable properties
 * and from the Owned and NewItems sets, which a test fills before it acts. Nothing is reset here,
 * so the records build up over the life of one instance.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Battle.Items.Battle;

namespace Game.Tests.Items;

/// <summary>A battle that records what the items ask of it.</summary>
public sealed class FakeItemBattle : IItemBattle
{
    /// <summary>
    /// Holds the requests in call order as text, the name first and then the arguments kept, as in
    /// "Ice 3". Tests that compare these strings depend on the exact wording below.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<(Vector3 Pos, int Count)> Coins = new();
    public readonly List<(int Id, int Count)> Drops = new();
    public readonly List<int> Collected = new();
    public readonly HashSet<int> Owned = new();
    public readonly HashSet<int> NewItems = new();
    public int Score;
    public int PlayerHp = 5;
    public int Hits;

    public string? BackdropSceneName { get; set; }
    public bool IsPaused { get; set; }
    public int LevelType { get; set; }
    /// <summary>
    /// Follows LevelType, so a test turns the challenge on by setting LevelType to 2.
    /// </summary>
    public bool IsChallenge => LevelType == 2;
    public bool HasLevel { get; set; } = true;
    public bool HasView { get; set; } = true;
    public float LevelSpeedUpPercent { get; set; }
    public float CoinBonusMultiple { get; set; } = 1f;
    /// <summary>
    /// OnGenerateCoin does not lower this, so the budget keeps its value until a test sets another.
    /// </summary>
    public int CoinBudget { get; set; } = 100;
    public bool GoldGainDouble { get; set; }
    public float CurrentGunZ { get; set; }
    public int SkeetFarAddScore { get; set; } = 5;
    public float SkeetFarDistance { get; set; } = 30f;
    public int GunInHandId { get; set; }
    public Vector3 ViewLeftPoint { get; set; } = new(-5, 0, 0);
    public Vector3 ViewRightPoint { get; set; } = new(5, 0, 0);

    public void ResetNextWaveTime() => Calls.Add("ResetNextWaveTime");
    /// <summary>
    /// Returns the score it was given, with no multiplier, so Score is the plain sum of what the
    /// items asked for.
    /// </summary>
    public int AddScore(int score)
    {
        Score += score;
        return score;
    }
    public void CountHit() => Hits++;
    public void HurtPlayer(int hp) => PlayerHp -= hp;
    public void OnGenerateCoin(Vector3 worldPosition, int count) => Coins.Add((worldPosition, count));
    /// <summary>
    /// Keeps the id and the count only; the position is dropped, unlike in Coins.
    /// </summary>
    public void OnGenerateItem(Vector3 worldPosition, int itemId, int count) => Drops.Add((itemId, count));
    public void OnAddScore(Vector3 worldPosition, string text) => Calls.Add("OnAddScore " + text);
    public void HurtByBomb() => Calls.Add("HurtByBomb");
    public void ShowBadEmotion(float seconds) => Calls.Add("Bad");
    public void LowerGuideCount() => Calls.Add("LowerGuideCount");
    public void SetHintTarget(Transform? target) { }
    public void AddToCollection(int itemId) => Collected.Add(itemId);
    public bool IsNewItem(int itemId) => NewItems.Contains(itemId);
    public bool IsProductOwned(int productId) => Owned.Contains(productId);
    public void PlayHitSound(string soundName) { }
    public void PlayBreakSound(string soundName) { }
    public void PlayClip(string soundPath) { }
    public void SetDoubleScore(float seconds) => Calls.Add("DoubleScore " + seconds);
    public void SetFurious(float seconds) => Calls.Add("Furious " + seconds);
    public void SetIce(float seconds) => Calls.Add("Ice " + seconds);
    public void ChangeTimeScale(float scale, float seconds) => Calls.Add($"TimeScale {scale} {seconds}");
    public void SetMasterPitch(float pitch) => Calls.Add("Pitch " + pitch);
    public void OfferGun(int gunId, Vector2 screenPoint) => Calls.Add("Gun " + gunId);
    public void OpenSkillSelect(Vector2 screenPoint) => Calls.Add("SkillSelect");
    public void FlyPickUp(PickUpKind kind, int value, Vector2 screenPoint) => Calls.Add($"{kind} {value}");
    /// <summary>
    /// Every world point maps to the screen origin, so screen positions carry no information in
    /// these tests.
    /// </summary>
    public Vector2 WorldToScreen(Vector3 worldPosition) => Vector2.Zero;
}
