namespace Tracepaint.Game;

/// <summary>Makes <see cref="follower"/> trail <see cref="target"/> with a critically damped glide in the x-y plane.</summary>
public class MarkerFollower : Behaviour
{
    public Transform? target;
    public Transform? follower;
    /// <summary>Positions of the target still to be followed.</summary>
    public List<Vector3> recordedPath = new();
    public float smoothTime = 0.5f;
    /// <summary>Planar distance under which the follower stays where it is.</summary>
    public float threshold = 0.1f;

    // Declared by the design and used by no flow.
    public SceneObject? paintSphere;
    public float radius;

    // The design never moves it: the follower always takes the oldest recorded position.
    private readonly int followIndex = 0;
    private Vector3 velocity;

    public Vector3 Velocity => velocity;

    protected internal override void OnEnable()
    {
        if (follower is not null && !follower.SceneObject.IsDestroyed) follower.SceneObject.SetActive(true);
    }

    protected internal override void Update()
    {
        if (target is not null) recordedPath.Add(target.Position);
        if (follower is null || recordedPath.Count == 0) return;
        var e = recordedPath[followIndex];
        var here = follower.Position;
        var planar = new Vector2(here.X - e.X, here.Y - e.Y);
        if (planar.Length() > threshold)
            follower.Position = SmoothDamp(here, new Vector3(e.X, e.Y, here.Z), ref velocity, smoothTime, Time.DeltaTime);
        recordedPath.RemoveAt(followIndex);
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
