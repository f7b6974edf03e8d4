using System.Numerics;
using Engine;

namespace Game.Battle.Items;

/// <summary>Where a piece of a split item sits on a fresh copy, so a reused item gets its pieces back in place.</summary>
public readonly record struct PieceHome(Collider Piece, Transform Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale, int Layer, bool IsTrigger, bool ActiveSelf)
{
    public static PieceHome Of(Collider piece)
    {
        var t = piece.Transform;
        return new PieceHome(piece, t.Parent!, t.LocalPosition, t.LocalRotation, t.LocalScale, piece.GameObject.Layer, piece.IsTrigger, piece.GameObject.activeSelf);
    }

    /// <summary>Puts the piece back under its parent as it was; false when the piece is gone.</summary>
    public bool Restore()
    {
        if (Piece.IsDestroyed || Parent.IsDestroyed) return false;
        var go = Piece.GameObject;
        var t = go.Transform;
        if (t.Parent != Parent) t.SetParent(Parent, false);
        // A body the burst gave it stays, switched off, so the piece moves with the item again.
        var body = go.GetComponent<Rigidbody>();
        if (body is not null) body.Enabled = false;
        t.LocalPosition = Position;
        t.LocalRotation = Rotation;
        t.LocalScale = Scale;
        go.Layer = Layer;
        Piece.IsTrigger = IsTrigger;
        go.SetActive(ActiveSelf);
        return true;
    }
}
