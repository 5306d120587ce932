namespace Tracepaint.Game;

/// <summary>
/// The pen's stop at the end of a segment: the skin's holder hops twice, the second hop lower, and settles back
/// on the pen's own place. Only the look moves: the pen controller's position, which the tracing reads, stays.
/// </summary>
public sealed class PenBounce : Behaviour
{
    /// <summary>The whole bounce; shorter than the pause before the next segment, so it never overlaps it.</summary>
    public const float Seconds = 0.36f;

    /// <summary>Height of the first hop, as a share of the camera's half height (about 12 px on any framing).</summary>
    public const float Height = 0.025f;

    private float _elapsed = Seconds;
    private float _height;

    public bool IsPlaying => _elapsed < Seconds;

    /// <summary>The holder's lift above the pen now, in world units.</summary>
    public float Offset => Transform.LocalPosition.Y;

    public void Play()
    {
        _elapsed = 0f;
        _height = Height * (Camera.Main.Exists() ? Camera.Main.OrthographicSize : 5f);
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        _elapsed = MathF.Min(_elapsed + Time.DeltaTime, Seconds);
        var t = _elapsed / Seconds;
        // Two hops (a rectified sine of two half-waves) under a falling envelope: up, down, a smaller hop, rest.
        var lift = _height * (1f - t) * MathF.Abs(MathF.Sin(2f * MathF.PI * t));
        Transform.LocalPosition = new Vector3(0f, lift, 0f);
    }
}
