using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Battle.Items.Props;

namespace Game.Battle.Backdrop;

/// <summary>
/// Builds a backdrop scene: the controller on its root, the sun, the ground that catches falling items, the side
/// walls that keep thrown items on screen, and props placed behind the play plane.
/// </summary>
public sealed class BackdropBuilder
{
    /// <summary>Local height of the ground's top, so the battle position puts it at the bottom of a portrait view.</summary>
    public const float GroundY = 0.5f;

    /// <summary>Where the visible ground begins: just behind the player's character, which stands at z = 0.</summary>
    public const float FrontZ = 1f;
    private const float WallX = 4.4f;

    private readonly GameObject _root;
    private readonly BackgroundSceneController _controller;
    private readonly Model _props;

    public BackdropBuilder(string name, int sceneId)
    {
        _root = new GameObject(name) { Layer = LayerMask.NameToLayer("Background") };
        // Built where it rests for the home screen, so its ground marker is read at that height.
        var aspect = Screen.Width <= 0 ? 0f : (float)Screen.Height / Screen.Width;
        _root.Transform.LocalPosition = new Vector3(0f, BackgroundSceneController.HomeY(aspect), 0f);
        _controller = _root.AddComponent<BackgroundSceneController>();
        _controller.SceneId = sceneId;
        _root.AddComponent<BackgroundViewController>();
        _props = new Model(name + "/Props");
        var props = new GameObject("Props", _root.Transform);
        props.AddComponent<MeshRenderer>().Model = _props;
    }

    public BackgroundSceneController Controller => _controller;

    public BackdropBuilder Sky(Color tint, Color sky, Color equator, Color ground)
    {
        _controller.SkyTint = tint;
        _controller.SkyColor = sky;
        _controller.EquatorColor = equator;
        _controller.GroundColor = ground;
        return this;
    }

    public BackdropBuilder Sun(Vector3 euler, Color color, float intensity)
    {
        var sun = new GameObject("Sun", _root.Transform);
        sun.Transform.EulerAngles = euler;
        var light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return this;
    }

    public BackdropBuilder Bonuses(int damagePercent, int clipSize, int shootSpeedPercent, params int[] specialGuns)
    {
        _controller.ExtraDamagePercent = damagePercent;
        _controller.ExtraClipSize = clipSize;
        _controller.ExtraShootSpeedPercent = shootSpeedPercent;
        _controller.SpeicalGunId = specialGuns;
        return this;
    }

    /// <summary>The ground: a wide floor that reaches far back, its collider, and the marker of its height.</summary>
    public BackdropBuilder Ground(Color color, Color far)
    {
        var ground = new GameObject("Ground", _root.Transform) { Layer = LayerMask.NameToLayer("Wall") };
        ground.Transform.LocalPosition = new Vector3(0f, GroundY, 0f);
        var look = new Model("Ground")
            .Add(PrimitiveShape.Plane, new Vector3(0f, 0f, FrontZ + 20f), new Vector3(60f, 1f, 40f), color)
            // The ground's front is a bank behind the player's character, so the character stands before it, never in it.
            .Add(PrimitiveShape.Cube, new Vector3(0f, -10f, FrontZ + 0.5f), new Vector3(60f, 20f, 1f), color)
            .Add(PrimitiveShape.Plane, new Vector3(0f, 0.01f, 45f), new Vector3(120f, 1f, 40f), far);
        ground.AddComponent<MeshRenderer>().Model = look;
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(40f, 1f, 20f);
        collider.Center = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<DestroyItemAndHurt>();

        var bottom = new GameObject("Bottom", _root.Transform);
        bottom.Transform.LocalPosition = new Vector3(0f, GroundY, 0f);
        _controller.Bottom = bottom.Transform;

        foreach (var side in new[] { -1f, 1f })
        {
            var wall = new GameObject(side < 0 ? "WallLeft" : "WallRight", _root.Transform) { Layer = LayerMask.NameToLayer("Wall") };
            wall.Transform.LocalPosition = new Vector3(side * WallX, GroundY + 10f, 0f);
            // Turned so the wall's up axis faces the play area: bouncing balls take it as the surface normal.
            wall.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 90f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(24f, 1f, 8f);
        }
        return this;
    }

    /// <summary>A prop part standing on the ground: y is measured from the ground's top.</summary>
    public BackdropBuilder Prop(PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        Prop(shape, position, Vector3.Zero, scale, color);

    public BackdropBuilder Prop(PrimitiveShape shape, Vector3 position, Vector3 euler, Vector3 scale, Color color)
    {
        _props.Add(shape, position + new Vector3(0f, GroundY, 0f), euler, scale, color);
        return this;
    }

    public BackdropBuilder Tree(Vector3 foot, float height, Color trunk, Color leaves)
    {
        Prop(PrimitiveShape.Cylinder, foot + new Vector3(0f, height * 0.25f, 0f), new Vector3(0.35f, height * 0.5f, 0.35f), trunk);
        return Prop(PrimitiveShape.Sphere, foot + new Vector3(0f, height * 0.65f, 0f), new Vector3(height * 0.55f), leaves);
    }

    public BackdropBuilder Pine(Vector3 foot, float height, Color trunk, Color needles)
    {
        Prop(PrimitiveShape.Cylinder, foot + new Vector3(0f, height * 0.15f, 0f), new Vector3(0.3f, height * 0.3f, 0.3f), trunk);
        Prop(PrimitiveShape.Cone, foot + new Vector3(0f, height * 0.45f, 0f), new Vector3(height * 0.5f, height * 0.5f, height * 0.5f), needles);
        return Prop(PrimitiveShape.Cone, foot + new Vector3(0f, height * 0.75f, 0f), new Vector3(height * 0.35f, height * 0.4f, height * 0.35f), needles);
    }

    public BackdropBuilder Crate(Vector3 foot, float size, float yaw, Color wood, Color trim)
    {
        Prop(PrimitiveShape.Cube, foot + new Vector3(0f, size * 0.5f, 0f), new Vector3(0f, yaw, 0f), new Vector3(size), wood);
        return Prop(PrimitiveShape.Cube, foot + new Vector3(0f, size * 0.5f, 0f), new Vector3(0f, yaw, 0f), new Vector3(size * 1.02f, size * 0.15f, size * 1.02f), trim);
    }

    /// <summary>A search light on a post: its lamp sweeps the sky above the view and follows new items.</summary>
    public BackdropBuilder SearchLight(Vector3 foot, float height, Color post, Color beam)
    {
        Prop(PrimitiveShape.Cylinder, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.25f, height, 0.25f), post);
        var lamp = new GameObject("SearchLight", _root.Transform);
        lamp.Transform.LocalPosition = foot + new Vector3(0f, GroundY + height + 0.2f, 0f);
        // The lamp looks along its z axis; the beam widens away from it.
        // A faint beam, so the light reads as light and never hides a thrown item.
        lamp.AddComponent<MeshRenderer>().Model = new Model("SearchLight")
            .Add(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(0.6f, 0.5f, 0.6f), post)
            .Add(PrimitiveShape.Cone, new Vector3(0f, 0f, 2.6f), new Vector3(-90f, 0f, 0f), new Vector3(0.9f, 5f, 0.9f), beam);
        var light = lamp.AddComponent<SearchLightController>();
        // Above the view's left edge; its start moves it along the view's width.
        light.SearchPosition = new Vector3(-4f, 9f, 0f);
        return this;
    }

    /// <summary>A part that turns about its z axis at <paramref name="degreesPerSecond"/>, such as a windmill's sails.</summary>
    public BackdropBuilder Spinner(Vector3 position, Model look, float degreesPerSecond)
    {
        var spinner = new GameObject(look.Name, _root.Transform);
        spinner.Transform.LocalPosition = position + new Vector3(0f, GroundY, 0f);
        spinner.AddComponent<MeshRenderer>().Model = look;
        spinner.AddComponent<Rotator>().rotSpeed = degreesPerSecond;
        return this;
    }

    /// <summary>
    /// A pile of loose boxes the backdrop blows apart when a battle begins on it; they are stacked again for the
    /// home screen.
    /// </summary>
    public BackdropBuilder BlastPile(Vector3 foot, float size, int count, Color colour)
    {
        var pile = new GameObject("BlastPile", _root.Transform);
        pile.Transform.LocalPosition = foot + new Vector3(0f, GroundY, 0f);
        var blast = pile.AddComponent<Explode>();
        for (int i = 0; i < count; i++)
        {
            var box = new GameObject("Box" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), pile.Transform);
            int row = i < 3 ? 0 : i < 5 ? 1 : 2;
            float x = row switch { 0 => (i - 1) * size * 1.05f, 1 => (i - 3.5f) * size * 1.05f, _ => 0f };
            box.Transform.LocalPosition = new Vector3(x, size * (row + 0.5f), 0f);
            box.AddComponent<MeshRenderer>().Model = new Model("BlastBox").Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(size), colour);
            box.AddComponent<BoxCollider>().Size = new Vector3(size);
            var body = box.AddComponent<Rigidbody>();
            // At rest until the blast: a pile that settled by itself would not be one to stack again.
            body.IsKinematic = true;
            blast.listCollider.Add(body);
        }
        _controller.BlastPile = blast;
        return this;
    }

    /// <summary>A fence of posts and two rails along x.</summary>
    public BackdropBuilder Fence(float fromX, float toX, float z, Color wood)
    {
        for (var x = fromX; x <= toX + 0.01f; x += 1.2f)
            Prop(PrimitiveShape.Cube, new Vector3(x, 0.55f, z), new Vector3(0.15f, 1.1f, 0.15f), wood);
        var length = toX - fromX;
        var centre = (fromX + toX) * 0.5f;
        Prop(PrimitiveShape.Cube, new Vector3(centre, 0.4f, z), new Vector3(length, 0.12f, 0.06f), wood);
        return Prop(PrimitiveShape.Cube, new Vector3(centre, 0.85f, z), new Vector3(length, 0.12f, 0.06f), wood);
    }
}
