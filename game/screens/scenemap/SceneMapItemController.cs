/*
 * Shows one scene of the map and carries out the use action on it. UpdateBy stores the context and
 * draws the lock, tint and picture from its state; OnSelected passes the stored context to the
 * listener, and OnUseCheckAction buys the scene if it must, then changes the background. UpdateBy
 * has to run first, because the other two work on whatever Context holds.
 */
using Engine;
using Engine.UI;
using Game.Data.Save;
using Game.Data.Utils;
using Game.Shell.Icons;
using Game.Shell.Sound;
using Game.Battle.Backdrop;

namespace Game.Screens.SceneMap;

/// <summary>One page of the scene map: the scene's picture, greyed with a lock while not owned.</summary>
public sealed class SceneMapItemController : Component
{
    public static readonly Color LockedTint = new(0.45f, 0.45f, 0.45f);

    public Image? SceneIcon;
    public GameObject? LockPanel;
    public Text? UnlockCondition;
    public Toggle? PageToggle;
    public Action<ItemContext>? OnSelect;

    public ItemContext Context { get; private set; } = new();

    public void UpdateBy(ItemContext context)
    {
        Context = context;
        bool locked = context.State == ItemState.Locked;
        LockPanel?.SetActive(locked);
        if (locked && UnlockCondition is not null) UnlockCondition.Value = "";
        if (SceneIcon is null) return;
        SceneIcon.Sprite = ResourceCache.Load<Sprite>(IconLibrary.SceneFolder + context.IconPath);
        SceneIcon.Color = locked ? LockedTint : Color.White;
    }

    public void OnSelected(bool isOn)
    {
        // A toggle also reports being switched off; only the page that turns on is passed to the
        // listener.
        if (isOn) OnSelect?.Invoke(Context);
    }

    /// <summary>Uses an owned scene, or buys one priced in gold first; other locked scenes do nothing.</summary>
    public bool OnUseCheckAction()
    {
        var c = Context;
        if (c.State == ItemState.Locked)
        {
            if (c.ProductData.UnlockConditionType != UnlockType.UnlockByGold) return false;
            var products = GameSettings.Instance?.PlayerSaveData.ProductData;
            // With no save profile loaded this counts as a failed purchase: the refusal sound
            // plays and the scene stays locked.
            if (products is null || !products.BuyItem(c.ItemId))
            {
                SoundManager.Instance?.PlaySingleSfxOneShot(SoundType.InsufficientSound);
                return false;
            }
            SoundManager.Instance?.PlaySingleSfxOneShot(SoundType.PurchaseSound);
            // The state changes before UpdateBy, which reads it to drop the lock and tint;
            // OnSelected then hands the listener the unlocked context.
            c.State = ItemState.Unlocked;
            UpdateBy(c);
            OnSelected(true);
        }
        BackgroundSceneManager.Instance?.ChangeBackground(c.SceneName);
        GameSettings.ScheduleSave();
        return true;
    }
}
