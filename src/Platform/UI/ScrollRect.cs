using System.Numerics;

namespace Tracepaint.Platform.UI;

/// <summary>
/// A scrolled view: <see cref="Content"/> (a child) moves inside this element's rectangle, which clips what is
/// drawn and hit. Dragging past a small distance scrolls and cancels the press on the element under the finger.
/// </summary>
public sealed class ScrollRect : Component
{
    private float _syncedBar = -1f;

    public RectTransform? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>0 with the content's bottom at the view's bottom, 1 with its top at the view's top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var content)) return 1f;
            var range = content.Height - view.Height;
            if (range <= 0) return 1f;
            return Math.Clamp(1f - (content.Y + content.Height - (view.Y + view.Height)) / range, 0f, 1f);
        }
        set
        {
            if (!TryRects(out var view, out var content) || Content is null) return;
            var range = MathF.Max(0, content.Height - view.Height);
            var wantedTop = view.Y + view.Height + (1f - Math.Clamp(value, 0f, 1f)) * range;
            Content.AnchoredPosition += new Vector2(0, wantedTop - (content.Y + content.Height));
        }
    }

    /// <summary>Moves the content with a drag of <paramref name="canvasDelta"/>, kept inside its range.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (Content is null || !TryRects(out var view, out var content)) return;
        if (Vertical && content.Height > view.Height)
        {
            var range = content.Height - view.Height;
            var n = 1f - (content.Y + content.Height - (view.Y + view.Height) + canvasDelta.Y) / range;
            VerticalNormalizedPosition = n;
        }
        if (Horizontal && content.Width > view.Width)
        {
            var minX = view.X + view.Width - content.Width;
            var x = Math.Clamp(content.X + canvasDelta.X, minX, view.X);
            Content.AnchoredPosition += new Vector2(x - content.X, 0);
        }
    }

    // Keeps the scrollbar and the content in step: whichever changed since the last frame leads.
    protected internal override void LateUpdate()
    {
        if (VerticalScrollbar is not { } bar) return;
        if (_syncedBar >= 0 && bar.Value != _syncedBar) VerticalNormalizedPosition = bar.Value;
        bar.SetValueWithoutNotify(VerticalNormalizedPosition);
        _syncedBar = bar.Value;
    }

    private bool TryRects(out UiRect view, out UiRect content)
    {
        view = content = default;
        if (Content is null || GetComponent<RectTransform>() is not { } own) return false;
        view = own.Rect;
        content = Content.Rect;
        return true;
    }
}
