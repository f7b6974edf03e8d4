/*
 * Records results from left to right in a fixed set of slots. Start makes the slots, subscribes to
 * the global event bus and clears the strip. From then on the game's start and reborn events clear
 * it again, and each destroyed or dropped item paints the next slot through UpdateStatus.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Shell.BattleView.Hud;

/// <summary>The challenge's strip of ten slots: each item of the stage, in order, hit or dropped.</summary>
public sealed class SkeetComboController : Component
{
    public const string SlotPath = "Prefabs/UIPrefabs/Battle/SkeetStatusImage";
    public const int SlotCount = 10;

    public Transform? Parent;
    public Sprite? SkeetEmptySprite;
    public Sprite? SkeetSuccSprite;
    public Sprite? SkeetFailSprite;
    public readonly List<Image> skeetStatusList = new();
    /// <summary>
    /// Index of the next slot to paint, from 0 up to the number of slots made; at that upper end
    /// the strip is full.
    /// </summary>
    private int currentStatusPos;

    public int CurrentStatusPos => currentStatusPos;

    protected override void Start()
    {
        var parent = Parent ?? Transform;
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = Resources.Instantiate(SlotPath, parent);
            // A slot without an image is left out of the list, so the list can be shorter than
            // SlotCount.
            if (slot?.GetComponent<Image>() is not { } image) continue;
            slot.Transform.LocalPosition = Vector3.Zero;
            slot.Transform.LocalScale = Vector3.One;
            skeetStatusList.Add(image);
        }
        GlobalNofitier.Instance.OnEvent += OnGlobalEvent;
        Reset();
    }

    /// <summary>
    /// The bus outlives the strip and would otherwise go on calling it.
    /// </summary>
    protected override void OnDestroy() => GlobalNofitier.Instance.OnEvent -= OnGlobalEvent;

    public void Reset()
    {
        foreach (var slot in skeetStatusList) slot.Sprite = SkeetEmptySprite;
        currentStatusPos = 0;
    }

    public void UpdateStatus(bool hit)
    {
        // Checks the real list length, not SlotCount. Once the strip is full, further results are
        // ignored until Reset.
        if (currentStatusPos >= skeetStatusList.Count) return;
        skeetStatusList[currentStatusPos].Sprite = hit ? SkeetSuccSprite : SkeetFailSprite;
        currentStatusPos += 1;
    }

    private void OnGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        // The bus is process-wide: a strip left behind by an earlier host must not act on this one.
        switch (e)
        {
            case GlobalEvent.GameStartEvent:
            case GlobalEvent.GameRebornEvent:
                Reset();
                break;
            case GlobalEvent.DestroyCountEvent:
                UpdateStatus(true);
                break;
            case GlobalEvent.DropGroundCountEvent:
                UpdateStatus(false);
                break;
        }
    }
}
