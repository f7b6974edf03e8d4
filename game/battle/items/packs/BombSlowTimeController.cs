using Engine;

namespace Game.Battle.Items.Packs;

/// <summary>Slows time for every source and turns the ice effect on.</summary>
public sealed class BombSlowTimeController : SupplyPackController
{
    public float SlowDownScale = 0.5f;
    public float SlowDownTime = 6f;
    /// <summary>Sounds (resource paths), one played at random.</summary>
    public string[] FreezeAudioClip = Array.Empty<string>();

    protected override void GrantEffect()
    {
        var battle = Battle;
        if (battle is null) return;
        battle.ChangeTimeScale(SlowDownScale, SlowDownTime);
        battle.SetIce(SlowDownTime);
        if (FreezeAudioClip.Length > 0) battle.PlayClip(FreezeAudioClip[Rand.Range(0, FreezeAudioClip.Length)]);
        battle.SetMasterPitch(0.9f);
    }
}
