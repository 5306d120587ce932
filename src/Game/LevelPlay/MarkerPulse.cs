namespace Tracepaint.Game;

/// <summary>The end target's call to let go: once the pen has reached it, it swells and shrinks until it goes.</summary>
public sealed class MarkerPulse : Behaviour
{
    /// <summary>One swell and back, in seconds.</summary>
    public const float Period = 0.5f;

    /// <summary>How much larger the target is at the top of a swell.</summary>
    public const float Growth = 0.3f;

    private float _elapsed;
    private Vector3 _rest = Vector3.One;

    public bool Pulsing { get; private set; }

    public void Begin()
    {
        if (Pulsing) return;
        Pulsing = true;
        _elapsed = 0f;
        _rest = Transform.LocalScale;
    }

    protected internal override void Update()
    {
        if (!Pulsing) return;
        _elapsed += Time.DeltaTime;
        var s = MathF.Sin(MathF.PI * _elapsed / Period);
        Transform.LocalScale = _rest * (1f + Growth * s * s);
    }
}
