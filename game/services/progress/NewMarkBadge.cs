using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Services.Progress;

/// <summary>Puts a badge (a red dot with "!") on the top right corner of a button and the checker that drives it.</summary>
public static class NewMarkBadge
{
    public static readonly Color BadgeColour = new(0.9f, 0.15f, 0.15f);

    public static NewMarkChecker Add(Component button, NewCheckerType type)
    {
        var mark = UiBuilder.Panel("NewMark", button, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(26f, 26f), BadgeColour, Sprite.Circle);
        mark.RaycastTarget = false;
        var text = UiBuilder.Label("Text", mark, "!", 20f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        text.Color = Color.White;
        text.Font = FontFace.SansBold;
        var tween = mark.GameObject.AddComponent<TweenAnimation>();
        tween.Type = TweenAnimationType.PunchScale;
        tween.EndValue = new Vector3(0.35f, 0.35f, 0f);
        tween.Duration = 0.6f;
        tween.AutoPlay = false;
        var checker = button.GameObject.AddComponent<NewMarkChecker>();
        checker.CheckerType = type;
        checker.NewMark = mark.GameObject;
        checker.MyTweenAnimation = tween;
        return checker;
    }

    /// <summary>A "NEW" tag on a button, shown while unlocked weapons wait to be looked at.</summary>
    public static NewWeaponWatcher AddNewWeaponHint(Component button)
    {
        var tag = UiBuilder.Panel("NewWeaponHint", button, new Vector2(1f, 1f), new Vector2(-14f, -6f), new Vector2(46f, 22f), BadgeColour);
        tag.RaycastTarget = false;
        var text = UiBuilder.Label("Text", tag, "NEW", 15f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 22f));
        text.Color = Color.White;
        text.Font = FontFace.SansBold;
        var watcher = button.GameObject.AddComponent<NewWeaponWatcher>();
        watcher.HintObject = tag.GameObject;
        return watcher;
    }
}
