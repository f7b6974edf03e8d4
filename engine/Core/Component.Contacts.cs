namespace Engine;

public abstract partial class Component
{
    /// <summary>A collider of this object (or of the body it belongs to) began touching another. Runs after the physics step, in the fixed-step phase.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Still touching, once per physics step after the first.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Stopped touching (or the other collider went away).</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A trigger collider began overlapping <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    internal void CallOnCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallOnCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallOnCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallOnTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallOnTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallOnTriggerExit(Collider c) => OnTriggerExit(c);
}
