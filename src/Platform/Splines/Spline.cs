using System.Numerics;

namespace Tracepaint.Platform.Splines;

/// <summary>
/// An authored path: control points in the object's local space. Only the point positions are kept;
/// the game reads them in world space and draws straight lines between them.
/// </summary>
public sealed class Spline : Component
{
    private List<Vector3> _controlPoints = new();

    public int ControlPointCount => _controlPoints.Count;

    public Vector3 GetLocalPosition(int index) => _controlPoints[index];

    public void SetLocalPosition(int index, Vector3 local) => _controlPoints[index] = local;

    public Vector3 GetWorldPosition(int index) => Transform.TransformPoint(_controlPoints[index]);

    /// <summary>A fresh array of every control point in world space, in point order.</summary>
    public IReadOnlyList<Vector3> WorldPositions
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var result = new Vector3[_controlPoints.Count];
            for (var i = 0; i < result.Length; i++) result[i] = Vector3.Transform(_controlPoints[i], m);
            return result;
        }
    }

    public void AddControlPoint(Vector3 local) => _controlPoints.Add(local);

    public void SetControlPoints(IEnumerable<Vector3> localPoints) => _controlPoints = new List<Vector3>(localPoints);

    public void ClearControlPoints() => _controlPoints.Clear();
}
