using System.Numerics;
using Engine;

namespace Game.Shell.BattleView.Rig;

/// <summary>
/// The character models under "Prefabs/Characters/Basic_main/" and "Special_main/" by name: a figure from
/// primitives with its rig, the gun mount in the right hand and the walk, idle and aiming poses.
/// </summary>
public static class CharacterTemplates
{
    public const string Code = "Char";

    /// <summary>
    /// The gun mount on the right arm: a gun built at the rig's middle place (0.5, 0.9) from it, its model at that
    /// place again inside the gun, has its grip at the end of the arm.
    /// </summary>
    public static readonly Vector3 GunMount = new(0.1f, -1.15f, 0f);
    public const string PreviewBasicPath = "Prefabs/Characters/Basic/";
    public const string PreviewSpecialPath = "Prefabs/Characters/Special/";

    [TemplateFamily(GameViewWrapper.CharacterBasicPath)]
    private static GameObject? BuildBasic(string name) => Build(name, special: false);

    [TemplateFamily(GameViewWrapper.CharacterSpecialPath)]
    private static GameObject? BuildSpecial(string name) => Build(name, special: true);

    // The still figures the character window shows: no rig, so the battle's character stays the rigged one.
    [TemplateFamily(PreviewBasicPath)]
    private static GameObject? BuildBasicPreview(string name) => Build(name, special: false, rigged: false);

    [TemplateFamily(PreviewSpecialPath)]
    private static GameObject? BuildSpecialPreview(string name) => Build(name, special: true, rigged: false);

    private static GameObject? Build(string name, bool special, bool rigged = true)
    {
        if (name.Length == 0) return null;
        var (shirt, skin, trousers) = ColoursOf(name, special);

        var root = new GameObject(name);
        var body = new GameObject("Body", root.Transform);
        Part(body, "Torso", new Model("Torso").Add(PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.9f, 1.3f, 0.55f), shirt), new Vector3(0f, 2.1f, 0f));
        Part(body, "Head", new Model("Head").Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.6f), skin)
            .Add(PrimitiveShape.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.62f, 0.12f, 0.62f), new Color(shirt.R * 0.6f, shirt.G * 0.6f, shirt.B * 0.6f)), new Vector3(0f, 3.05f, 0f));
        Part(body, "LegL", new Model("Leg").Add(PrimitiveShape.Capsule, new Vector3(0f, -0.6f, 0f), new Vector3(0.32f, 1.3f, 0.32f), trousers), new Vector3(-0.22f, 1.5f, 0f));
        Part(body, "LegR", new Model("Leg").Add(PrimitiveShape.Capsule, new Vector3(0f, -0.6f, 0f), new Vector3(0.32f, 1.3f, 0.32f), trousers), new Vector3(0.22f, 1.5f, 0f));
        var armModel = new Model("Arm").Add(PrimitiveShape.Capsule, new Vector3(0.45f, 0f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.24f, 1f, 0.24f), shirt);
        var left = Part(body, "ArmL", armModel, new Vector3(-0.45f, 2.55f, 0f));
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, -120f);
        var right = Part(body, "ArmR", armModel, new Vector3(0.45f, 2.55f, 0f));
        var gunPos = new GameObject("GunPos", right.Transform);
        gunPos.Transform.LocalPosition = GunMount;

        if (!rigged) return root;
        // The aim target turns with the body, so the rig's mirror of it lands on the side the body faces.
        var target = new GameObject("AimTarget", body.Transform);
        target.Transform.LocalPosition = Rigging.defaultTarget;

        var animator = body.AddComponent<Animator>();
        animator.Controller = Poses();
        var rig = root.AddComponent<Rigging>();
        rig.character = body.Transform;
        rig.target = target.Transform;
        rig.GunPos = gunPos.Transform;
        rig.AimingAnimator = animator;
        rig.code = Code;
        rig.RightHand = right.AddComponent<AimConstraint>();
        rig.RightHand.Target = target.Transform;
        rig.RightHand.AimAxis = Vector3.UnitX;
        rig.LeftHand = left.AddComponent<AimConstraint>();
        rig.LeftHand.Target = target.Transform;
        rig.LeftHand.AimAxis = Vector3.UnitX;
        return root;
    }

    /// <summary>A character's colours, picked from its name, so its figure and its icon agree.</summary>
    public static (Color Shirt, Color Skin, Color Trousers) ColoursOf(string name, bool special)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        var shirt = new Color(0.25f + (hash & 0xff) / 512f, 0.25f + ((hash >> 8) & 0xff) / 512f, 0.3f + ((hash >> 16) & 0xff) / 600f);
        var trousers = special ? new Color(0.2f, 0.12f, 0.3f) : new Color(0.18f, 0.22f, 0.32f);
        return (shirt, new Color(0.93f, 0.76f, 0.62f), trousers);
    }

    private static GameObject Part(GameObject parent, string name, Model model, Vector3 at)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>().Model = model;
        return go;
    }

    private static AnimatorController Poses()
    {
        var c = new AnimatorController();
        var walk = new Motion(Code + "_walk", 0.8f);
        walk.Channel("LegL", MotionProperty.LocalEulerAngles).Key(0f, new Vector3(25f, 0f, 0f)).Key(0.4f, new Vector3(-25f, 0f, 0f)).Key(0.8f, new Vector3(25f, 0f, 0f));
        walk.Channel("LegR", MotionProperty.LocalEulerAngles).Key(0f, new Vector3(-25f, 0f, 0f)).Key(0.4f, new Vector3(25f, 0f, 0f)).Key(0.8f, new Vector3(-25f, 0f, 0f));
        walk.Channel("ArmR", MotionProperty.LocalEulerAngles).Key(0f, new Vector3(0f, 0f, -40f));
        var idle = new Motion(Code + "_idle", 1f);
        idle.Channel("ArmR", MotionProperty.LocalEulerAngles).Key(0f, new Vector3(0f, 0f, -10f));
        idle.Channel("LegL", MotionProperty.LocalEulerAngles).Key(0f, Vector3.Zero);
        idle.Channel("LegR", MotionProperty.LocalEulerAngles).Key(0f, Vector3.Zero);
        var aiming = new Motion(Code + "_aiming", 1f);
        aiming.Channel("ArmR", MotionProperty.LocalEulerAngles).Key(0f, new Vector3(0f, 0f, 35f));
        aiming.Channel("LegL", MotionProperty.LocalEulerAngles).Key(0f, Vector3.Zero);
        aiming.Channel("LegR", MotionProperty.LocalEulerAngles).Key(0f, Vector3.Zero);
        c.DefaultState = c.AddState(Code + "_walk", walk, loop: true);
        c.AddState(Code + "_idle", idle, loop: true);
        c.AddState(Code + "_aiming", aiming, loop: true);
        return c;
    }
}
