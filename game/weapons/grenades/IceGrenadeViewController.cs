using Engine;
using Game.Data.Attributes;
using Game.Shell;
using Game.Shell.Sound;

namespace Game.Weapons.Grenades;

/// <summary>The ice grenade: its frost slows time for everyone (only in a running battle) and damages nothing.</summary>
public sealed class IceGrenadeViewController : GrenadeViewController
{
    public const string FrostBlastPath = "Prefabs/EffectPrefabs/CrabExplosion";

    public AudioClip? FreezeAudioClip;

    protected override string DefaultBlast => FrostBlastPath;

    protected override bool SizesCollider => false;

    public override void PlayExplose()
    {
        ShowBlast();
        GetComponent<AudioSource>()?.Play();
        // The game controller lowers the pitch with the slow time it accepts, and raises it when that ends.
        if (Data is not null)
            GameController.Instance?.ChangeTimeScale(Data.Attribute[GrenadeAttribute.Attr1] / 1000f,
                Data.Attribute[GrenadeAttribute.Attr2] / 1000f, TimeScaleType.All);
        SoundManager.Instance?.PlaySingleSfxOneShot(BlastAudioClip, 1f);
        SoundManager.Instance?.PlaySingleSfxOneShot(FreezeAudioClip, 1f);
        ShakeCamera();
        Destroy(GameObject);
    }
}
