namespace Tracepaint.Game;

/// <summary>
/// Camera framings of one level: a position and an orthographic view size per phase. A colouring entry's element
/// 1, when there is one, frames the finished picture once the last region is closed.
/// </summary>
[Serializable]
public class CameraFramings
{
    public Vector3[] VecPosition = [];
    public float[] OrthographicSize = [];
}
