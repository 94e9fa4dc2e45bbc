using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the parent/child links.
/// World values are computed from the chain of parents when read.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> ChildList = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Transform? Parent { get; private set; }

    /// <summary>
    /// Bumped on every change of this transform's local pose or parent; renderers and physics compare it. Setting the value
    /// a transform already has is no change, so a body that stays put is not measured again.
    /// </summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            Version++;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            Version++;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            Version++;
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles { get => Rotations.ToEuler(_localRotation); set => LocalRotation = Rotations.Euler(value); }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles { get => Rotations.ToEuler(Rotation); set => Rotation = Rotations.Euler(value); }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rotations.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;
    public IReadOnlyList<Transform> Children => ChildList;

    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Makes room for <paramref name="count"/> children, so that children moved here later (during play) allocate nothing.</summary>
    public void EnsureChildCapacity(int count) => ChildList.EnsureCapacity(count);

    public int GetSiblingIndex() => Parent is null ? 0 : Parent.ChildList.IndexOf(this);

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return SafeDivide(Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Walks child names from this transform: "Base/bg/YourScore". Returns null when a step is missing.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current.ChildList)
                if (segment.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the root when null). With <paramref name="worldPositionStays"/>
    /// the world pose is kept; otherwise the local values are kept. Objects in templates cannot move into scenes this way.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent!.GameObject.Name}'.");
        var worldPos = Position; var worldRot = Rotation; var worldScale = LossyScale;
        var obj = GameObject;
        var treeScene = obj.Scene;
        bool wasRoot = Parent is null;
        Parent?.ChildList.Remove(this);
        Parent = parent;
        parent?.ChildList.Add(this);
        if (parent is null)
        {
            // A child that leaves a scene tree stays in that scene; one that leaves a template stays outside every scene.
            obj.OwnScene = treeScene;
            treeScene?.RootList.Add(this);
        }
        else if (wasRoot)
        {
            obj.OwnScene?.RootList.Remove(this);
            obj.OwnScene = null;
        }
        if (worldPositionStays)
        {
            Rotation = worldRot;
            Position = worldPos;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = SafeDivide(worldScale, parentScale);
        }
        Version++;
        World.Lifecycle.RefreshActivation(obj);
    }

    /// <summary>Moves every child to the root, keeping their world poses.</summary>
    public void DetachChildren()
    {
        for (int i = ChildList.Count - 1; i >= 0; i--) ChildList[i].SetParent(null);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Turns by Euler angles in degrees, about the local axes (or the world axes with <paramref name="worldSpace"/>).</summary>
    public void Rotate(float x, float y, float z, bool worldSpace = false) => Rotate(new Vector3(x, y, z), worldSpace);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>Turns about <paramref name="axis"/> (world space) through the point <paramref name="point"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Moves by <paramref name="delta"/>, in local axes unless <paramref name="worldSpace"/>.</summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Version++;
    }

    internal void AddChildRaw(Transform child)
    {
        child.Parent = this;
        ChildList.Add(child);
    }

    internal void RemoveFromParentRaw()
    {
        Parent?.ChildList.Remove(this);
        Parent = null;
    }

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}
