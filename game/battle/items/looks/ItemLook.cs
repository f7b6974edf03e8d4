using System.Numerics;
using Engine;

namespace Game.Battle.Items.Looks;

/// <summary>
/// How an item looks and what it bursts into: a named set of pieces. The item template builds one child per
/// piece; the display model is every piece's parts in one model.
/// </summary>
public sealed class ItemLook(string name, ItemLookKind kind, IReadOnlyList<ItemPiece> pieces)
{
    public string Name { get; } = name;
    public ItemLookKind Kind { get; } = kind;
    public IReadOnlyList<ItemPiece> Pieces { get; } = pieces;

    /// <summary>Where a pack's parachute hangs, in the item's local units (top of the pieces).</summary>
    public Vector3 ParachuteAnchor
    {
        get
        {
            float top = 0f;
            foreach (var p in Pieces) top = MathF.Max(top, p.Position.Y + p.Size.Y * 0.5f);
            return new Vector3(0f, top, 0f);
        }
    }

    /// <summary>The whole item as one model (collection previews, the model cache).</summary>
    public Model ToModel()
    {
        var model = new Model(Name);
        foreach (var piece in Pieces)
        {
            foreach (var part in piece.Model.Parts) model.Add(part with { Position = part.Position + piece.Position });
        }
        return model;
    }
}
