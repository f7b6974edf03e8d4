using System.Numerics;
using Engine;

namespace Game.Battle.Items;

/// <summary>
/// A challenge launch point, an object tagged "ItemGeneratePoint" named by one character: items leave it along its
/// forward direction, turned by a random angle between the two limits, at its speed grown by the stage factor.
/// </summary>
public sealed class ItemGenerateInfo : Component
{
    public const string PointTag = "ItemGeneratePoint";

    public float Speed = 10f;
    public float MaxSpeed = 14f;
    public Vector3 RandomDirectionRotation1;
    public Vector3 RandomDirectionRotation2;
}
