using System.Numerics;
using Engine;

namespace Game.Data.Utils;

/// <summary>Turns its object so that a text on it reads from the camera; optionally keeps its offset's world direction.</summary>
public sealed class Billboard : Component
{
    public Camera? cameraToLookAt;
    public bool LockPosition = true;
    private Vector3 _positionOffset;

    protected override void Start()
    {
        cameraToLookAt ??= Camera.Main;
        _positionOffset = Transform.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (cameraToLookAt is null || cameraToLookAt.IsDestroyed) return;
        var position = Transform.Position;
        Transform.LookAt(position + (position - cameraToLookAt.Transform.Position));
        if (LockPosition && Transform.Parent is { } parent)
            Transform.LocalPosition = Vector3.Transform(_positionOffset, Quaternion.Inverse(parent.Rotation));
    }
}
