using Engine;

namespace Game.Shell;

/// <summary>A battle component that holds the battle's start until it is ready.</summary>
public abstract class ProgressItemBase : Component
{
    protected void RegisterProgress() => ProgressManager.Regist(this);

    protected void UnregisterProgress() => ProgressManager.Unregist(this);

    protected override void OnDestroy() => ProgressManager.Forget(this);
}
