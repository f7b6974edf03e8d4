using Engine;
using Game.Data.Utils;

namespace Game.Screens.WeaponShare;

/// <summary>The look switch of one model of the share picture: normal, blacked out, or gold.</summary>
public class WeaponTextureController : Component
{
    public static readonly Color BlackTint = new(0.06f, 0.06f, 0.07f);
    public static readonly Color GoldTint = new(1f, 0.8f, 0.3f);

    public readonly List<MeshRenderer> MyRenderers = new();
    /// <summary>A model that replaces the normal one for the gold look, when set.</summary>
    public Model? GoldMesh;
    /// <summary>The templates of the normal and the golden model.</summary>
    public string? NormalModelPath, GoldModelPath;
    public string LayerName = "ShareUI";

    public WeaponTextureType Current { get; private set; } = WeaponTextureType.Normal;

    protected override void Awake()
    {
        if (GetComponent<MeshRenderer>() is { } own) MyRenderers.Add(own);
        else MyRenderers.AddRange(GetComponentsInChildren<MeshRenderer>(true));
    }

    public virtual void SetTexture(WeaponTextureType type)
    {
        Current = type;
        var tint = type switch
        {
            WeaponTextureType.Black => BlackTint,
            WeaponTextureType.Gold => GoldTint,
            _ => Color.White,
        };
        foreach (var renderer in MyRenderers)
        {
            if (type == WeaponTextureType.Gold && GoldMesh is not null) renderer.Model = GoldMesh;
            renderer.Tint = tint;
        }
    }

    /// <summary>Replaces the model's children by the golden (or normal) model, on the share layer.</summary>
    public void LoadGunModel(WeaponTextureType type)
    {
        var path = type == WeaponTextureType.Gold ? GoldModelPath : NormalModelPath;
        if (path is null) return;
        Current = type;
        MyUtils.DestroyChild(Transform);
        foreach (var renderer in GameObject.GetComponents<MeshRenderer>()) renderer.Enabled = false;
        var model = Resources.Instantiate(path, Transform);
        if (model is null) return;
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        MyUtils.SetLayerWithChildren(model, LayerMask.NameToLayer(LayerName));
        model.AddComponent<Outline>();
    }
}
