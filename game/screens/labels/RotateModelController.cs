using System.Numerics;
using Engine;
using Game.Data.Utils;

namespace Game.Screens.Labels;

/// <summary>Spins a model about the forward axis, in world space or in its own.</summary>
public class RotateModelController : Component
{
    public bool NeedUp = true;
    public float RotateSpeed = 100f;

    public void ChangeValue(float speed) => RotateSpeed = speed;

    protected override void Update() =>
        Transform.Rotate(new Vector3(0f, 0f, RotateSpeed * Time.deltaTime), NeedUp ? Space.World : Space.Self);
}
