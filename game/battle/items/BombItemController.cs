using System.Numerics;
using Engine;
using Game.Shell;
using Game.Battle.Items.Rules;

namespace Game.Battle.Items;

/// <summary>
/// A bomb: harmful ones cost a hit point and clear the scene when shot, friendly ones blow up the items around
/// them, disarmed ones just break.
/// </summary>
public class BombItemController : HitSplitItemController
{
    public enum State
    {
        Harmful = 0,
        ExplodeForPlayer = 1,
        Disarmed = 2,
    }

    public const float BlastRadius = 10f;
    public const int BlastDamage = 100;

    public int BombDamage;
    public string BombAudioClip = "";
    public float ExplosiveForce = 15f;
    public State CurrentState;
    protected readonly HashSet<HittedController> _hittedObjectSet = new();
    private static readonly List<RaycastHit> BlastHits = new();

    private State _freshState;

    protected override void KeepFreshState()
    {
        base.KeepFreshState();
        _freshState = CurrentState;
    }

    protected override void ResetForReuse()
    {
        CurrentState = _freshState;
        _hittedObjectSet.Clear();
        base.ResetForReuse();
    }

    public override void Damage(int damage, Vector3 hitPoint) => SplitDamage(ItemDamageRule.BombDamage(damage), hitPoint);

    protected override void OnDestroyedByPlayer()
    {
        switch (CurrentState)
        {
            case State.ExplodeForPlayer:
                ExplodeForPlayer();
                break;
            case State.Harmful when Battle is { HasView: true } battle:
                battle.HurtByBomb();
                HurtPlayer();
                if (BombAudioClip.Length > 0) battle.PlayClip(BombAudioClip);
                battle.ShowBadEmotion(3f);
                Send(GlobalEvent.NewItemCountEvent, TemplateData?.Id ?? 0, 0);
                break;
        }
    }

    /// <summary>100 damage once to every live item within 10 units; survivors are blown away.</summary>
    public void ExplodeForPlayer()
    {
        var centre = Transform.Position;
        Physics.SphereCastNonAlloc(centre, BlastRadius, Vector3.UnitZ, BlastHits, 0f, LayerMask.GetMask("Item", "Bomb"));
        _hittedObjectSet.Clear();
        // The blast may burst items and start other blasts, which reuse the shared hit list: work on a copy.
        var hits = BlastHits.ToArray();
        foreach (var hit in hits)
        {
            var root = hit.Transform.Root.GameObject;
            if (!root.CompareTag("Item")) continue;
            var item = root.GetComponent<HittedController>();
            if (item is null || item.IsDestroy || !_hittedObjectSet.Add(item)) continue;
            item.Damage(BlastDamage, hit.Point);
            if (item.GetHp() > 0 && item.Body is not null)
            {
                item.Body.AddExplosionForce(ExplosiveForce, centre, BlastRadius, 0.5f, ForceMode.Impulse);
            }
        }
    }

    protected override void OnDestroyedByGound()
    {
        // A bomb on the ground never hurts and makes no drop sound.
        DestroyMe(0f);
    }
}
