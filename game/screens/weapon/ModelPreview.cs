using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell;

namespace Game.Screens.Weapon;

/// <summary>
/// A 3D preview inside a window: a camera far from the battle field sees only its own layer and draws into a
/// picture the window's image shows, lit by the scene's light. A model put under <see cref="Holder"/> is laid on
/// that layer, centred and sized to the picture.
/// </summary>
public sealed class ModelPreview : Component
{
    private const int PictureSize = 512;
    private static readonly Vector3 StageOrigin = new(0f, -3000f, 0f);

    public Transform Holder = null!;
    public Camera Camera = null!;
    public RawImage Image = null!;
    public string LayerName = "WeaponUI";
    /// <summary>The largest side of a shown model, in world units (the camera sees 4.6 units high, its width by the picture).</summary>
    public float FitSize = 4f;

    /// <summary>The model shown now, or none.</summary>
    public GameObject? Shown => Holder.ChildCount > 0 && Holder.GetChild(0).ChildCount > 0 ? Holder.GetChild(0).GetChild(0).GameObject : null;

    /// <summary>Builds the picture under <paramref name="parent"/> and its stage, the n-th of the window's previews.</summary>
    public static ModelPreview Build(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, string layerName, int slot = 0)
    {
        var rect = UiBuilder.Element(name, parent, anchor, offset, size);
        var image = rect.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var stage = new GameObject(name + "Stage");
        stage.Transform.Position = StageOrigin + new Vector3(200f * slot + 40f * LayerMask.NameToLayer(layerName), 0f, 0f);
        var holder = new GameObject("ModelParent", stage.Transform);
        var cam = new GameObject("PreviewCamera", stage.Transform);
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 26f;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << LayerMask.NameToLayer(layerName);
        float aspect = size.X / MathF.Max(1f, size.Y);
        int w = aspect >= 1f ? PictureSize : (int)(PictureSize * aspect);
        int h = aspect >= 1f ? (int)(PictureSize / aspect) : PictureSize;
        camera.TargetTexture = new RenderTexture(Math.Max(8, w), Math.Max(8, h));
        image.RenderTexture = camera.TargetTexture;
        var preview = rect.GameObject.AddComponent<ModelPreview>();
        preview.Holder = holder.Transform;
        preview.Camera = camera;
        preview.Image = image;
        preview.LayerName = layerName;
        return preview;
    }

    /// <summary>Removes the model shown.</summary>
    public void Clear() => MyUtils.DestroyChild(Holder);

    /// <summary>Shows a copy of the template at <paramref name="path"/>; false (and nothing shown) when there is none.</summary>
    public bool Show(string path, Vector3 eulerAngles)
    {
        Clear();
        if (!Resources.HasTemplate(path)) return false;
        var frame = NewFrame();
        var model = Resources.Instantiate(path, frame.Transform);
        if (model is null)
        {
            Clear();
            return false;
        }
        Lay(frame, model, eulerAngles);
        return true;
    }

    /// <summary>Lays <paramref name="model"/> on the preview's layer, turned, centred and sized to the picture.</summary>
    public void Put(GameObject model, Vector3 eulerAngles)
    {
        Clear();
        var frame = NewFrame();
        model.Transform.SetParent(frame.Transform, false);
        Lay(frame, model, eulerAngles);
    }

    // The model's own animation moves its root: the fit goes on a frame of its own around it.
    private GameObject NewFrame() => new("Fit", Holder);

    private void Lay(GameObject frame, GameObject model, Vector3 eulerAngles)
    {
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        Holder.LocalEulerAngles = eulerAngles;
        MyUtils.SetLayerWithChildren(frame, LayerMask.NameToLayer(LayerName));
        FitAround(frame, Holder.Position, FitSize);
    }

    /// <summary>Scales <paramref name="model"/> so its largest side is <paramref name="size"/> and moves its middle to <paramref name="centre"/>.</summary>
    public static void FitAround(GameObject model, Vector3 centre, float size)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.Model is null) continue;
            var m = renderer.Transform.LocalToWorldMatrix;
            foreach (var part in renderer.Model.Parts)
            {
                // The corners of the part's unit box, through the part's and the object's placement.
                var world = part.Matrix * m;
                for (int corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    var c = Vector3.Transform(local, world);
                    min = Vector3.Min(min, c);
                    max = Vector3.Max(max, c);
                }
            }
        }
        if (min.X > max.X) return;
        var extent = max - min;
        float largest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        if (largest <= 0f) return;
        float scale = size / largest;
        var t = model.Transform;
        var origin = t.Position;
        t.LocalScale *= scale;
        // The middle moves with the scale about the model's origin; put it on the centre.
        var middle = origin + ((min + max) * 0.5f - origin) * scale;
        t.Position += centre - middle;
    }

    protected override void OnDestroy()
    {
        if (Holder.IsAlive()) Destroy(Holder.Parent!.GameObject);
    }
}
