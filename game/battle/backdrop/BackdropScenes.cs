using System.Numerics;
using Engine;

namespace Game.Battle.Backdrop;

/// <summary>The five backdrop scenes, each built in code from primitives.</summary>
public static partial class BackdropScenes
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Color C(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
