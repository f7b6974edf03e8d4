/*
 * Keeps each object's place in the hierarchy as local position, rotation and scale, and works out
 * world values on demand. Local setters store a value and call MarkDirty; world getters call
 * Refresh, which rebuilds the cached matrix and rotation from the parent's, going up the chain as
 * far as it is dirty. World setters convert through the parent and end in the local setters.
 * SetParent changes the hierarchy through World, which calls back into SetParentLink and keeps the
 * scene root lists and active state in step.
 */
using System.Numerics;

namespace Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a game object relative to its parent.
/// Coordinates: Y up, Z forward, X right (left-handed); Euler angles in degrees, applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>
    /// While this is set, the two cached values below are stale, and so are those of the
    /// descendants. MarkDirty relies on that to stop early, and Refresh keeps it by refreshing the
    /// parent before clearing the flag here.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    internal List<Transform> ChildList => _children;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;

    /// <summary>Room for this many children, so what is parented to the object in play (holes, marks) grows no list.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalised on each write, so repeated products such as those in Rotate do not drift away
        // from unit length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    // A root's place and turn are its local ones: read without building the matrix (the physics step reads and
    // writes every body's each step, and its matrix is wanted only when it is drawn).
    public Vector3 Position
    {
        get
        {
            if (_parent is null) return _localPosition;
            Refresh();
            return new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent is null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The product of the scales up the hierarchy (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = EulerMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in row-vector form (v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Directions use rotation only and keep their length, while TransformVector goes through the
    /// matrix without its translation and so takes scale too. Under a uniform scale of 2, a unit
    /// vector comes out with length 1 here and 2 there.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) Position += TransformDirection(delta);
        else Position += delta;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = EulerMath.FromEuler(eulerDegrees);
        // The right-hand factor is applied first: q on the right turns about the object's own
        // axes, q on the left about the world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // The offset from the point is turned and added back: with the point at the origin, axis Y
        // and 90 degrees, (1, 0, 0) goes to (0, 0, -1). The axis need not be of unit length but
        // must not be zero.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent; a cycle would make Root, LossyScale and the matrix refresh
        // recurse without end.
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException("a transform cannot become its own ancestor");
        }
        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        if (worldPositionStays)
        {
            // World values must be read before the link changes, since the getters go through the
            // current parent.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var world = GameHost.Require().World;
        world.Reparent(this, parent);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Scale has no world setter, so it is divided out per axis: world scale 2 under a
            // parent of 4 gives 0.5. The field is written directly, and the MarkDirty below covers
            // it.
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        MarkDirty();
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Changes both ends of the link and nothing else: root lists, the scene, active state and the
    /// dirty flag are left to the callers.
    /// </summary>
    internal void SetParentLink(Transform? parent)
    {
        _parent?._children.RemoveFromEnd(this);
        _parent = parent;
        parent?._children.Add(this);
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        var roots = GameObject.Scene?.RootList;
        return roots?.IndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            var list = _parent._children;
            // The index counts places with this one already taken out: moving A to 2 in A, B, C
            // leaves B, C and then gives B, C, A. Clamping lets int.MaxValue mean last.
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            return;
        }
        var roots = GameObject.Scene?.RootList;
        if (roots is null) return;
        roots.Remove(GameObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), GameObject);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current._children)
            {
                // The first child of that name is taken, with no going back: if only a second
                // Panel holds the Button, the result is null.
                if (c.GameObject.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant with this name at any depth.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            // Each child's whole subtree is searched before the next child, so a deep match under
            // the first child wins over the second child itself.
            if (c.GameObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void MarkDirty()
    {
        // Already dirty means the descendants are too, so many writes between two reads walk the
        // tree once.
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    internal void MarkDirtyForce()
    {
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyForce();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Matrices here take row vectors, so the local one comes first, whereas the quaternion
            // product below has the parent first; both apply local, then parent.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
