/*
 * Copies a WeaponSimpleInfoContext into the widgets of one card. The scene builder assigns the
 * widgets, and each may be null, in which case its part is skipped. UpdateContext can be called
 * repeatedly on the same card.
 */
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell.Icons;

namespace Game.Screens.Showcase;

/// <summary>A weapon card: the gun's name and icon, four stat bars, penetration, clip size, skill and an action button.</summary>
public sealed class WeaponSimpleInfoController : Component
{
    public Text? Title;
    public Image? GunIcon;
    public Scrollbar? AtkScrollbar, SpeedScrollbar, StableBar, ReloadTimeBar;
    public Button? GoButton;
    public Text? SpecialSkill, Penetration, ClipSize;

    public WeaponSimpleInfoContext? Context { get; private set; }

    public void UpdateContext(WeaponSimpleInfoContext context)
    {
        Context = context;
        if (GoButton is not null)
        {
            // The card is reused, so without this a click would also run the actions of contexts
            // shown earlier.
            GoButton.OnClick.RemoveAllListeners();
            GoButton.OnClick.AddListener(() => context.OnGoButtonClick?.Invoke());
            if (GoButton.GetComponentInChildren<Text>() is { } label) label.Value = context.GoButtonText;
        }
        if (Title is not null) Title.Value = context.Title;
        // When no sprite is found, the icon keeps the picture and colour it had.
        if (GunIcon is not null && ResourceCache.Load<Sprite>(IconLibrary.Folder + context.IconPath) is { } sprite)
        {
            GunIcon.Sprite = sprite;
            GunIcon.Color = Color.White;
        }
        SetSize(AtkScrollbar, context.AtkValue);
        SetSize(SpeedScrollbar, context.SpeedValue);
        SetSize(StableBar, context.StableValue);
        SetSize(ReloadTimeBar, context.ReloadTimeValue);
        if (SpecialSkill is not null) SpecialSkill.Value = context.SpecialSkill;
        if (Penetration is not null) Penetration.Value = NumberTexts.Of(context.Penetration);
        if (ClipSize is not null) ClipSize.Value = NumberTexts.Of(context.ClipSize);
    }

    /// <summary>
    /// The value is the gun's stat divided by a reference: a gun at half of it gives 0.5, a
    /// half-filled bar.
    /// </summary>
    private static void SetSize(Scrollbar? bar, float value)
    {
        if (bar is not null) bar.Size = value;
    }
}
