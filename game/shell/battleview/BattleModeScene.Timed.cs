/*
 * Builds what only the timed battle shows on top of the shared HUD: the badge behind the clock,
 * the double-score banner and two flame emitters. The shared scene build calls AddTimedView after
 * the basic HUD pieces exist and sets the view's common fields afterwards. The effects are built
 * at rest and handed to the view, which holds the references needed to start them. The banner's
 * motion lives in its own small state machine, driven by two triggers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell.BattleView.Reward;
using Game.Shell.Sound;

namespace Game.Shell.BattleView;

public static partial class BattleModeScene
{
    private static readonly Color IceBlue = new(0.55f, 0.85f, 1f, 0.55f);

    /// <summary>The timed view with its frozen-clock badge, the double-score banner and the furious flames.</summary>
    private static GameViewMode2Controller AddTimedView(GameObject viewObject, RectTransform hud)
    {
        var view = viewObject.AddComponent<GameViewMode2Controller>();
        // Behind the clock (the HUD's top right), shown while the clock stands still.
        var ice = UiBuilder.Panel("IceEffect", hud, new Vector2(1f, 1f), new Vector2(-110f, -150f), new Vector2(190f, 66f), IceBlue, Sprite.Rounded);
        ice.RaycastTarget = false;
        // Siblings are drawn in order, so first place puts the badge under the HUD pieces that
        // were built before it.
        ice.Transform.SetSiblingIndex(0);
        ice.GameObject.SetActive(false);
        view.IceEffect = ice.GameObject;

        // Top left, where the other modes show the hearts: out of the way of the items.
        var banner = UiBuilder.Panel("DoubleEffect", hud, new Vector2(0f, 1f), new Vector2(82f, -300f), new Vector2(144f, 90f), new Color(0.1f, 0.12f, 0.2f, 0.7f), Sprite.Rounded);
        banner.RaycastTarget = false;
        // The group's alpha covers the panel and both labels, so one channel can fade the whole
        // banner.
        banner.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var title = UiBuilder.Label("DoubleTitle", banner, "x2", 38f, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(140f, 46f));
        title.Font = FontFace.SansBold;
        title.Color = RewardTemplates.Gold;
        var extra = UiBuilder.Label("DoubleScoreText", banner, "0", 28f, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(140f, 38f));
        extra.Color = Color.White;
        view.DoubleEffect = BannerAnimator(banner.GameObject);
        view.DoubleScoreText = extra;

        // Hangs under the view object rather than the HUD, because the flames are placed in world
        // space.
        var flames = new GameObject("FuriousEffect", viewObject.Transform);
        foreach (var side in new[] { -1f, 1f })
        {
            var flame = new GameObject(side < 0f ? "FlameLeft" : "FlameRight", flames.Transform);
            // The sides -1 and 1 put the flames at x = -2.8 and x = 2.8, mirrored about the
            // middle.
            flame.Transform.Position = new Vector3(side * 2.8f, 0.6f, 1f);
            // A quarter turn of -90 degrees about x carries +z to +y, so the cone opens upward.
            flame.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            var particles = flame.AddComponent<ParticleSystem>();
            // Keeps the flames from starting by themselves when the object is enabled.
            particles.PlayOnEnable = false;
            particles.Looping = true;
            particles.EmissionRate = 40f;
            particles.Shape = ParticleShape.Cone;
            particles.ConeAngle = 15f;
            particles.SpeedRange = new Vector2(2f, 4f);
            particles.LifetimeRange = new Vector2(0.5f, 0.9f);
            // Negative gravity makes the particles rise faster as they age, as flames do.
            particles.GravityModifier = -0.2f;
            particles.StartColor = new Color(1f, 0.6f, 0.15f);
            // The end colour has zero alpha, so a particle fades out instead of vanishing at the
            // end of its life.
            particles.EndColor = new Color(1f, 0.15f, 0.05f, 0f);
        }
        view.FuriousEffect = flames;
        view.EnterFuriousClip = SoundLibrary.EnterFreeze;
        view.EnterDoubleClip = SoundLibrary.EnterDouble;
        return view;
    }

    /// <summary>The banner grows in on "MoveIn" and fades out on "MoveOut"; hidden until the first.</summary>
    private static Animator BannerAnimator(GameObject banner)
    {
        var controller = new AnimatorController();
        var hiddenMotion = new Motion("DoubleHidden", 0.1f);
        hiddenMotion.Channel("", MotionProperty.Alpha).Key(0f, 0f).Key(0.1f, 0f);
        var hidden = controller.AddState("Hidden", hiddenMotion);
        controller.DefaultState = hidden;
        var inMotion = new Motion("DoubleIn", 0.35f);
        inMotion.Channel("", MotionProperty.Alpha).Key(0f, 0f).Key(0.2f, 1f).Key(0.35f, 1f);
        // Swells past full size to 1.15 at 0.2 seconds, just as the fade-in completes, then
        // settles at 1.
        inMotion.Channel("", MotionProperty.LocalScale).Key(0f, new Vector3(0.4f)).Key(0.2f, new Vector3(1.15f)).Key(0.35f, Vector3.One);
        // No exit leads out of this state, so the banner stays up until MoveOut is triggered.
        var moveIn = controller.AddState("MoveIn", inMotion);
        var outMotion = new Motion("DoubleOut", 0.3f);
        outMotion.Channel("", MotionProperty.Alpha).Key(0f, 1f).Key(0.3f, 0f);
        outMotion.Channel("", MotionProperty.LocalScale).Key(0f, Vector3.One).Key(0.3f, new Vector3(0.7f));
        // Ends at zero alpha and is not led back to Hidden, which would look the same.
        var moveOut = controller.AddState("MoveOut", outMotion);
        // From any state, so a trigger that comes during the fade-out can bring the banner in
        // again without a blend.
        controller.AddAnyStateTransition(moveIn).OnTrigger("MoveIn").WithDuration(0f);
        controller.AddAnyStateTransition(moveOut).OnTrigger("MoveOut").WithDuration(0f);
        var animator = banner.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
