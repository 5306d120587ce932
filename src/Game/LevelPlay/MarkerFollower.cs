namespace Tracepaint.Game;

/// <summary>Makes <see cref="Follower"/> trail <see cref="Target"/> with a critically damped glide in the x-y plane.</summary>
public class MarkerFollower : Behaviour
{
    public Transform? Target;
    public Transform? Follower;
    /// <summary>Positions of the target still to be followed.</summary>
    public List<Vector3> RecordedPath = new();
    public float SmoothTime = 0.5f;
    /// <summary>Planar distance under which the follower stays where it is.</summary>
    public float Threshold = 0.1f;

    // Declared by the design and used by no flow.
    public SceneObject? PaintSphere;
    public float Radius;

    // The design never moves it: the follower always takes the oldest recorded position.
    private const int FollowIndex = 0;
    private Vector3 _velocity;

    public Vector3 Velocity => _velocity;

    protected internal override void OnEnable()
    {
        if (Follower is not null && !Follower.SceneObject.IsDestroyed) Follower.SceneObject.SetActive(true);
    }

    protected internal override void Update()
    {
        if (Target is not null) RecordedPath.Add(Target.Position);
        if (Follower is null || RecordedPath.Count == 0) return;
        var e = RecordedPath[FollowIndex];
        var here = Follower.Position;
        var planar = new Vector2(here.X - e.X, here.Y - e.Y);
        if (planar.Length() > Threshold)
            Follower.Position = SmoothDamp(here, new Vector3(e.X, e.Y, here.Z), ref _velocity, SmoothTime, Time.DeltaTime);
        RecordedPath.RemoveAt(FollowIndex);
    }

    /// <summary>
    /// One step of a critically damped spring toward <paramref name="goal"/> (natural frequency 2 / smoothTime),
    /// solved exactly over the step, so the result does not depend on how the time is cut into frames.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        if (dt <= 0f) return current;
        var omega = 2f / MathF.Max(1e-4f, smoothTime);
        var offset = current - goal;
        var k = velocity + omega * offset;
        var decay = MathF.Exp(-omega * dt);
        velocity = (velocity - omega * dt * k) * decay;
        return goal + (offset + k * dt) * decay;
    }
}
