using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform;

/// <summary>
/// The veil over a screen change: the new screen is there at once and shows through a veil of its own background
/// colour that fades away. A look only, on the host's clock: it takes no input, holds nothing back and ends at the
/// first press or key. While it runs it keeps frames coming; once it ends a still screen may sleep again.
/// </summary>
public sealed class ScreenTransition : IFrameSystem
{
    /// <summary>How long the veil takes to fade.</summary>
    public const float Seconds = 0.2f;

    /// <summary>The most one frame moves the fade on, so the long first frame of a new scene does not swallow it.</summary>
    public const float LongestStep = 1f / 30f;

    private readonly Engine _engine;
    private float _left;
    private float _strength;
    private Color _colour = Color.White;

    internal ScreenTransition(Engine engine, OverlayLayer layer)
    {
        _engine = engine;
        layer.Draws.Add(Draw);
    }

    public bool IsRunning => _left > 0f;

    /// <summary>How much of the veil is still over the screen: from <see cref="Strength"/> down to 0.</summary>
    public float Opacity => IsRunning ? _strength * Smooth(_left / Seconds) : 0f;

    /// <summary>The veil's opacity when it began.</summary>
    public float Strength => _strength;

    /// <summary>Starts (or starts again) the veil; <paramref name="strength"/> is its opacity at the start.</summary>
    public void Begin(float strength = 1f)
    {
        _left = Seconds;
        _strength = Math.Clamp(strength, 0f, 1f);
        _engine.Clock.KeepRunning();
    }

    /// <summary>Ends the veil at once.</summary>
    public void Skip() => _left = 0f;

    void IFrameSystem.Update()
    {
        if (!IsRunning) return;
        if (_engine.Pointer.RawPressedThisFrame || _engine.Keyboard.AnyWentDown)
        {
            Skip();
            return;
        }
        _left = MathF.Max(0f, _left - MathF.Min(_engine.Clock.UnscaledDeltaTime, LongestStep));
        // The frame that ends it is drawn clear, and after it nothing keeps the screen awake.
        _engine.Clock.KeepRunning();
    }

    private void Draw(IOverlayPainter painter)
    {
        if (!IsRunning) return;
        // The colour of the screen now shown, so the veil reads as that screen fading in.
        if (Rendering.Camera.Main is { } camera) _colour = camera.BackgroundColor;
        painter.FillRect(0, 0, painter.Width, painter.Height, _colour.WithAlpha(Opacity));
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
