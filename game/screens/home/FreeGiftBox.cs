/*
 * Assembles the gift target out of a shootable scene body, child objects for lid and glow, and a
 * countdown label on the given canvas. Build wires these parts into a FreeGiftHitButtonController,
 * which from then on drives them: its GiftState switches the glow and the animator's bool, and its
 * text updates show or hide the plate. BuildController supplies the two-state animation that
 * answers that bool.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;
using Game.Shell.BattleView.Reward;

namespace Game.Screens.Home;

/// <summary>The free-gift box of the home screen: a wrapped box whose lid lifts while the gift is open, a glow, and its countdown label.</summary>
public static class FreeGiftBox
{
    /// <summary>
    /// Built on the first call of Build and reused by later ones.
    /// </summary>
    private static AnimatorController? _controller;

    public static GameObject Build(Canvas labels, Vector3 at, Vector2 labelOffset)
    {
        var box = StartScene.Target("FreeGift", at, new Vector3(0.9f, 0.7f, 0.3f), new Color(0.85f, 0.2f, 0.3f), PrimitiveShape.Cube);
        // The ribbon is 0.02 taller and deeper than the box, so it stands out from the faces
        // instead of lying flush with them.
        box.GetComponent<MeshRenderer>()!.Model!.Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.16f, 0.72f, 0.32f), new Color(1f, 0.85f, 0.25f));
        var lid = new GameObject("Lid", box.Transform);
        // The box's top is at 0.35 and the lid is 0.16 high, so its underside at 0.34 sinks
        // slightly in. The motions' first keys repeat this position and address the object by the
        // name "Lid"; change them together.
        lid.Transform.LocalPosition = new Vector3(0f, 0.42f, 0f);
        var lidModel = new Model("FreeGiftLid");
        lidModel.Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(1f, 0.16f, 0.34f), new Color(0.95f, 0.3f, 0.35f));
        lidModel.Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.17f, 0.17f, 0.35f), new Color(1f, 0.85f, 0.25f));
        lid.AddComponent<MeshRenderer>().Model = lidModel;

        var glow = new GameObject("GiftEffect", box.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var glowModel = new Model("FreeGiftGlow");
        glowModel.Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.45f), new Color(1f, 0.95f, 0.5f, 0.8f));
        glow.AddComponent<MeshRenderer>().Model = glowModel;
        // Hidden until GiftState becomes Ready or Open.
        glow.SetActive(false);

        // The gift controller's Awake looks up this animator and the tween below on the same
        // object, so both are added before it.
        var animator = box.AddComponent<Animator>();
        animator.Controller = _controller ??= BuildController();
        var tween = box.AddComponent<TweenAnimation>();
        tween.Type = TweenAnimationType.PunchScale;
        tween.EndValue = new Vector3(0.2f, 0.2f, 0.2f);
        tween.Duration = 0.4f;
        // Played by Restart on each handled hit.
        tween.AutoPlay = false;

        var gift = box.AddComponent<FreeGiftHitButtonController>();
        gift.GiftEffect = glow;
        // On a dark plate, so the time reads over the sky, the trees and the grass alike.
        var plate = UiBuilder.Panel("FreeGiftCountDownPlate", labels, new Vector2(0.5f, 0.5f), labelOffset, new Vector2(150f, 36f), new Color(0.05f, 0.07f, 0.12f, 0.7f));
        plate.RaycastTarget = false;
        gift.CountDownText = UiBuilder.Label("FreeGiftCountDown", plate, "", 26f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 36f));
        gift.CountDownText.Color = RewardTemplates.Gold;
        gift.CountDownPlate = plate.GameObject;
        return box;
    }

    // Closed, or open with the lid lifted and tilted back.
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        var shut = new Motion("gift_closed", 0.2f);
        shut.Channel("Lid", MotionProperty.LocalPosition).Key(0f, new Vector3(0f, 0.42f, 0f));
        shut.Channel("Lid", MotionProperty.LocalEulerAngles).Key(0f, Vector3.Zero);
        var lifted = new Motion("gift_open", 0.3f);
        lifted.Channel("Lid", MotionProperty.LocalPosition).Key(0f, new Vector3(0f, 0.42f, 0f)).Key(0.3f, new Vector3(-0.25f, 0.75f, 0f));
        lifted.Channel("Lid", MotionProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(0.3f, new Vector3(0f, 0f, 35f));
        var closed = c.AddState("Closed", shut);
        var open = c.AddState("Open", lifted);
        // No blend is needed, because the opening motion starts from the closed pose.
        c.AddTransition(closed, open).When(AnimatorConditionMode.If, FreeGiftHitButtonController.IsOpenParameter).WithDuration(0f);
        // The closed motion holds a single pose, so this blend is what brings the lid down.
        c.AddTransition(open, closed).When(AnimatorConditionMode.IfNot, FreeGiftHitButtonController.IsOpenParameter).WithDuration(0.1f);
        return c;
    }
}
