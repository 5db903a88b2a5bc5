using System.Numerics;
using Morwag.Engine.Mathematics;

namespace Morwag.Engine.Scenes;

/// <summary>The pose of a scene object and its place in the hierarchy.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private EulerHint _eulerHint;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> ChildList => _children;

    /// <summary>Bumped on every change of this transform's local pose; used by systems that mirror poses.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped whenever the world pose may have changed: this transform's local pose, a parent's, or the chain of
    /// parents itself. Lets a system that mirrors many poses skip the unchanged ones without walking their parents.
    /// </summary>
    public long WorldVersion { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Changed(); } }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// World rotation as Euler angles in degrees, each read back in 0..360. Angles written here or to
    /// <see cref="LocalEulerAngles"/> read back as written for as long as the rotation read is still the one
    /// they produced (see <see cref="EulerHint"/>).
    /// </summary>
    public Vector3 EulerAngles { get => _eulerHint.Read(Rotation); set => WriteEuler(value, local: false); }

    /// <summary>Local rotation as Euler angles in degrees, each read back in 0..360, kept as written like <see cref="EulerAngles"/>.</summary>
    public Vector3 LocalEulerAngles { get => _eulerHint.Read(_localRotation); set => WriteEuler(value, local: true); }

    /// <summary>The product of the scales up the hierarchy (ignores shear from rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in System.Numerics row-vector form (v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)) / NonZero(_localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEuler(eulerDegrees);

    public void LookAt(Vector3 worldPoint) => Rotation = MathUtil.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Re-parents this transform; the world pose is kept unless <paramref name="keepWorldPose"/> is false.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{SceneObject.Path}' under its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        SceneObject.DetachFromParent();
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        SceneObject.AttachedToParent();
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        Changed();
    }

    internal void RemoveChild(Transform child) => _children.Remove(child);

    internal void ClearParent()
    {
        Parent = null;
        WorldMoved();
    }

    private void Changed()
    {
        Version++;
        WorldMoved();
    }

    // Children hang off this pose, so their world poses move with it.
    private void WorldMoved()
    {
        WorldVersion++;
        for (int i = 0; i < _children.Count; i++) _children[i].WorldMoved();
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/LoopDialog").</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>The descendant at <paramref name="path"/> ("Panel/Button"), walked name by name without allocating.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        while (true)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            path = path[(slash + 1)..];
        }
    }

    private void WriteEuler(Vector3 degrees, bool local)
    {
        var q = MathUtil.FromEuler(degrees);
        if (local) LocalRotation = q;
        else Rotation = q;
        _eulerHint.Remember(degrees, q);
    }

    private static Vector3 NonZero(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);
}
