/*
 * Builds a simple scene entirely in code: the camera and light first, then four coloured models
 * through AddModel, and last a canvas with the product name as its title. Build keeps no
 * references, so later code has to find the objects through the scene.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The first scene until the start-up sequence exists: a lit ground, a few shapes and the game's name.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    [Scene(Name)]
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 2.2f, -7f);
        // The aim is taken from the current position, so the position must be set first; from
        // height 2.2 to a target at 0.8 the camera looks slightly down.
        cam.Transform.LookAt(new Vector3(0, 0.8f, 0));
        cam.AddComponent<Camera>().FieldOfView = 55f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();

        AddModel("Ground", new Vector3(0, 0, 4), new Model("Ground").Add(PrimitiveShape.Plane, Vector3.Zero, new Vector3(30, 1, 30), new Color(0.35f, 0.55f, 0.3f)));
        // Y is half the shape's Y scale, here 0.5 for 1 and below 0.6 for 1.2, so that a centred
        // shape one unit high stands on the ground at 0.
        AddModel("Crate", new Vector3(-1.8f, 0.5f, 1), new Model("Crate").Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(0, 25, 0), Vector3.One, new Color(0.8f, 0.55f, 0.3f)));
        AddModel("Ball", new Vector3(0, 0.6f, 0.5f), new Model("Ball").Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), new Color(0.85f, 0.2f, 0.2f)));
        AddModel("Can", new Vector3(1.8f, 0.6f, 1), new Model("Can").Add(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.7f, 1.2f, 0.7f), new Color(0.25f, 0.45f, 0.9f)));

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var title = new GameObject("Title", canvas.Transform).AddComponent<Text>();
        title.Value = Engine.Application.ProductName;
        title.FontSize = 64;
        title.Align = TextAlign.Center;
        var rect = title.RectTransform;
        rect.SetAnchor(new Vector2(0.5f, 1f));
        rect.SizeDelta = new Vector2(600, 90);
        // Measured from the anchor at the top centre of the canvas; negative Y moves the title
        // down.
        rect.AnchoredPosition = new Vector2(0, -120);
    }

    private static void AddModel(string name, Vector3 position, Model model)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>().Model = model;
    }
}
