/*
 * Collects parts through chained calls and turns them into an ItemLook. Piece sets the current
 * name, the shape methods pass through Add, which stores each part under that name, and Build
 * groups the list by name, using Bounds for position and size and ShapeOf for the collider. Calls
 * must come in that order, since Piece affects only the parts added after it. Build leaves the
 * stored parts unchanged.
 */
using System.Numerics;
using Engine;

namespace Game.Battle.Items.Looks;

/// <summary>
/// Builds an item look part by part in the item's space; parts go to the piece named last. Each piece is
/// re-centred on its bounds and gets the collider of its biggest part's shape, sized to the bounds.
/// </summary>
public sealed class LookBuilder(string name, ItemLookKind kind = ItemLookKind.Normal)
{
    private readonly List<(string Piece, ModelPart Part)> _parts = new();
    /// <summary>
    /// Parts added before the first Piece call go to "body".
    /// </summary>
    private string _piece = "body";

    public LookBuilder Piece(string pieceName)
    {
        _piece = pieceName;
        return this;
    }

    public LookBuilder Add(PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        _parts.Add((_piece, ModelPart.Of(shape, position, scale, color)));
        return this;
    }

    /// <summary>
    /// Euler angles come between position and scale. All three are Vector3, so swapped arguments
    /// still compile.
    /// </summary>
    public LookBuilder Add(PrimitiveShape shape, Vector3 position, Vector3 euler, Vector3 scale, Color color)
    {
        _parts.Add((_piece, ModelPart.Of(shape, position, euler, scale, color)));
        return this;
    }

    public LookBuilder Cube(Vector3 p, Vector3 s, Color c) => Add(PrimitiveShape.Cube, p, s, c);
    public LookBuilder Cube(Vector3 p, Vector3 euler, Vector3 s, Color c) => Add(PrimitiveShape.Cube, p, euler, s, c);
    public LookBuilder Sphere(Vector3 p, Vector3 s, Color c) => Add(PrimitiveShape.Sphere, p, s, c);
    /// <summary>
    /// d is the full width on all three axes, not a radius.
    /// </summary>
    public LookBuilder Sphere(Vector3 p, float d, Color c) => Add(PrimitiveShape.Sphere, p, new Vector3(d), c);
    public LookBuilder Cylinder(Vector3 p, Vector3 s, Color c) => Add(PrimitiveShape.Cylinder, p, s, c);
    public LookBuilder Cylinder(Vector3 p, Vector3 euler, Vector3 s, Color c) => Add(PrimitiveShape.Cylinder, p, euler, s, c);
    public LookBuilder Cone(Vector3 p, Vector3 s, Color c) => Add(PrimitiveShape.Cone, p, s, c);
    public LookBuilder Cone(Vector3 p, Vector3 euler, Vector3 s, Color c) => Add(PrimitiveShape.Cone, p, euler, s, c);
    public LookBuilder Capsule(Vector3 p, Vector3 s, Color c) => Add(PrimitiveShape.Capsule, p, s, c);
    public LookBuilder Capsule(Vector3 p, Vector3 euler, Vector3 s, Color c) => Add(PrimitiveShape.Capsule, p, euler, s, c);
    public LookBuilder Torus(Vector3 p, Vector3 s, Color c) => Add(PrimitiveShape.Torus, p, s, c);
    public LookBuilder Torus(Vector3 p, Vector3 euler, Vector3 s, Color c) => Add(PrimitiveShape.Torus, p, euler, s, c);

    public ItemLook Build()
    {
        var pieces = new List<ItemPiece>();
        var order = new List<string>();
        foreach (var (piece, _) in _parts)
        {
            // Pieces keep the order of their first part. A name used again later joins its earlier
            // piece, letter case counts, and a name without parts yields no piece, so Bounds and
            // ShapeOf never get an empty list.
            if (!order.Contains(piece)) order.Add(piece);
        }
        foreach (var pieceName in order)
        {
            var parts = _parts.Where(p => p.Piece == pieceName).Select(p => p.Part).ToList();
            var (min, max) = Bounds(parts);
            var centre = (min + max) * 0.5f;
            var model = new Model(name + "/" + pieceName);
            // Shifting by the centre keeps the item's look intact, because the piece itself is
            // placed at that centre. The with expression copies the part, so the stored one keeps
            // its place in the item.
            foreach (var part in parts) model.Add(part with { Position = part.Position - centre });
            // Keeps thin pieces from getting a collider with almost no thickness.
            var size = Vector3.Max(max - min, new Vector3(0.02f));
            pieces.Add(new ItemPiece(pieceName, model, centre, ShapeOf(parts), size));
        }
        return new ItemLook(name, kind, pieces);
    }

    /// <summary>
    /// Treats each part as a unit cube under its matrix, so a tilted round part gets bounds
    /// somewhat larger than its surface.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(List<ModelPart> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            var m = part.Matrix;
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i pick the sides: i = 5 gives (0.5, -0.5, 0.5).
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    private static PieceShape ShapeOf(List<ModelPart> parts)
    {
        // Compares scale products, not true volumes; on a tie the part added first wins.
        var biggest = parts.MaxBy(p => p.Scale.X * p.Scale.Y * p.Scale.Z);
        // The dot product is the cosine of half the angle, so about 5 degrees of turn still counts
        // as upright. Both signs are accepted because q and -q are the same rotation. A turn about
        // y beyond that also fails the test.
        bool upright = Quaternion.Dot(biggest.Rotation, Quaternion.Identity) is > 0.999f or < -0.999f;
        return biggest.Shape switch
        {
            PrimitiveShape.Sphere => PieceShape.Sphere,
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone when upright => PieceShape.Cylinder,
            _ => PieceShape.Box,
        };
    }
}
