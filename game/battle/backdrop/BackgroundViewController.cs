/*
 * Gathers the animators on its object and below it on waking, then fires their "Play" trigger
 * whenever the shared notifier reports DropGroundCountEvent.
 */
using Engine;
using Game.Shell;

namespace Game.Battle.Backdrop;

/// <summary>Plays the backdrop's reaction when an item that hurts reaches the ground.</summary>
public sealed class BackgroundViewController : Component
{
    public readonly List<Animator> AnimatorList = new();

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(AnimatorList);
        GlobalNofitier.Instance.OnEvent += OnGlobalEvent;
    }

    /// <summary>
    /// Without this, the notifier would go on calling a destroyed component.
    /// </summary>
    protected override void OnDestroy() => GlobalNofitier.Instance.OnEvent -= OnGlobalEvent;

    private void OnGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.DropGroundCountEvent) return;
        foreach (var animator in AnimatorList) animator.SetTrigger("Play");
    }
}
