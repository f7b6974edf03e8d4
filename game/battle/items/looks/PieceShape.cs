namespace Game.Battle.Items.Looks;

/// <summary>The collider a piece gets, chosen from the primitive that dominates it.</summary>
public enum PieceShape
{
    Box,
    Sphere,
    Cylinder,
}
