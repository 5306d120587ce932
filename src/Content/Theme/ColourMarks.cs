using SkiaSharp;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Theme;

/// <summary>
/// Colour marks, a help for players who cannot tell some colours apart: every colour a level offers gets a shape
/// of its own, shown on its swatches and, while a region waits for its colour, on the region. The setting is a
/// stored switch, off unless the player turns it on.
/// </summary>
public static class ColourMarks
{
    /// <summary>How many different marks there are; a level offering more colours reuses marks from the first.</summary>
    public const int Count = ColourMarkArt.Shapes * ColourMarkArt.Styles;

    /// <summary>Pixels per side of a mark's picture.</summary>
    public const int Resolution = 96;

    private static readonly Dictionary<(int Mark, bool Badge), Sprite> Cache = new();

    /// <summary>Raised by <see cref="SetEnabled"/>, so marks on screen follow a switch flipped mid-level.</summary>
    public static int Version => ContentSession.Current.ColourMarksVersion;

    public static bool Enabled => ProgressStore.ColourMarks;

    public static void SetEnabled(bool on)
    {
        ProgressStore.ColourMarks = on;
        ContentSession.Current.ColourMarksVersion++;
    }

    /// <summary>
    /// The mark of every colour the level offers, in the order a player meets them: region by region, the right
    /// colour, then the decoys, then the premium one. A colour offered again keeps its mark.
    /// </summary>
    public static IReadOnlyDictionary<Color32, int> ForLevel(IReadOnlyList<ColourChoice> choices)
    {
        var marks = new Dictionary<Color32, int>();
        void Add(Color c) => marks.TryAdd(Key(c), marks.Count % Count);
        foreach (var choice in choices)
        {
            Add(choice.Right);
            foreach (var decoy in choice.Decoys) Add(decoy);
            if (choice.Premium is { } premium) Add(premium);
        }
        return marks;
    }

    /// <summary>Colours are matched by their four bytes, as the pictures give them.</summary>
    public static Color32 Key(Color c) => (Color32)c.WithAlpha(1f);

    /// <summary>The mark in white, for the UI to tint.</summary>
    public static Sprite Sprite(int mark) => Get(mark, badge: false);

    /// <summary>The mark in ink on a white disc with an ink rim: plain on any picture.</summary>
    public static Sprite Badge(int mark) => Get(mark, badge: true);

    /// <summary>Ink or white, whichever stands out more on <paramref name="swatch"/>.</summary>
    public static Color InkOn(Color swatch)
    {
        var light = 0.2126f * swatch.R + 0.7152f * swatch.G + 0.0722f * swatch.B;
        return light > 0.5f ? ThemeColors.Ink : Color.White;
    }

    private static Sprite Get(int mark, bool badge)
    {
        mark = (mark % Count + Count) % Count;
        lock (Cache)
        {
            if (!Cache.TryGetValue((mark, badge), out var sprite))
                Cache[(mark, badge)] = sprite = new Sprite(Render(mark, badge), Resolution, name: (badge ? "mark-badge-" : "mark-") + mark);
            return sprite;
        }
    }

    /// <summary>Draws one mark into straight-alpha RGBA pixels.</summary>
    internal static Texture2D Render(int mark, bool badge)
    {
        const int size = Resolution;
        var bytes = SpriteDrawing.Render(size, size, canvas =>
        {
            canvas.Scale(size / 100f);
            var ink = SpriteDrawing.Sk((Color32)ThemeColors.Ink);
            if (badge)
            {
                using var disc = SpriteDrawing.Fill(SKColors.White);
                using var rim = SpriteDrawing.Stroke(ink, 5);
                canvas.DrawCircle(50, 50, 46, disc);
                canvas.DrawCircle(50, 50, 46, rim);
                canvas.Translate(50, 50);
                canvas.Scale(0.62f);
                canvas.Translate(-50, -50);
            }
            ColourMarkArt.Draw(mark, canvas, badge ? ink : SKColors.White);
        });
        return new Texture2D(size, size, bytes, (badge ? "mark-badge-" : "mark-") + mark);
    }
}
