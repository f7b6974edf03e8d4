using System.Numerics;
using Engine;
using Game.Data.Utils;

namespace Game.Battle.Items.Props;

/// <summary>Spins its object about its z axis at each physics step.</summary>
public sealed class Rotator : Component
{
    public float rotSpeed;

    protected override void FixedUpdate() => Transform.Rotate(new Vector3(0f, 0f, rotSpeed * Time.fixedDeltaTime));
}
