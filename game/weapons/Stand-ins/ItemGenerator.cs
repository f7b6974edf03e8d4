using System.Numerics;
using Engine;

namespace Game.Battle.Items;

// Stand-in until the battle rules' item generator lands: only the spawn plane and the auto-aim queries.
public sealed class ItemGenerator : Component
{
    public static ItemGenerator? Instance { get; private set; }

    public float ItemGenerateZ { get; set; }

    public HittedController? GetBestAim(Vector3 startPos, Vector3 endPos, float withinAngle) => null;

    public HittedController? GetBestAim(Ray ray, float withinAngle) => null;

    public HittedController? GetBestAim(Vector3 aimPos) => null;
}
