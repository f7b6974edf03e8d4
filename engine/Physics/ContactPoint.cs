using System.Numerics;

namespace Engine;

/// <summary>One point where two colliders touch, in world space; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider, float Separation);
