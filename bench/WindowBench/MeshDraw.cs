using System.Numerics;
using Raylib_cs;

namespace WindowBench;

/// <summary>One mesh the game drew: which of the bare meshes, its matrix as Raylib takes it, and its colour.</summary>
public readonly record struct MeshDraw(int Mesh, Matrix4x4 Matrix, Color Color, bool Translucent);
