using System.Numerics;

namespace Tracepaint.Platform;

/// <summary>Position, rotation and scale of a scene object, and its place in the tree.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _keptMatrix;
    private Vector3 _keptPosition, _keptScale;
    private Quaternion _keptRotation;
    private bool _matrixKept;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public string Name => SceneObject.Name;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.RootIndex;

    /// <summary>
    /// The index counts after removal: in [A, B, C], moving A to 1 gives [B, A, C]. A root is left
    /// where it is.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about the view axis in degrees (the only rotation a 2D game needs).</summary>
    public float LocalAngle
    {
        get
        {
            var q = _localRotation;
            // Lies between -180 and 180, so an angle set to 270 reads back as -90.
            return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * Mathf.Rad2Deg;
        }
        set => _localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            // Most objects stand still, and the engine's passes ask for their matrices many times a frame: the last
            // one is kept with the exact values it was made from, so a repeat returns the very same matrix.
            if (!_matrixKept || !SameBits(_keptScale, _localScale) || !SameBits(_keptRotation, _localRotation) ||
                !SameBits(_keptPosition, _localPosition))
            {
                _keptMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                              Matrix4x4.CreateTranslation(_localPosition);
                (_keptScale, _keptRotation, _keptPosition, _matrixKept) = (_localScale, _localRotation, _localPosition, true);
            }
            return _keptMatrix;
        }
    }

    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    /// <summary>
    /// A zero scale here or in an ancestor leaves no inverse; with identity instead, points pass
    /// through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set => _localPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => _localRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// Multiplies axis by axis and ignores rotation, so it is inexact under a turned, unevenly
    /// scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Re-parents; keeps the world position when <paramref name="worldPositionStays"/> is set.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself and runs before any change, so a refused move leaves the
        // tree intact.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        // Position and active state must be read while the old parent still applies.
        var world = Position;
        var wasActive = SceneObject.ActiveInHierarchy;
        if (Parent is not null) Parent._children.Remove(this);
        else SceneObject.DetachFromRoots();
        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else SceneObject.AttachToRoots();
        // Only position is compensated; local rotation and scale stay, so the object may turn or
        // resize in the world.
        if (worldPositionStays) Position = world;
        SceneObject.OnHierarchyChanged(wasActive);
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>
    /// This transform, then its descendants, depth first. An object's children are read when the walk goes on from
    /// it, so what the caller adds or moves meanwhile is seen as by a recursive walk: a child added to the object just
    /// given or to one still ahead is visited, one added to an object whose children were read is not, and one taken
    /// away after its parent's children were read still is.
    /// </summary>
    public IEnumerable<Transform> DepthFirst()
    {
        yield return this;
        if (_children.Count == 0) yield break;
        // One list of the children read and one of where each object's run of them is, instead of an iterator and a
        // copy of the children per object (at a level load the scene's walks were a good part of its garbage).
        var read = new List<Transform>(_children);
        var runs = new List<(int Start, int Next)> { (0, 0) };
        while (runs.Count > 0)
        {
            var (start, next) = runs[^1];
            if (next == read.Count)
            {
                runs.RemoveAt(runs.Count - 1);
                read.RemoveRange(start, read.Count - start);
                continue;
            }
            runs[^1] = (start, next + 1);
            var child = read[next];
            yield return child;
            if (child._children.Count == 0) continue;
            runs.Add((read.Count, read.Count));
            read.AddRange(child._children);
        }
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
