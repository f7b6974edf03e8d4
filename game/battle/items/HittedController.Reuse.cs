using System.Numerics;
using Engine;

namespace Game.Battle.Items;

public partial class HittedController
{
    private ObjectPool? _pool;
    // Counts the item's lives in its pool, so a step planned in one life does nothing in the next.
    private int _life;
    private GameObject? _newTag;
    private SphereCollider? _challengeTrigger;
    private static readonly List<Component> ComponentBuffer = new();

    // What a fresh copy of the template holds, put back when the item is reused.
    private int _freshLayer;
    private Vector3 _freshScale = Vector3.One;
    private float _freshWaitTimeBeforeDamage;
    private int _freshPenetrationCost;
    private bool _freshCanExplosive;
    private bool _freshInvincible;
    private bool _freshGravity = true;
    // The challenge pins its clay targets to the screen plane; a copy reused in another mode moves freely again.
    private RigidbodyConstraints _freshConstraints;

    /// <summary>Whether the item wears the tag of an item met for the first time.</summary>
    protected bool HasNewTag => _newTag is not null && !_newTag.IsDestroyed;

    /// <summary>The pool the item goes back to when it is removed; none for an item placed in a scene.</summary>
    public ObjectPool? OwnerPool => _pool;

    /// <summary>Marks the item as handed out by <paramref name="pool"/>: its removal gives it back instead of destroying it.</summary>
    public void TakenFrom(ObjectPool pool) => _pool = pool;

    /// <summary>Notes the template's state on a fresh copy, before anything changes it.</summary>
    protected virtual void KeepFreshState()
    {
        _freshLayer = GameObject.Layer;
        _freshScale = Transform.LocalScale;
        _freshWaitTimeBeforeDamage = WaitTimeBeforeDamage;
        _freshPenetrationCost = PenetrationCost;
        _freshCanExplosive = CanExplosive;
        _freshInvincible = Invincible;
        _freshGravity = GetComponent<Rigidbody>()?.UseGravity ?? true;
        _freshConstraints = GetComponent<Rigidbody>()?.Constraints ?? RigidbodyConstraints.None;
    }

    /// <summary>Removes the object after <paramref name="delay"/> seconds: back to its pool, or destroyed.</summary>
    private void RemoveAfter(float delay)
    {
        if (_pool is not null) _pool.Despawn(GameObject, delay);
        else Destroy(GameObject, delay);
    }

    /// <summary>The item leaves the scene: destroyed, or given back to its pool.</summary>
    protected virtual void OnRemoved()
    {
        _isDestroy = true;
        InvokeDestroyItemEvent();
    }

    protected override void OnDestroy()
    {
        OnRemoved();
        // Destroyed while handed out (its scene went): the pool stops counting it.
        if (_pool is not null && _pool.IsSpawned(GameObject)) _pool.Despawn(GameObject);
    }

    void IPoolable.OnSpawned(ObjectPool pool)
    {
        _isDestroy = false;
        _destroyCalled = false;
    }

    void IPoolable.OnDespawned(ObjectPool pool)
    {
        _life++;
        OnRemoved();
        GameObject.SetActive(false);
        ResetForReuse();
        // Start runs again on the next spawn, as on a fresh copy.
        ComponentBuffer.Clear();
        GameObject.GetComponentsInChildren(ComponentBuffer, true);
        for (int i = 0; i < ComponentBuffer.Count; i++) ComponentBuffer[i].StartAgain();
        ComponentBuffer.Clear();
    }

    /// <summary>
    /// Puts a removed item back in the state of a fresh copy of its template (it stays marked destroyed until it
    /// is handed out again): rules' state, subscribers, children added in its life, layer, scale and gravity.
    /// </summary>
    protected virtual void ResetForReuse()
    {
        IsNew = false;
        ExtraHp = 0;
        TemplateData = null;
        CanDamage = false;
        Invincible = _freshInvincible;
        CanExplosive = _freshCanExplosive;
        PenetrationCost = _freshPenetrationCost;
        WaitTimeBeforeDamage = _freshWaitTimeBeforeDamage;
        _maxHp = 0;
        _currentHp = 0;
        _hitCount = 0;
        _hitClipName = "";
        DestroyItemEvent = null;
        OnHpChange = null;
        OnHitEvent = null;
        AccumulatedImpulse = Vector3.Zero;
        AccumulatedTorqueImpulse = Vector3.Zero;
        if (_newTag is not null)
        {
            Destroy(_newTag);
            _newTag = null;
        }
        if (_modelItem is not null)
        {
            Destroy(_modelItem);
            _modelItem = null;
            _originalScale = Vector3.One;
        }
        if (_challengeTrigger is not null) _challengeTrigger.Enabled = false;
        if (Body is { } body)
        {
            body.UseGravity = _freshGravity;
            body.Constraints = _freshConstraints;
        }
        GameObject.Layer = _freshLayer;
        Transform.LocalScale = _freshScale;
    }
}
