/*
 * Turns a prefab name into a ready tree of game objects. Build sorts the name first: "ItemModels/"
 * names give a bare model or the parachute, and other names give a playable item. For an item,
 * BuildItem makes the root with its body, picks the controller from the look's kind, then hangs
 * one child per piece under it. A name without a look gives null.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items.Looks;
using Game.Battle.Items.Packs;

namespace Game.Battle.Items.Templates;

/// <summary>
/// The item templates under "Prefabs/ItemPrefabs/" by look name: a tagged root with a body and the look's
/// controller, one child per piece with its model and fitted collider. "ItemModels/" + name is the look as one
/// plain model (previews, loaded models), and "ItemModels/Parachute" the supply packs' parachute.
/// </summary>
public static class ItemTemplates
{
    public const string HoleName = "BulletHole";

    [TemplateFamily(ItemGenerator.ItemPrefabPath)]
    public static GameObject? Build(string name)
    {
        const string models = "ItemModels/";
        if (name.StartsWith(models, StringComparison.OrdinalIgnoreCase))
        {
            // The slice uses the constant's own length, so "ItemModels/Parachute" leaves
            // "Parachute". The parachute is tested before the look table because it has its own
            // builder, with physics, instead of a plain model.
            var modelName = name[models.Length..];
            if (string.Equals(modelName, "Parachute", StringComparison.OrdinalIgnoreCase)) return BuildParachute();
            var shown = ItemLooks.Find(modelName);
            return shown is null ? null : BuildModel(shown);
        }
        var look = ItemLooks.Find(name);
        return look is null ? null : BuildItem(look);
    }

    /// <summary>Builds the look once so the first throw of a backdrop's item does not.</summary>
    public static void Warm(string name) => _ = ItemLooks.Find(name)?.Pieces.Count;

    private static GameObject Root(string name, string layer)
    {
        // The layer chosen here is also the one AddPieces copies to the children, so a bomb
        // differs from other items on the whole tree.
        var root = new GameObject(name) { Tag = "Item", Layer = LayerMask.NameToLayer(layer) };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // Items fly in the spawn plane the guns aim at.
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        return root;
    }

    public static GameObject BuildItem(ItemLook look)
    {
        var root = Root(look.Name, look.Kind == ItemLookKind.Bomb ? "Bomb" : "Item");
        // The hole prefab name is set through the common base type, so bombs, lamps, normal items
        // and supply packs get the same one.
        AddController(root, look).HolePrefabName = HoleName;
        AddPieces(root, look);
        return root;
    }

    private static void AddPieces(GameObject root, ItemLook look)
    {
        foreach (var piece in look.Pieces)
        {
            // The colliders sit on these children, not on the root, so each child needs the root's
            // layer set explicitly.
            var child = new GameObject(piece.Name, root.Transform) { Layer = root.Layer };
            child.Transform.LocalPosition = piece.Position;
            child.AddComponent<MeshRenderer>().Model = piece.Model;
            AddCollider(child, piece);
        }
    }

    private static HitSplitItemController AddController(GameObject root, ItemLook look)
    {
        // These three kinds return at once because they have no parachute anchor to fill in;
        // whatever is left is handled as a supply pack below.
        switch (look.Kind)
        {
            case ItemLookKind.Bomb:
                return root.AddComponent<BombItemController>();
            case ItemLookKind.MagicLamp:
                return root.AddComponent<MagicLampController>();
            case ItemLookKind.Normal:
                return root.AddComponent<HitSplitItemController>();
        }
        // The last arm takes each kind not named above it, so a new ItemLookKind becomes a
        // slow-time pack until it gets its own case.
        SupplyPackController pack = look.Kind switch
        {
            ItemLookKind.DoubleScorePack => root.AddComponent<DoubleScorePackController>(),
            ItemLookKind.FuriousPack => root.AddComponent<FuriousPackController>(),
            ItemLookKind.GunPack => root.AddComponent<GunPackController>(),
            ItemLookKind.SkillPack => root.AddComponent<SkillPackController>(),
            ItemLookKind.AmmunitionPack => root.AddComponent<AmmunitionPackContoller>(),
            ItemLookKind.MedicalPack => root.AddComponent<MedicalPackController>(),
            _ => root.AddComponent<BombSlowTimeController>(),
        };
        pack.ParachuteAnchor = look.ParachuteAnchor;
        return pack;
    }

    private static void AddCollider(GameObject child, ItemPiece piece)
    {
        switch (piece.Shape)
        {
            case PieceShape.Sphere:
                // The largest side serves as the diameter, so the sphere reaches the piece's
                // longest extent: a size of (1, 2, 1.5) gives a radius of 1.
                child.AddComponent<SphereCollider>().Radius = MathF.Max(piece.Size.X, MathF.Max(piece.Size.Y, piece.Size.Z)) * 0.5f;
                break;
            case PieceShape.Cylinder:
                var cylinder = child.AddComponent<CylinderCollider>();
                // The cylinder stands along Y; the wider of X and Z is its diameter, so (2, 5, 1)
                // gives radius 1 and height 5.
                cylinder.Radius = MathF.Max(piece.Size.X, piece.Size.Z) * 0.5f;
                cylinder.Height = piece.Size.Y;
                break;
            default:
                child.AddComponent<BoxCollider>().Size = piece.Size;
                break;
        }
    }

    private static GameObject BuildModel(ItemLook look)
    {
        var root = new GameObject(look.Name);
        root.AddComponent<MeshRenderer>().Model = look.ToModel();
        return root;
    }

    /// <summary>
    /// Built at the first parachute and then shared by all of them, so a change made to this model
    /// shows on every parachute.
    /// </summary>
    private static readonly Lazy<Model> ParachuteModel = new(ItemLooks.Parachute);

    public static GameObject BuildParachute()
    {
        var root = new GameObject("Parachute") { Layer = LayerMask.NameToLayer("NotCollideWithWall") };
        root.AddComponent<MeshRenderer>().Model = ParachuteModel.Value;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        // The parachute stays in the spawn plane like the items, and it also keeps upright because
        // its rotation is frozen.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var canopy = root.AddComponent<SphereCollider>();
        // The canopy sphere spans 0.7 to 1.5 above the root, while the joint below is anchored at
        // the root itself, where the load hangs. As a trigger it detects overlaps without pushing
        // anything.
        canopy.Center = new Vector3(0f, 1.1f, 0f);
        canopy.Radius = 0.4f;
        canopy.IsTrigger = true;
        var joint = root.AddComponent<SpringJoint>();
        joint.Anchor = Vector3.Zero;
        // With the automatic anchor off, the code that attaches a load decides the connected
        // anchor; no connected body is assigned here.
        joint.AutoConfigureConnectedAnchor = false;
        joint.Spring = 60f;
        joint.Damper = 2f;
        root.AddComponent<ParachuteController>();
        return root;
    }
}
