/*
 * Replaces the base blast with a set of timed fields, so this grenade does no sphere cast, direct
 * damage or camera shake. The base class throws it and calls PlayExplose once it has passed the
 * items' plane. That method draws a random count, then a place, life and radius for each field,
 * and takes interval and damage from the grenade's row. The grenade is destroyed at the end, while
 * the fields go on as objects of their own.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data.Attributes;
using Game.Shell.Sound;
using Game.Weapons.Bullets;

namespace Game.Weapons.Grenades;

/// <summary>The anti-gravity grenade: it leaves one to four fields in the middle of the play area, in the items' plane.</summary>
public sealed class AntiGravityGrenadeViewController : GrenadeViewController
{
    public const string FieldPrefabPath = "Prefabs/EffectPrefabs/AntiGravityGrenadeField";

    public int MinHoleNum = 1;
    /// <summary>
    /// The upper end is exclusive for whole numbers, so 1 and 5 give one to four fields.
    /// </summary>
    public int MaxHoleNum = 5;
    public float MinHoleRadius = 0.02f;
    public float MaxHoleRadius = 0.08f;
    public float MinScreenHeightPercent = 0.2f;
    public float MaxScreenHeightPercent = 0.8f;
    public float MinScreenWidthPercent = 0.2f;
    public float MaxScreenWidthPercent = 0.8f;
    public float MinLifeTimeS = 5f;
    public float MaxLifeTimeS = 8f;
    public string FieldPrefab = FieldPrefabPath;

    private readonly List<AntiGravityFieldController> _fields = new();

    public IReadOnlyList<AntiGravityFieldController> Fields => _fields;

    public override void PlayExplose()
    {
        ShowBlast();
        var generator = ItemGenerator.Instance;
        var n = Rand.Range(MinHoleNum, MaxHoleNum);
        // Without an item generator or a row no field is made, yet the blast, sound and removal
        // still happen.
        for (var i = 0; i < n && generator is not null && Data is not null; i++)
        {
            // With the ground at 0 and the top at 10, shares of 0.2 to 0.8 put y between 2 and 8.
            var y = Lerp(generator.GroundHeight, generator.TopYGeneratePoint.Y, Rand.Range(MinScreenHeightPercent, MaxScreenHeightPercent));
            var x = Lerp(generator.LeftHalfYGeneratePoint.X, generator.RightHalfYGeneratePoint.X, Rand.Range(MinScreenWidthPercent, MaxScreenWidthPercent));
            // In the items' plane, where the items fly.
            var go = Pool.Get(Bullet.PoolName).Spawn(FieldPrefab, new Vector3(x, y, generator.ItemGenerateZ), Quaternion.Identity);
            if (go?.GetComponent<AntiGravityFieldController>() is not { } field) continue;
            field.LifeTime = Rand.Range(MinLifeTimeS, MaxLifeTimeS);
            field.Radius = Rand.Range(MinHoleRadius, MaxHoleRadius);
            field.Interval = Data.Attribute[GrenadeAttribute.Attr1] / 1000f;
            field.Damage = Data.Attribute[GrenadeAttribute.Attr2];
            // Comes after the values above are set, so the reset works with this grenade's
            // numbers.
            field.ResetOnSpawn();
            _fields.Add(field);
        }
        SoundManager.Instance?.PlaySingleSfxOneShot(BlastAudioClip, 1f);
        Destroy(GameObject);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
