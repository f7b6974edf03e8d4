namespace Engine;

/// <summary>A component of a pooled object that resets itself when the pool hands the object out or takes it back.</summary>
public interface IPoolable
{
    /// <summary>After the object was placed and activated by a spawn.</summary>
    void OnSpawned(ObjectPool pool);

    /// <summary>Before the object is deactivated by a despawn.</summary>
    void OnDespawned(ObjectPool pool);
}
