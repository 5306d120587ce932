/*
 * Holds the settings of a burst and records when it was last played; no particle is moved here.
 */
namespace Tracepaint.Platform.Rendering;

/// <summary>A burst of simple particles (confetti, sparkles). The host draws the live particles.</summary>
public sealed class ParticleSystem : Renderer
{
    public Color StartColor { get; set; } = Color.White;
    public int BurstCount { get; set; } = 40;
    public float Lifetime { get; set; } = 1.5f;
    public float Speed { get; set; } = 4f;
    public float Size { get; set; } = 0.12f;
    public float Gravity { get; set; } = -6f;
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    public double StartedAt { get; private set; }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        // Counts restarts too, so a second Play during a burst can be told from the first.
        PlayCount++;
        StartedAt = SceneObject.Engine?.Clock.GameTime ?? 0;
    }

    /// <summary>
    /// The one call here that ends playing: IsPlaying stays true after Lifetime has passed.
    /// </summary>
    public void Stop() => IsPlaying = false;
}
