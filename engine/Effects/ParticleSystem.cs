using System.Numerics;

namespace Engine;

/// <summary>
/// Simple procedural particles: a burst when it plays and, when <see cref="Looping"/>, a steady emission for as
/// long as it plays. Particles fly from the object's position, fall with <see cref="GravityModifier"/>, fade from
/// <see cref="StartColor"/> to <see cref="EndColor"/> and shrink to <see cref="EndSizeFactor"/> of their size
/// over their lifetime. Simulated on game time in the update phase (headless too); drawn as soft camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private bool _playing;
    private float _emitCarry;
    private float _playTime;

    // The systems below one, gathered for a call with children; no such call runs another, and each host runs on one thread.
    [ThreadStatic] private static List<ParticleSystem>? _below;

    public int MaxParticles { get; set; } = 64;
    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int BurstCount { get; set; } = 20;
    public bool Looping { get; set; }
    /// <summary>Particles per second while playing (looping systems).</summary>
    public float EmissionRate { get; set; } = 20f;
    /// <summary>How long a looping system emits; 0 for as long as it plays.</summary>
    public float Duration { get; set; }
    public Vector2 LifetimeRange { get; set; } = new(0.4f, 0.8f);
    public Vector2 SpeedRange { get; set; } = new(2f, 5f);
    public Vector2 SizeRange { get; set; } = new(0.1f, 0.25f);
    public float EndSizeFactor { get; set; } = 0.2f;
    public float GravityModifier { get; set; } = 0.5f;
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ConeAngle { get; set; } = 25f;
    public Color StartColor { get; set; } = new(1f, 0.85f, 0.4f);
    public Color EndColor { get; set; } = new(1f, 0.3f, 0.1f, 0f);
    /// <summary>Added light (the glow picks it up) rather than painted over.</summary>
    public bool Additive { get; set; } = true;
    /// <summary>Starts playing when the object is enabled (as a pooled effect does when spawned).</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Emits the burst and starts the loop, of this system and (by default) those below it.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            PlaySelf();
            return;
        }
        var below = SystemsBelow(false);
        for (int i = 0; i < below.Count; i++) below[i].PlaySelf();
        below.Clear();
    }

    private void PlaySelf()
    {
        _playing = true;
        _playTime = 0f;
        _emitCarry = 0f;
        Emit(Thinned(BurstCount));
        if (!Looping) _playing = false;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        _playing = false;
        if (!withChildren) return;
        var below = SystemsBelow(true);
        for (int i = 0; i < below.Count; i++) below[i]._playing = false;
        below.Clear();
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (!withChildren) return;
        var below = SystemsBelow(true);
        for (int i = 0; i < below.Count; i++) below[i]._count = 0;
        below.Clear();
    }

    /// <summary>Still emitting or with live particles (this system or one below it).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        return withChildren && GameObject.ActiveInHierarchy && AnyAlive(GameObject);
    }

    // Asked of every finished effect: walks the tree without making a list.
    private static bool AnyAlive(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is ParticleSystem { IsDestroyed: false } ps && (ps._playing || ps._count > 0)) return true;
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy && AnyAlive(child)) return true;
        }
        return false;
    }

    private List<ParticleSystem> SystemsBelow(bool includeInactive)
    {
        var below = _below ??= new List<ParticleSystem>();
        below.Clear();
        GameObject.GetComponentsInChildren(below, includeInactive);
        return below;
    }

    // A burst keeps at least one particle at every quality level.
    private static int Thinned(int count) => count <= 0 ? count : Math.Max(1, (int)MathF.Round(count * QualityShare()));

    // Read without adding the quality system: a host that never set a level draws everything.
    private static float QualityShare() => GameHost.Current?.GetSystem<QualitySystem>()?.ParticleShare ?? 1f;

    /// <summary>Emits <paramref name="count"/> particles at once, whatever the quality level.</summary>
    public void Emit(int count)
    {
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
        var origin = Transform.Position;
        var forward = Transform.Forward;
        float scale = MathF.Max(Transform.LossyScale.X, 0.0001f);
        for (int i = 0; i < count && _count < MaxParticles; i++)
        {
            Vector3 dir = Shape == ParticleShape.Cone ? ConeDirection(forward) : Rand.OnUnitSphere;
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = dir * Rand.Range(SpeedRange.X, SpeedRange.Y) * scale,
                Lifetime = MathF.Max(0.01f, Rand.Range(LifetimeRange.X, LifetimeRange.Y)),
                Size = Rand.Range(SizeRange.X, SizeRange.Y) * scale,
            };
        }
    }

    private Vector3 ConeDirection(Vector3 forward)
    {
        float spread = MathF.Tan(ConeAngle * MathUtil.Deg2Rad);
        var d = forward + Rand.InsideUnitSphere * spread;
        return d.LengthSquared() < 1e-8f ? forward : Vector3.Normalize(d);
    }

    /// <summary>The colour and size of a particle at its age.</summary>
    internal (Color Color, float Size) Look(in Particle p)
    {
        float t = MathUtil.Clamp01(p.Age / p.Lifetime);
        var c = new Color(
            MathUtil.LerpUnclamped(StartColor.R, EndColor.R, t),
            MathUtil.LerpUnclamped(StartColor.G, EndColor.G, t),
            MathUtil.LerpUnclamped(StartColor.B, EndColor.B, t),
            MathUtil.LerpUnclamped(StartColor.A, EndColor.A, t));
        return (c, p.Size * MathUtil.LerpUnclamped(1f, EndSizeFactor, t));
    }

    protected internal override void OnCloned()
    {
        _particles = new Particle[Math.Max(1, MaxParticles)];
        _count = 0;
        _playing = false;
    }

    protected override void OnEnable()
    {
        RenderRegistry.Of(GameHost.Require()).Particles.Add(this);
        if (PlayOnEnable) PlaySelf();
    }

    protected override void OnDisable()
    {
        RenderRegistry.Of(GameHost.Require()).Particles.Remove(this);
        _playing = false;
        _count = 0;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (_playing && Looping)
        {
            _playTime += dt;
            _emitCarry += EmissionRate * QualityShare() * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            if (Duration > 0f && _playTime >= Duration) _playing = false;
        }
        var g = Engine.Physics.Gravity * GravityModifier;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }
    }
}
