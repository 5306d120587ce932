using System.Numerics;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Hosting;

/// <summary>The UI pass: every active canvas's graphics in the order <see cref="UiQuery.Elements"/> gives.</summary>
public sealed partial class WindowHost
{
    /// <summary>
    /// How a part of a button that is not interactable looks: its colour washed toward a light grey. It stays
    /// opaque, so the layers of a button do not show through one another.
    /// </summary>
    private static Color Dim(Color c)
    {
        // The weighted brightness maps to 0.55 for black and 0.95 for white, so bright parts stay
        // a little brighter than dark ones. Both ends of the blend carry c.A, which is what keeps
        // the alpha unchanged.
        var grey = 0.55f + 0.4f * (0.3f * c.R + 0.59f * c.G + 0.11f * c.B);
        return Color.Lerp(c, new Color(grey, grey, grey, c.A), 0.65f);
    }

    private readonly List<Vector2> _rim = new();
    /// <summary>The texts' line breaks and widths in the open window's fonts.</summary>
    private WrappedTexts? _wrapped;
    private readonly List<UiElement> _uiElements = new();

    /// <summary>
    /// The index of the last UI element that hides the whole screen (a plain, opaque, square-cornered image over all
    /// of it, unclipped), or -1 when none does.
    /// </summary>
    private int LastCoveringElement(ScreenPainter painter)
    {
        for (var i = _uiElements.Count - 1; i >= 0; i--)
        {
            var e = _uiElements[i];
            if (e.Clip is not null || e.Graphic is not Image { Sprite: null } image || image.Color.A < 1f) continue;
            if (image.Type == ImageType.Filled && image.FillAmount < 1f) continue;
            var k = e.Canvas.ScaleFactor;
            if (image.CornerRadius * k * e.VisualScale >= 0.5f) continue;
            var r = e.VisualRect;
            if (r.X * k <= 0.5f && r.Y * k <= 0.5f && (r.X + r.Width) * k >= painter.Width - 0.5f && (r.Y + r.Height) * k >= painter.Height - 0.5f)
                return i;
        }
        return -1;
    }

    private void DrawUi(ScreenPainter painter, int first)
    {
        UiRect? clip = null;
        for (var i = first; i < _uiElements.Count; i++)
        {
            var e = _uiElements[i];
            if (e.Clip != clip)
            {
                if (clip is not null) painter.Unclip();
                clip = e.Clip;
                if (clip is { } c)
                {
                    var k0 = e.Canvas.ScaleFactor;
                    painter.Clip(c.X * k0, c.Y * k0, c.Width * k0, c.Height * k0);
                }
            }
            var k = e.Canvas.ScaleFactor;
            var r = e.VisualRect;
            var (x, y, w, h) = (r.X * k, r.Y * k, r.Width * k, r.Height * k);
            var colour = e.Dimmed ? Dim(e.Graphic.Color) : e.Graphic.Color;
            switch (e.Graphic)
            {
                case Image image:
                    DrawImage(painter, image, x, y, w, h, colour, k * e.VisualScale);
                    break;
                case Text text:
                    DrawText(painter, text, x, y, w, h, colour, k * e.VisualScale);
                    break;
            }
        }
        if (clip is not null) painter.Unclip();
        DrawFocusRing(painter);
    }

    /// <summary>The keys of keyboard play beyond the window's own: focus, swatch digits.</summary>
    private static (Key Key, Raylib_cs.KeyboardKey Raylib)[] KeyboardPlayKeys =>
    [
        (Key.Tab, Raylib_cs.KeyboardKey.Tab), (Key.Shift, Raylib_cs.KeyboardKey.LeftShift),
        (Key.Digit1, Raylib_cs.KeyboardKey.One), (Key.Digit2, Raylib_cs.KeyboardKey.Two), (Key.Digit3, Raylib_cs.KeyboardKey.Three),
        (Key.Digit4, Raylib_cs.KeyboardKey.Four), (Key.Digit5, Raylib_cs.KeyboardKey.Five), (Key.Digit6, Raylib_cs.KeyboardKey.Six),
        (Key.Digit7, Raylib_cs.KeyboardKey.Seven), (Key.Digit8, Raylib_cs.KeyboardKey.Eight), (Key.Digit9, Raylib_cs.KeyboardKey.Nine),
    ];

    /// <summary>The engine's keyboard play.</summary>
    private KeyboardNavigation KeyboardPlay => Engine.Systems.KeyboardNavigation;

    /// <summary>A two-tone ring round the focused button (dark outside, bright inside), plain on any background.</summary>
    private void DrawFocusRing(ScreenPainter painter)
    {
        if (KeyboardPlay.FocusRing is not { } button || button.GetComponent<RectTransform>() is not { } rect) return;
        var canvas = rect.GetComponentInParent<Canvas>();
        var k = canvas?.ScaleFactor ?? 1f;
        var r = rect.Rect.ScaledAbout(rect.Rect.Center, button.VisualScale);
        var gap = 10f * k;
        var (x, y, w, h) = (r.X * k - gap, r.Y * k - gap, r.Width * k + 2 * gap, r.Height * k + 2 * gap);
        var top = painter.Flip(new Vector2(x, y + h));
        var box = new Raylib_cs.Rectangle(top.X, top.Y, w, h);
        const float roundness = 0.6f;
        var thick = MathF.Max(3f, 14f * k);
        painter.RoundedOutline(box, roundness, thick, ScreenPainter.ToRaylib(new Color(0.08f, 0.08f, 0.16f, 1f)));
        var inner = new Raylib_cs.Rectangle(box.X + thick * 0.3f, box.Y + thick * 0.3f, box.Width - thick * 0.6f, box.Height - thick * 0.6f);
        painter.RoundedOutline(inner, roundness, thick * 0.45f, ScreenPainter.ToRaylib(new Color(1f, 0.82f, 0.1f, 1f)));
    }

    private void DrawImage(ScreenPainter painter, Image image, float x, float y, float w, float h, Color colour, float scale)
    {
        if (w <= 0 || h <= 0 || colour.A <= 0) return;
        var sprite = image.Sprite;
        if (sprite is not null && image.PreserveAspect)
        {
            var aspect = (float)sprite.Texture.Width / sprite.Texture.Height;
            var fitW = MathF.Min(w, h * aspect);
            var fitH = fitW / aspect;
            (x, y, w, h) = (x + (w - fitW) / 2f, y + (h - fitH) / 2f, fitW, fitH);
        }
        var fill = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        if (fill <= 0f) return;

        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(painter, sprite, x, y, w, h, fill, colour);
            return;
        }

        float u1 = 1f, v0 = 0f;
        if (fill < 1f && image.FillMethod == FillMethod.Horizontal)
        {
            w *= fill;
            u1 = fill;
        }
        else if (fill < 1f && image.FillMethod == FillMethod.Vertical)
        {
            h *= fill;
            v0 = 1f - fill;
        }

        if (sprite is null)
            painter.FillRect(x, y, w, h, colour, image.CornerRadius * scale);
        else
            painter.UiRect(sprite.Texture, x, y, w, h, 0, v0, u1, 1, colour);
    }

    /// <summary>A clockwise sweep from twelve o'clock covering <paramref name="fill"/> of the turn, cut to the rectangle.</summary>
    private void DrawRadial(ScreenPainter painter, Sprite? sprite, float x, float y, float w, float h, float fill, Color colour)
    {
        var centre = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f, h / 2f);
        var start = MathF.PI / 2f;
        var end = start - fill * 2f * MathF.PI;
        _rim.Clear();
        const int steps = 72;
        for (var i = 0; i <= steps; i++)
        {
            var a = start + (end - start) * i / steps;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var t = MathF.Min(d.X == 0 ? float.MaxValue : half.X / MathF.Abs(d.X), d.Y == 0 ? float.MaxValue : half.Y / MathF.Abs(d.Y));
            _rim.Add(centre + d * t);
        }
        var bounds = (new Vector2(x, y), new Vector2(x + w, y + h));
        painter.UiFan(sprite?.Texture, centre, _rim, bounds, colour);
    }

    private void DrawText(ScreenPainter painter, Text text, float x, float y, float w, float h, Color colour, float scale)
    {
        if (string.IsNullOrEmpty(text.Value) || colour.A <= 0) return;
        var size = text.FontSize * scale;
        if (size < 1f) return;
        var fonts = painter.Fonts;
        var font = fonts.Pick(text.Bold);
        var spacing = fonts.Spacing(size);
        var (lines, widths) = _wrapped!.Get(text.Value, size, text.Bold, w);
        var lineHeight = size * 1.15f;
        var top = y + h / 2f + lineHeight * lines.Length / 2f;
        var c = ScreenPainter.ToRaylib(colour);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var width = widths[i];
            var left = text.Alignment switch
            {
                TextAlignment.Left => x,
                TextAlignment.Right => x + w - width,
                _ => x + (w - width) / 2f,
            };
            var baseline = top - lineHeight * i;
            var at = painter.Flip(new Vector2(left, baseline - (lineHeight - size) / 2f));
            painter.TextAt(font, line, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, spacing, c);
        }
    }

    private void DrawToast(ScreenPainter painter)
    {
        if (Engine.Services.Get<ToastBoard>() is not { } board || board.Active(Engine.Clock.UnscaledTime) is not { } message) return;
        // The screen changes when the message goes: a still screen must wake for it.
        Engine.Clock.WakeBy(board.ShownUntil(Engine.Clock.UnscaledTime));
        var size = 34f * painter.UiScale;
        // In the scene's place for messages when it shows one (wrapped to its width, centred on it, or hanging from
        // its top when taller), else low on the screen and as wide as most of it.
        float room, centreX, top, middle = float.NaN;
        if (board.PlaceShown is { } place)
        {
            var k = place.GetComponentInParent<Canvas>()?.ScaleFactor ?? painter.UiScale;
            var r = place.Rect;
            room = r.Width * k;
            centreX = (r.X + r.Width / 2f) * k;
            top = (r.Y + r.Height) * k;
            middle = (r.Y + r.Height / 2f) * k;
        }
        else
        {
            room = painter.Width * 0.9f;
            centreX = painter.Width / 2f;
            top = float.NaN;
        }
        // A long message (a broken file's name and line) wraps inside the pill instead of running off the screen.
        var (lines, widths) = _wrapped!.Get(message, size, bold: true, room - size * 2f);
        var widest = 0f;
        foreach (var lineWidth in widths) widest = MathF.Max(widest, lineWidth);
        var lineHeight = size * 1.2f;
        var width = widest + size * 2f;
        var height = lineHeight * lines.Length + size;
        var x = centreX - width / 2f;
        var y = float.IsNaN(top) ? painter.Height * 0.1f : MathF.Min(top - height, middle - height / 2f);
        painter.FillRect(x, y, width, height, new Color(0.1f, 0.1f, 0.12f, 0.85f), MathF.Min(height, size * 2f) / 2f);
        var centre = y + height / 2f;
        for (var i = 0; i < lines.Length; i++)
            painter.DrawText(lines[i], centreX, centre + ((lines.Length - 1) / 2f - i) * lineHeight, size, Color.White);
    }
}
