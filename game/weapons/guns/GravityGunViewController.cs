/*
 * Shows the beam for a short time on each shot and the charge effects for as long as the finger is
 * down. ShowBulletAt finds the beam's end, triggers the lightning and sets _beamOffAt, and Update
 * puts the lightning back into manual mode once that time has passed. BeginFire and EndFire switch
 * only the hum and the second fire effect, so the beam can outlast the release.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Attributes;
using Game.Shell;

namespace Game.Weapons.Guns;

/// <summary>The gravity gun's view: it turns to the aim, hums while the finger is down and draws its beam to what the beam hits.</summary>
public sealed class GravityGunViewController : GunViewController
{
    public const float BeamSeconds = 0.2f;

    public GameObject? FireEffect2Object;
    public GameObject? StartObject;
    public GameObject? EndObject;
    public LightningBolt? LightningController;
    public AudioSource? EnergySoundSource;
    public Vector3 startPos;
    public Vector3 endPos;
    public float maxDist = 100f;

    private int _raycastLayerMask;
    private readonly Vector3 _gunUp = new(0f, 1f, -0.1f);
    /// <summary>
    /// NaN means that no beam is waiting to be switched off.
    /// </summary>
    private double _beamOffAt = double.NaN;

    protected override bool UsesMuzzleTable => false;

    protected override void Start()
    {
        // The beam reaches 100 units only in the skeet level; elsewhere this replaces any value
        // set on the field with 20.
        if (GameController.Instance?.LevelType != PlayLevelType.SkeetLevel) maxDist = 20f;
        base.Start();
        FireEffect2Object = FireEffect2;
        FireEffect2Object?.SetActive(false);
        _raycastLayerMask = LayerMask.GetMask("GunRayCast", "Item", "ItemBullet");
        if (LightningController is not null) LightningController.ManualMode = true;
    }

    public override void PlayFireAt(Vector3 aimPos, ObscuredIntAttribute<GunAttribute> attribute, bool hasClip)
    {
        // The beam gun points itself; the character keeps its pose.
        Transform.LookAt(aimPos, _gunUp);
        if (!hasClip) return;
        PlayShotEffects();
    }

    public override void ShowBulletAt(Vector3 dir)
    {
        startPos = Transform.Position;
        var d = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        endPos = startPos + d * maxDist;
        if (Physics.Raycast(startPos, d, out var hit, maxDist, _raycastLayerMask))
        {
            // The beam ends at the position of the hit object, not at the point where the ray
            // touched its surface.
            endPos = hit.Transform.Position;
            Log.Debug("Hit Object at {0}", endPos);
        }
        if (EndObject is not null) EndObject.Transform.Position = endPos;
        if (StartObject is not null && MuzzleFlashPosition is not null) StartObject.Transform.Position = MuzzleFlashPosition.Position;
        if (LightningController is null) return;
        LightningController.ManualMode = false;
        LightningController.Trigger();
        // Unscaled time keeps the beam at 0.2 s when the game is slowed or paused; another shot
        // sets the end anew.
        _beamOffAt = Time.unscaledTimeAsDouble + BeamSeconds;
    }

    protected override void Update()
    {
        base.Update();
        // NaN needs its own test, since comparing with it is false and the code below would then
        // run in every frame.
        if (double.IsNaN(_beamOffAt) || Time.unscaledTimeAsDouble < _beamOffAt) return;
        _beamOffAt = double.NaN;
        if (LightningController is not null) LightningController.ManualMode = true;
    }

    public override void BeginFire()
    {
        base.BeginFire();
        EnergySoundSource?.Play();
        FireEffect2Object?.SetActive(true);
    }

    public override void EndFire()
    {
        base.EndFire();
        EnergySoundSource?.Stop();
        FireEffect2Object?.SetActive(false);
    }
}
