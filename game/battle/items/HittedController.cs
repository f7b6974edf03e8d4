/*
 * Runs a shootable object from its start, through hits, to its handover for removal. Start turns
 * the row, extra hit points and new-item mark into hit points, so the spawner must set those
 * first. Update then opens the item to damage after a wait and sends it to the ground's kill when
 * it leaves the play space. Damage lowers the hit points and hands over to the player's kill when
 * they run out. Both ends meet in DestroyMe, which marks the item and reports its end. Pooled
 * items live repeatedly, so state changed during a life must also be restored in ResetForReuse.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Battle.Items.Battle;
using Game.Battle.Items.Rules;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Battle.Items;

/// <summary>
/// The base of every shootable object: hit points from its hit-item row, damage, and the two ends, destroyed by
/// the player (drops, collection, counters, score) or by the ground (an item marked so hurts the player).
/// </summary>
public partial class HittedController : Component, IItemBase, IPoolable
{
    public const string ItemModelPath = "Prefabs/ItemPrefabs/ItemModels/";
    public const string NewTagPath = "Prefabs/UIPrefabs/NewTag";
    public const string DropSoundPath = "ItemEffect/ItemFall";

    // Item ids whose models are shown larger.
    public static readonly int[] aliens = { 117, 118, 119, 120, 122, 123, 124, 125, 126, 129 };

    public int PenetrationCost = 1;
    public bool IsNew;
    public bool CanExplosive = true;
    protected AudioSource? _hitAudioSource;
    protected int _maxHp;
    protected int _currentHp;
    public int ExtraHp;
    /// <summary>
    /// Null until the spawner assigns it, and again once the item is reset for reuse; Score then
    /// falls back to 10 and Type to Normal.
    /// </summary>
    public HitItemTemplate? TemplateData;
    protected Rigidbody? _rigidbody;
    public bool CanDamage;
    public bool Invincible;
    public float WaitTimeBeforeDamage = 0.5f;
    protected bool _destroyCalled;
    public bool NeedLoadModel;
    /// <summary>A fixed hit sound (under "Sound/"); empty draws one by the row's sound name.</summary>
    public string HitClip = "";
    public string ExplosiveClip = "";
    protected string _hitClipName = "";
    protected int _hitCount;
    protected bool _isDestroy;
    protected GameObject? _modelItem;
    protected Vector3 _originalScale = Vector3.One;

    public event Action<HittedController>? DestroyItemEvent;
    public event Action<IItemBase>? OnHpChange;
    public event Action<Vector3>? OnHitEvent;

    public int MaxHp => _maxHp;
    public int Score => TemplateData?.Score ?? 10;
    public HitItemTemplate.HitItemType Type => TemplateData?.Type ?? HitItemTemplate.HitItemType.Normal;
    public bool IsDestroy => _isDestroy;
    public int HitCount => _hitCount;
    /// <summary>
    /// Looks the component up when StartItem has not yet stored it, so the body can be reached
    /// before the start step.
    /// </summary>
    public Rigidbody? Body => _rigidbody ?? GetComponent<Rigidbody>();

    protected static IItemBattle? Battle => ItemBattle.Current;

    public virtual int GetHp() => _currentHp;
    public virtual int GetMaxHp() => _maxHp;

    /// <summary>
    /// The snapshot is taken before Start and Update change anything; WaitTimeBeforeDamage, for
    /// one, is counted down in play and refilled from it.
    /// </summary>
    protected override void Awake() => KeepFreshState();

    /// <summary>
    /// Runs once per life, not once per object: OnDespawned calls StartAgain on the components.
    /// </summary>
    protected override void Start() => StartItem();

    /// <summary>The start step: hit points, body, new tag, model and sounds.</summary>
    protected virtual void StartItem()
    {
        var row = TemplateData;
        var battle = Battle;
        // ExtraHp and IsNew are read here once; changing them later leaves this life's hit points
        // as they are.
        _maxHp = ItemDamageRule.StartHp(row?.MaxHp, ExtraHp, battle?.IsChallenge == true, IsNew, row?.NewItemExtraHp ?? 0);
        _currentHp = _maxHp;
        _rigidbody = GetComponent<Rigidbody>();
        if (IsNew && Resources.HasTemplate(NewTagPath))
        {
            _newTag = Resources.Instantiate(NewTagPath, Transform);
            if (_newTag is not null) _newTag.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        }
        if (row is not null)
        {
            if (NeedLoadModel) StartRoutine(LoadModel(row.Id));
            _hitClipName = row.HitSound;
        }
        _hitAudioSource = GetComponent<AudioSource>();
        if (_hitAudioSource is not null && MasterGroups() is { Length: > 0 } groups) _hitAudioSource.OutputAudioMixerGroup = groups[0];
        if (battle?.IsChallenge == true)
        {
            // A reused item keeps the trigger of an earlier life, switched off in between.
            var trigger = _challengeTrigger ??= GameObject.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.9f;
            trigger.Enabled = true;
        }
    }

    // The hit-effect mixer groups, looked up once the sound manager has its mixer.
    private static readonly HostLocal<AudioMixerGroup[]> masterGroups = new();

    private static AudioMixerGroup[]? MasterGroups()
    {
        // A missing mixer is not remembered, so the next item tries again; a found array is kept,
        // even an empty one, which is why StartItem checks the length.
        if (masterGroups.Value is { } found) return found;
        var mixer = Game.Shell.Sound.SoundManager.Instance?.MasterAudioMixer;
        if (mixer is null) return null;
        return masterGroups.Value = mixer.FindMatchingGroups(Game.Shell.Sound.SoundManager.HitSfxGroup);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        // This holds every frame while the item waits for its delayed removal; DestroyOnGound
        // returns early once _isDestroy is set.
        if (p.Y <= -10f || p.Z >= 300f)
        {
            DestroyOnGound();
            return;
        }
        // With a wait of 0.5 and frames of 0.25 s, the second frame reaches 0 and sets CanDamage.
        // An item whose wait starts at 0 skips this block, so CanDamage is not set here.
        if (WaitTimeBeforeDamage > 0f)
        {
            WaitTimeBeforeDamage -= Time.deltaTime;
            if (WaitTimeBeforeDamage <= 0f) CanDamage = true;
        }
    }

    /// <summary>The body's reaction to a bullet's hit.</summary>
    public virtual void Shake()
    {
        if (_rigidbody is not null) _rigidbody.Velocity *= 0.2f;
    }

    /// <summary>One hit (the base form, used by the menu targets).</summary>
    public virtual void Damage(int damage, Vector3 hitPoint)
    {
        // Counting, the wave timer, the hit event and the sound come before the Invincible check,
        // so an invincible item still reacts to hits but loses nothing.
        _hitCount++;
        var battle = Battle;
        if (battle?.HasLevel == true) battle.ResetNextWaveTime();
        InvokeHitEvent(hitPoint);
        PlayHitSound();
        if (Invincible) return;
        // An item already without hit points goes straight to the kill and raises no hit point
        // change.
        if (_currentHp <= 0)
        {
            DestroyByPlayer();
            return;
        }
        _currentHp = ItemDamageRule.AfterHit(_currentHp, damage);
        // Only exactly 0 counts as a kill, so AfterHit must not return a negative number. On the
        // killing hit OnHpChange follows DestroyByPlayer, so its listeners see an item already
        // marked destroyed.
        if (_currentHp == 0) DestroyByPlayer();
        InvokeHpChangeEvent();
    }

    protected void PlayHitSound()
    {
        var battle = Battle;
        if (battle is null) return;
        if (HitClip.Length > 0) battle.PlayClip(HitClip);
        else if (_hitClipName.Length > 0) battle.PlayHitSound(_hitClipName);
    }

    /// <summary>
    /// Costs the player a fixed 1 and returns the item's own remaining hit points, not the
    /// player's.
    /// </summary>
    public virtual int HurtPlayer()
    {
        Battle?.HurtPlayer(1);
        return _currentHp;
    }

    public void InvokeHitEvent(Vector3 hitPoint)
    {
        OnHitEvent?.Invoke(hitPoint);
        if (_modelItem is not null) StartRoutine(HitSquash());
    }

    public void InvokeHpChangeEvent() => OnHpChange?.Invoke(this);

    /// <summary>
    /// Reached from both DestroyMe and OnRemoved; the flag makes the event fire once per life. It
    /// is set before the call, so a listener that removes the item does not raise it again.
    /// OnSpawned clears it.
    /// </summary>
    public void InvokeDestroyItemEvent()
    {
        if (_destroyCalled) return;
        _destroyCalled = true;
        DestroyItemEvent?.Invoke(this);
    }

    /// <summary>The backdrop number of the current backdrop scene.</summary>
    public static int GetCurrentBackground() => ItemGenerator.GetCurrentBackground();

    // Held still, e.g. by an animation; nothing in a battle fills the impulses.
    private Vector3 _shakePosition;
    private Quaternion _shakeRotation;
    public Vector3 AccumulatedImpulse;
    public Vector3 AccumulatedTorqueImpulse;

    public void StartShake()
    {
        _shakePosition = Transform.Position;
        _shakeRotation = Transform.Rotation;
        if (_rigidbody is not null) _rigidbody.UseGravity = false;
    }

    /// <summary>
    /// Needs an earlier StartShake, whose saved pose it restores. Gravity is switched on whatever
    /// it was before, and the impulses are zeroed after use so the next shake does not apply them
    /// again.
    /// </summary>
    public void EndShake()
    {
        if (_rigidbody is null) return;
        Transform.Position = _shakePosition;
        Transform.Rotation = _shakeRotation;
        _rigidbody.UseGravity = true;
        _rigidbody.AddForce(AccumulatedImpulse, ForceMode.Impulse);
        _rigidbody.AddTorque(AccumulatedTorqueImpulse, ForceMode.Impulse);
        AccumulatedImpulse = Vector3.Zero;
        AccumulatedTorqueImpulse = Vector3.Zero;
    }

    private IEnumerator HitSquash()
    {
        yield return null;
        var model = _modelItem;
        if (model is null || model.IsDestroyed) yield break;
        // Squashes from the stored scale, not the current one, so quick hits do not add up: a
        // height of 1.4 with a draw of 0.8 gives 1.12.
        var squashed = _originalScale with { Y = _originalScale.Y * Rand.Range(0.7f, 0.9f) };
        // Copied because a reset for reuse sets _originalScale back to one while the tween may
        // still be running.
        var back = _originalScale;
        Tween.Scale(model.Transform, squashed, 0.2f).OnComplete(() =>
        {
            if (!model.IsDestroyed) Tween.Scale(model.Transform, back, 0.2f);
        });
    }

    /// <summary>
    /// Waits a frame, then leaves _modelItem null when the row or template is missing; such an item
    /// simply has no squash or hit animation.
    /// </summary>
    private IEnumerator LoadModel(int itemId)
    {
        yield return null;
        var row = TemplateDataManager.ItemTemplateManager.Get(itemId);
        if (row is null) yield break;
        var path = ItemModelPath + row.Model;
        if (!Resources.HasTemplate(path)) yield break;
        var copy = Resources.Instantiate(path, Transform);
        if (copy is null) yield break;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        var body = copy.GetComponentInChildren<Rigidbody>();
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        // The first match wins: a listed id gets 1.4 even if its model name contains "Bag_".
        if (Array.IndexOf(aliens, itemId) >= 0) copy.Transform.LocalScale = new Vector3(1.4f);
        else if (string.Equals(row.Model, "Sumachi", StringComparison.OrdinalIgnoreCase)) copy.Transform.LocalScale = new Vector3(0.9f);
        else if (row.Model.Contains("Bag_", StringComparison.Ordinal)) copy.Transform.LocalScale = new Vector3(0.35f);
        _modelItem = copy;
        // Taken after the resizing above, so HitSquash returns the model to its adjusted size.
        _originalScale = copy.Transform.LocalScale;
    }
}
