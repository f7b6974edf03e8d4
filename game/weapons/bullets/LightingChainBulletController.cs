/*
 * Draws lightning bolts between two objects and walks them from item to item. The firing bullet
 * first names the start with SetStartChain, then calls ChainToPoint for a miss or ChainNextObject
 * for a strike. A strike schedules FindNextTarget, which picks a neighbour and calls
 * ChainNextObject again with one jump less. _current carries the chain's last link between those
 * calls, while _source and _end are the ends Update fires the bolts between until _triggerTime
 * runs out.
 */
using Game.Data.Attributes;
using System.Numerics;
using Engine;
using Game.Shell.Sound;

namespace Game.Weapons.Bullets;

/// <summary>
/// The chain-lightning projectile: it flies as an ordinary shot while its bolts join the muzzle, or the last item
/// struck, to the next; every 0.2 s another item within range is struck while jumps are left.
/// </summary>
public sealed class LightingChainBulletController : BaseBulletController
{
    public const float JumpDelay = 0.2f;
    public const float EndDelay = 0.01f;

    /// <summary>
    /// Jumps still to make after the latest strike; a first count of 2 gives at most three strikes,
    /// at counts 2, 1 and 0.
    /// </summary>
    public int LeftChainCount;
    public LightningBolt[] LightingScriptArray = Array.Empty<LightningBolt>();
    public AudioClip[] HitSounds = Array.Empty<AudioClip>();
    public float TriggerTime = 0.3f;

    private GameObject? _current;
    private GameObject? _source;
    private GameObject? _end;
    private GameObject? _endPoint;
    private float _triggerTime;
    /// <summary>
    /// The saved values and countdowns run parallel to LightingScriptArray, so its length must stay
    /// as it was in Awake.
    /// </summary>
    private Vector2[] _origTrunkWidth = Array.Empty<Vector2>();
    private (int Min, int Max)[] _origCount = Array.Empty<(int, int)>();
    private float[] _countdown = Array.Empty<float>();
    private Action? _findNext;
    private static readonly List<Collider> Near = new();

    public GameObject? Current => _current;
    public GameObject? ChainEnd => _end;
    public GameObject? EndPoint => _endPoint;
    public bool IsArcing => _triggerTime > 0f;

    protected override void Awake()
    {
        base.Awake();
        _findNext = FindNextTarget;
        if (_endPoint is null)
        {
            _endPoint = new GameObject("endPoint");
            _endPoint.Transform.SetParent(Transform, false);
        }
        _origTrunkWidth = Array.ConvertAll(LightingScriptArray, b => b.TrunkWidthRange);
        _origCount = Array.ConvertAll(LightingScriptArray, b => b.CountRange);
        _countdown = new float[LightingScriptArray.Length];
    }

    public override void InitForSpawn()
    {
        base.InitForSpawn();
        _triggerTime = 0f;
        // A reused object must not keep links to the previous shot's items; SetStartChain
        // therefore has to come after this.
        _source = _end = _current = null;
        foreach (var bolt in LightingScriptArray) bolt.Camera = Camera.Main;
    }

    // Fever makes the bolts thicker and more numerous and the strike one damage factor stronger; no stretching.
    public override void ResetColliderForSpeed(float bulletSpeed)
    {
        if (!BulletMasks.IsFever || BulletData is null) return;
        BulletData.ExtraDamagePercent = 100;
        for (var i = 0; i < LightingScriptArray.Length; i++)
        {
            var bolt = LightingScriptArray[i];
            // Doubled from the values saved in Awake, not from the current ones, so a repeated
            // call does not compound: 3 to 5 becomes 6 to 10 each time.
            bolt.CountRange = (_origCount[i].Min * 2, _origCount[i].Max * 2);
            bolt.TrunkWidthRange = _origTrunkWidth[i] * 2f;
        }
    }

    public override void BeforeDespawn()
    {
        base.BeforeDespawn();
        if (BulletData is not null) BulletData.ExtraDamagePercent = 0;
        for (var i = 0; i < LightingScriptArray.Length; i++)
        {
            LightingScriptArray[i].CountRange = _origCount[i];
            LightingScriptArray[i].TrunkWidthRange = _origTrunkWidth[i];
        }
    }

    // The next jump is called off when the shot is hidden, so it never strikes for the shot that reuses the object.
    protected override void OnDisable()
    {
        CancelInvoke(_findNext);
        _triggerTime = 0f;
        base.OnDisable();
    }

    public bool IsJumpPending => IsInvoking(_findNext);

    public void SetStartChain(GameObject start) => _current = start;

    public bool ChainToPoint(Vector3 end)
    {
        _source = _current;
        _end = _endPoint;
        _endPoint!.Transform.Position = end;
        Join();
        StartTrigger(TriggerTime);
        return true;
    }

    public bool ChainNextObject(Rigidbody? go, Vector3 hitPoint, int leftCount)
    {
        if (go is null || BulletData is null) return false;
        LeftChainCount = leftCount;
        // The old link becomes the source before _current moves on to the struck item; otherwise
        // the bolt would start and end at the same object.
        _source = _current;
        _end = go.GameObject;
        Join();
        StartTrigger(TriggerTime);
        _current = go.GameObject;
        BulletData.HitBody(go, hitPoint, out _);
        // A strike that spent the shot has ended it: no jump is left to make for the object's next shot.
        if (leftCount > 0 && BulletMasks.IsRunning && !_destroyed) Invoke(_findNext!, JumpDelay);
        return false;
    }

    public void FindNextTarget()
    {
        var current = _current;
        // The last link may have been destroyed or hidden during the delay; the chain then has no
        // start, and the shot is left 0.01 s of life.
        if (current is null || current.IsDestroyed || !current.ActiveInHierarchy)
        {
            LifeTime = EndDelay;
            return;
        }
        // Range is in hundredths, so 350 searches 3.5 units; missing data gives 0 and ends the
        // chain.
        var radius = (BulletData?.Data.Attribute[BulletAttribute.Range] ?? 0) / 100f;
        if (_destroyed || radius <= 0f)
        {
            LifeTime = EndDelay;
            return;
        }
        var count = Physics.OverlapSphereNonAlloc(current.Transform.Position, radius, Near, BulletMasks.ItemAndBomb);
        if (count == 0)
        {
            Log.Debug("chain cast nothing");
            LifeTime = EndDelay;
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var collider = Near[i];
            var go = collider.GameObject;
            // The search is centred on the current item and can find it too, so it is skipped by
            // object and by root. The first other match is taken, not the nearest.
            if (!BulletMasks.InMask(BulletMasks.ItemAndBomb, go.Layer) || go == current || collider.Transform.Root.GameObject == current) continue;
            var body = collider.AttachedRigidbody;
            Near.Clear();
            ChainNextObject(body, go.Transform.Position, LeftChainCount - 1);
            return;
        }
        Near.Clear();
    }

    public void StartTrigger(float triggerDuration)
    {
        // Each link restarts the window; at the default 0.3 s it outlasts the 0.2 s jump delay, so
        // the arcs run on without a gap.
        _triggerTime = triggerDuration;
        if (HitSounds.Length > 0) SoundManager.Instance?.PlayRandomSfxOneShot(HitSounds);
    }

    private void Join()
    {
        foreach (var bolt in LightingScriptArray)
        {
            bolt.Source = _source;
            bolt.Destination = _end;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (_triggerTime <= 0f || _source is null || _end is null || _source.IsDestroyed || _end.IsDestroyed) return;
        var dt = Time.deltaTime;
        _triggerTime -= dt;
        for (var i = 0; i < LightingScriptArray.Length; i++)
        {
            // Each bolt has its own countdown, which starts at zero, so it fires on the first pass
            // and then after a random wait from its IntervalRange.
            _countdown[i] -= dt;
            if (_countdown[i] > 0f) continue;
            var bolt = LightingScriptArray[i];
            _countdown[i] = Rand.Range(bolt.IntervalRange.X, bolt.IntervalRange.Y);
            bolt.Trigger();
        }
    }
}
