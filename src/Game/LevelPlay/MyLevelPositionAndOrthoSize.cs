namespace Tracepaint.Game;

/// <summary>Camera framings of one level: a position and an orthographic view size per phase.</summary>
[Serializable]
public class MyLevelPositionAndOrthoSize
{
    public Vector3[] vecPosition = [];
    public float[] orthographicSize = [];
}
