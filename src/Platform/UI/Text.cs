/*
 * Holds a string and its styling as a graphic that starts with RaycastTarget off, so hit-testing
 * passes through to graphics behind.
 */
namespace Tracepaint.Platform.UI;

public enum TextAlignment { Left, Center, Right }

public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }

    public override string ToString() => Value;
}
