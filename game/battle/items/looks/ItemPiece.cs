using System.Numerics;
using Engine;

namespace Game.Battle.Items.Looks;

/// <summary>
/// One piece an item bursts into: its own model (parts placed around the piece's origin), where the piece sits in
/// the item, and the collider that fits it (size in the piece's space, centred on its origin).
/// </summary>
public sealed record ItemPiece(string Name, Model Model, Vector3 Position, PieceShape Shape, Vector3 Size);
