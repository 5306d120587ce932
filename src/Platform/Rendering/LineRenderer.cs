/*
 * Stores the points and style of a line; nothing is computed here, and the index-based calls rely
 * on the count having been set first.
 */
using System.Numerics;

namespace Tracepaint.Platform.Rendering;

/// <summary>Straight lines through a list of positions.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = new();

    public float Width { get; set; } = 0.05f;
    public Color Color { get; set; } = Color.Black;
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => _positions.Count;
        // Growing pads with zero vectors and shrinking drops points from the end: going from 3 to
        // 5 keeps the three and adds two at the origin.
        set
        {
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
            if (_positions.Count > value) _positions.RemoveRange(value, _positions.Count - value);
        }
    }

    public IReadOnlyList<Vector3> Positions => _positions;
    public Vector3 GetPosition(int index) => _positions[index];
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        // Replaces the whole list, count included, so the argument must not be this renderer's own
        // Positions, which this clear would empty.
        _positions.Clear();
        _positions.AddRange(positions);
    }
}
