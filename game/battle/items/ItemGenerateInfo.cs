using System.Numerics;
using Engine;

namespace Game.Battle.Items;

/// <summary>A launch point of the challenge scene: speeds and the random turn of its forward direction.</summary>
public sealed class ItemGenerateInfo : Component
{
    public float Speed = 30f;
    public float MaxSpeed = 60f;
    public Vector3 RandomDirectionRotation1;
    public Vector3 RandomDirectionRotation2;
    public GameObject? TestFlyObject;
}
