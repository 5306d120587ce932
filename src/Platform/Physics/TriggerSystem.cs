using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>
/// Trigger contacts of one engine's 3D colliders, found once per physics step. Still colliders (no
/// <see cref="Rigidbody"/>) are filed in a uniform grid over their bounds in the x-y plane; each moving
/// collider is looked up in the grid and tested exactly (z included) against what it finds and against the
/// other moving colliders. A pair needs at least one trigger. When a pair starts to overlap, both objects are
/// told once (<see cref="Engine.TriggerEnter"/>, the moving one first); nothing more while they stay together.
/// </summary>
public sealed class TriggerSystem : IPhysicsSystem
{
    private readonly Engine _engine;
    private readonly List<TriggerEntry> _still = new();
    private readonly List<TriggerEntry> _moving = new();
    private readonly List<(TriggerEntry Mover, TriggerEntry Other)> _began = new();
    private readonly List<TriggerEntry> _found = new();

    private bool _gridDirty;
    private int _deadInGrid;
    private float _originX, _originY, _cell = 1f;
    private int _nx, _ny;
    private int[] _bucketStart = [0];
    private TriggerEntry[] _bucketItems = [];
    private int _stamp;

    internal TriggerSystem(Engine engine) => _engine = engine;

    public int StillCount => _still.Count;
    public int MovingCount => _moving.Count;

    internal void Add(Collider c)
    {
        if (c.Entry is not null) return;
        var entry = new TriggerEntry(this, c, c.AttachedRigidbody is not null);
        c.Entry = entry;
        entry.Refresh();
        var list = entry.Moving ? _moving : _still;
        entry.Index = list.Count;
        list.Add(entry);
        if (entry.Moving)
        {
            entry.Touching = new HashSet<TriggerEntry>();
            entry.Next = new HashSet<TriggerEntry>();
        }
        else
        {
            _gridDirty = true;
        }
    }

    internal void Remove(Collider c)
    {
        if (c.Entry is not { } entry) return;
        c.Entry = null;
        entry.Live = false;
        var list = entry.Moving ? _moving : _still;
        var last = list[^1];
        list[entry.Index] = last;
        last.Index = entry.Index;
        list.RemoveAt(list.Count - 1);
        foreach (var m in _moving)
        {
            m.Touching!.Remove(entry);
            m.Next!.Remove(entry);
        }
        // Still colliders stay in the grid's arrays, skipped as dead, until the next rebuild.
        if (!entry.Moving && ++_deadInGrid > _still.Count / 2 + 16) _gridDirty = true;
    }

    internal void StillChanged() => _gridDirty = true;

    public void Step(float dt)
    {
        // Contacts need something that moves; the still ones are brought up to date when it comes.
        if (_moving.Count == 0) return;
        RefreshStill();
        if (_gridDirty) RebuildGrid();
        foreach (var m in _moving) m.Refresh();

        _began.Clear();
        for (var i = 0; i < _moving.Count; i++)
        {
            var m = _moving[i];
            var path = new Sweep(m.Shape, m.LastCentre is { } from ? from - m.Shape.Centre : Vector3.Zero);
            m.LastCentre = m.Shape.Centre;
            _found.Clear();
            QueryGrid(path, _found);
            for (var j = 0; j < _moving.Count; j++)
                if (j != i && path.Overlaps(_moving[j].Shape)) _found.Add(_moving[j]);
            var next = m.Next!;
            foreach (var o in _found)
            {
                if (!m.Collider.IsTrigger && !o.Collider.IsTrigger) continue;
                next.Add(o);
                // A pair of moving colliders is reported from the one filed first.
                if (!m.Touching!.Contains(o) && (!o.Moving || i < o.Index)) _began.Add((m, o));
            }
            m.Next = m.Touching;
            m.Touching = next;
            m.Next!.Clear();
        }

        foreach (var (mover, other) in _began)
        {
            if (!mover.Live || !other.Live) continue;
            _engine.TriggerEnter(mover.Collider.SceneObject, other.Collider);
            if (!mover.Live || !other.Live) continue;
            _engine.TriggerEnter(other.Collider.SceneObject, mover.Collider);
        }
        _began.Clear();
    }

    /// <summary>
    /// Every enabled collider that overlaps <paramref name="collider"/> now (still colliders where the last
    /// physics step found them). Appends to <paramref name="results"/> and returns how many were added.
    /// </summary>
    public int Overlap(Collider collider, List<Collider> results)
    {
        if (_gridDirty) RebuildGrid();
        var shape = collider.ComputeShape(collider.Transform.LocalToWorldMatrix);
        _found.Clear();
        QueryGrid(new Sweep(shape, Vector3.Zero), _found);
        foreach (var m in _moving)
        {
            if (m.Collider == collider) continue;
            m.Refresh();
            if (shape.Overlaps(m.Shape)) _found.Add(m);
        }
        var added = 0;
        foreach (var e in _found)
        {
            if (e.Collider == collider) continue;
            results.Add(e.Collider);
            added++;
        }
        return added;
    }

    /// <summary>
    /// Re-files the still colliders whose transform (or an ancestor's) or shape changed since the last step.
    /// Siblings share their parent's matrix, so it is worked out once per run of colliders with the same parent.
    /// </summary>
    private void RefreshStill()
    {
        Transform? lastParent = null;
        var haveLast = false;
        var parentMatrix = Matrix4x4.Identity;
        foreach (var e in _still)
        {
            var parent = e.Transform.Parent;
            if (!haveLast || parent != lastParent)
            {
                lastParent = parent;
                haveLast = true;
                parentMatrix = parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
            }
            var parentMoved = parent == e.Parent && !SameMatrix(parentMatrix, e.ParentMatrix);
            if (!e.IsStale(parent, parentMoved)) continue;
            e.Refresh(parent, parentMatrix);
            _gridDirty = true;
        }
    }

    private static bool SameMatrix(in Matrix4x4 a, in Matrix4x4 b) => a.Equals(b);

    private void RebuildGrid()
    {
        _gridDirty = false;
        _deadInGrid = 0;
        var n = _still.Count;
        if (n == 0)
        {
            _nx = _ny = 0;
            _bucketStart = [0];
            _bucketItems = [];
            return;
        }

        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        double sizeSum = 0;
        foreach (var e in _still)
        {
            ref readonly var s = ref e.Shape;
            minX = MathF.Min(minX, s.Min.X);
            minY = MathF.Min(minY, s.Min.Y);
            maxX = MathF.Max(maxX, s.Max.X);
            maxY = MathF.Max(maxY, s.Max.Y);
            sizeSum += MathF.Max(s.Max.X - s.Min.X, s.Max.Y - s.Min.Y);
        }
        var width = MathF.Max(maxX - minX, 1e-6f);
        var height = MathF.Max(maxY - minY, 1e-6f);
        // Cells about the size of a typical collider, but never many more cells than colliders.
        var cell = MathF.Max((float)(sizeSum / n), MathF.Max(width, height) / 4096f);
        var maxBuckets = 4 * n + 64;
        if ((double)MathF.Ceiling(width / cell) * MathF.Ceiling(height / cell) > maxBuckets)
            cell = MathF.Sqrt(width * height / maxBuckets) * 1.01f;
        while (true)
        {
            _nx = Math.Max(1, (int)MathF.Ceiling(width / cell));
            _ny = Math.Max(1, (int)MathF.Ceiling(height / cell));
            if ((long)_nx * _ny <= maxBuckets) break;
            cell *= 1.25f;
        }
        _cell = cell;
        _originX = minX;
        _originY = minY;

        var counts = new int[_nx * _ny + 1];
        foreach (var e in _still)
        {
            Range(e.Shape.Min, e.Shape.Max, out var x0, out var y0, out var x1, out var y1);
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    counts[y * _nx + x + 1]++;
        }
        for (var i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        _bucketStart = counts;
        _bucketItems = new TriggerEntry[counts[^1]];
        var fill = new int[_nx * _ny];
        foreach (var e in _still)
        {
            Range(e.Shape.Min, e.Shape.Max, out var x0, out var y0, out var x1, out var y1);
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var b = y * _nx + x;
                    _bucketItems[counts[b] + fill[b]++] = e;
                }
        }
    }

    private void Range(Vector3 min, Vector3 max, out int x0, out int y0, out int x1, out int y1)
    {
        var inv = 1f / _cell;
        x0 = Math.Clamp((int)MathF.Floor((min.X - _originX) * inv), 0, _nx - 1);
        y0 = Math.Clamp((int)MathF.Floor((min.Y - _originY) * inv), 0, _ny - 1);
        x1 = Math.Clamp((int)MathF.Floor((max.X - _originX) * inv), 0, _nx - 1);
        y1 = Math.Clamp((int)MathF.Floor((max.Y - _originY) * inv), 0, _ny - 1);
    }

    private void QueryGrid(in Sweep path, List<TriggerEntry> found)
    {
        if (_nx == 0) return;
        var min = path.Min;
        var max = path.Max;
        if (max.X < _originX || max.Y < _originY || min.X > _originX + _nx * _cell || min.Y > _originY + _ny * _cell) return;
        Range(min, max, out var x0, out var y0, out var x1, out var y1);
        var stamp = ++_stamp;
        var items = _bucketItems;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var b = y * _nx + x;
                for (var k = _bucketStart[b]; k < _bucketStart[b + 1]; k++)
                {
                    var e = items[k];
                    if (e.Stamp == stamp || !e.Live) continue;
                    e.Stamp = stamp;
                    if (path.Overlaps(e.Shape)) found.Add(e);
                }
            }
        }
    }

    /// <summary>
    /// A moving shape tested along its way this step, from where it was (shape moved back by the path) to where
    /// it is, at spacings of half its smallest extent, so a fast brush does not skip the cells it passes.
    /// </summary>
    private readonly struct Sweep
    {
        private const int MaxLooks = 64;
        private readonly TriggerShape _end;
        private readonly Vector3 _back;
        private readonly int _looks;

        public Sweep(in TriggerShape end, Vector3 back)
        {
            _end = end;
            _back = back;
            var spacing = end.Spacing;
            var length = back.Length();
            _looks = length <= 0f || !(spacing > 0f) ? 0 : Math.Min(MaxLooks, (int)MathF.Ceiling(length / spacing));
            var start = end.Moved(back);
            Min = Vector3.Min(end.Min, start.Min);
            Max = Vector3.Max(end.Max, start.Max);
        }

        public Vector3 Min { get; }
        public Vector3 Max { get; }

        public bool Overlaps(in TriggerShape other)
        {
            if (Min.X > other.Max.X || Max.X < other.Min.X || Min.Y > other.Max.Y || Max.Y < other.Min.Y
                || Min.Z > other.Max.Z || Max.Z < other.Min.Z) return false;
            if (_end.Overlaps(other)) return true;
            for (var i = 1; i <= _looks; i++)
                if (_end.Moved(_back * (i / (float)_looks)).Overlaps(other)) return true;
            return false;
        }
    }
}
