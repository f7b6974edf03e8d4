namespace Engine;

/// <summary>
/// An engine service that takes part in the frame (physics, pointer routing, tweens, audio). Systems run in the
/// order they were added, at the phase points of <see cref="GameHost.RunFrame"/>.
/// </summary>
public abstract class EngineSystem
{
    protected internal GameHost Host { get; internal set; } = null!;

    /// <summary>After the fixed-step calls of the components, once per fixed step (physics steps here).</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the input of the frame was read, before the updates (pointer routing).</summary>
    protected internal virtual void AfterInput() { }

    /// <summary>After the updates of the components (tweens).</summary>
    protected internal virtual void Update() { }

    /// <summary>After the late updates of the components (camera rig).</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>When the host shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
