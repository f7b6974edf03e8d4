/*
 * Checks the engine's rotation conventions and parent-child poses. Forward is +Z at rest, and
 * Euler angles are in degrees. Comparisons allow a small error, because trigonometry and
 * quaternion products do not give exact results.
 */
using System.Numerics;

namespace Engine.Tests.Core;

[Collection("Host")]
public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +X
    [InlineData(-90, 0, 0, 0, 1, 0)]    // pitch up (negative X) turns forward to +Y
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnForwardAsTheGameExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        using var t = new TestHost();
        var go = new GameObject("T");
        go.Transform.EulerAngles = new Vector3(x, y, z);
        var f = go.Transform.Forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 270, 5)]
    [InlineData(350, 10, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        // Compares rotations rather than angles, as different triples can mean the same turn: 350
        // degrees may come back as -10.
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        Assert.True(EulerMath.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void ChildKeepsItsWorldPoseWhenReparentedAndFollowsItsParent()
    {
        using var t = new TestHost();
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("C");
        child.Transform.Position = new Vector3(10, 0, 5);
        child.Transform.SetParent(parent.Transform);
        // Reparenting changes the local pose, not the world pose.
        Assert.Equal(new Vector3(10, 0, 5), child.Transform.Position, new VecEq());
        parent.Transform.Position = new Vector3(0, 0, 0);
        // The parent moves by -10 on X and the child with it. Under the 90 degree yaw its local
        // position is (-5, 0, 0), which still points to world +Z.
        Assert.Equal(new Vector3(0, 0, 5), child.Transform.Position, new VecEq());
        // Adding back the 10 that the parent moved gives the child's first position.
        Assert.Equal(new Vector3(10, 0, 5), parent.Transform.TransformPoint(child.Transform.LocalPosition) + new Vector3(10, 0, 0), new VecEq());
    }

    private sealed class VecEq : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, which a constant ensures under a
        /// tolerance.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
