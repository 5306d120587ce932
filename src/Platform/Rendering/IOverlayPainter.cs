namespace Tracepaint.Platform.Rendering;

/// <summary>
/// What an overlay may draw over the game (ads, dialogs, toasts), in game-screen pixels with the origin at the
/// bottom left, like the pointer. The window host supplies it; nothing here knows the window library.
/// </summary>
public interface IOverlayPainter
{
    int Width { get; }
    int Height { get; }
    /// <summary>Screen pixels per canvas unit of the 1080 × 1920 UI reference, for sizing text and margins.</summary>
    float UiScale { get; }

    void FillRect(float x, float y, float width, float height, Color color, float cornerRadius = 0f);
    void DrawTexture(Texture2D texture, float x, float y, float width, float height, Color tint);
    /// <summary>Draws one line of text centred on (<paramref name="centreX"/>, <paramref name="centreY"/>).</summary>
    void DrawText(string text, float centreX, float centreY, float size, Color color);
    float MeasureText(string text, float size);
}
