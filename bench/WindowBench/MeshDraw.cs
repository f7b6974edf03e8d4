using System.Numerics;
using Raylib_cs;

namespace WindowBench;

/// <summary>One mesh the game drew: which of the bare meshes, its matrix as Raylib takes it, and its colour.</summary>
public readonly record struct MeshDraw(int Mesh, Matrix4x4 Matrix, Color Color, bool Translucent);

/// <summary>A camera-facing band of an effect from A to B, mirrored as Raylib takes it.</summary>
public readonly record struct Band(Vector3 A, Vector3 B, float WidthA, float WidthB, Color ColorA, Color ColorB, bool Additive);

/// <summary>One particle: a camera-facing soft spot.</summary>
public readonly record struct Spot(Vector3 Position, float Size, Color Color, bool Additive);
