using System.Numerics;
using Engine;

namespace Game.Battle.Items;

/// <summary>The backdrop's ground: an item touching it leaves a splash and, once it can be damaged, dies there.</summary>
public sealed class DestroyItemAndHurt : Component
{
    public const string DropEffectPath = "Prefabs/EffectPrefabs/DropGround1";

    private bool _hasDropEffect;
    private ObjectPool? _particlePool;

    protected override void Start()
    {
        // Looked up once per ground: the templates are the host's.
        _hasDropEffect = Resources.HasTemplate(DropEffectPath);
        _particlePool = Pool.Get(HitSplitItemController.ParticlesPool);
    }

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Transform.Root.GameObject);

    protected override void OnTriggerEnter(Collider other) => Touch(other.Transform.Root.GameObject);

    private void Touch(GameObject obj)
    {
        if (!obj.CompareTag("Item")) return;
        if (_hasDropEffect && _particlePool is not null)
        {
            var p = obj.Transform.Position;
            _particlePool.Spawn(DropEffectPath, new Vector3(p.X, Transform.Position.Y, p.Z), Quaternion.Identity);
        }
        var item = obj.GetComponent<HittedController>();
        if (item is not null && item.CanDamage) item.DestroyOnGound();
    }
}
