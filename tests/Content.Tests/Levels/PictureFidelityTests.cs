using SkiaSharp;
using Svg.Skia;
using Tracepaint.Content.Levels;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Levels;

/// <summary>
/// Every picture the game ships, read as the game reads it, finished (every region in its right colour, the
/// outline and the extra picture over it), against the file drawn by an SVG renderer of its own: a shape the
/// reader drops or misplaces shows as pixels that differ.
/// </summary>
public class PictureFidelityTests
{
    /// <summary>Share of the drawn pixels (either picture not blank there) that must match.</summary>
    public const double MinMatching = 0.97;

    /// <summary>Colour distance (<see cref="PictureColors.Distance"/>, 0 to about 765) within which two pixels match.</summary>
    public const float Tolerance = 60f;

    public static TheoryData<string, string> Pictures()
    {
        var data = new TheoryData<string, string>();
        var content = ContentFolder();
        foreach (var folder in new[] { LevelLibrary.SimpleLevelFolder, LevelLibrary.FlagFolder })
            foreach (var file in Directory.GetFiles(Path.Combine(content, "levels", folder), "*.svg").Order())
                data.Add("level", Path.GetRelativePath(content, file));
        // Pictures of the packs go through the reader a player's file goes through.
        foreach (var file in Directory.GetFiles(content, "*.svg", SearchOption.AllDirectories).Order())
        {
            var relative = Path.GetRelativePath(content, file);
            if (relative.StartsWith("levels" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"))
                continue;
            data.Add("picture", relative);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_finished_picture_looks_like_its_file(string reader, string file)
    {
        var path = Path.Combine(ContentFolder(), file);
        var level = reader == "level" ? SvgLevelLoader.Default.LoadFile(path) : PictureImport.LoadFile(path).Data;
        var (ours, setAside) = Finished(level);
        var reference = Render(path, ours.Width, ours.Height);

        var (matching, drawn) = Compare(ours, reference, setAside);

        Assert.True(drawn > 0, $"{file}: nothing is drawn");
        var share = (double)matching / drawn;
        Assert.True(share >= MinMatching, $"{file}: {share:P1} of {drawn:N0} drawn pixels match the file's own rendering (at least {MinMatching:P0} must)");
    }

    /// <summary>Pictures as editors write them, strokes among them: what the reader takes of a stroke must look like it.</summary>
    [Theory]
    [InlineData("kite.svg")]
    [InlineData("face.svg")]
    [InlineData("stripes-and-star.svg")]
    [InlineData("fourteen-stripes.svg")]
    [InlineData("house.svg")]
    [InlineData("use.svg")]
    [InlineData("clip.svg")]
    [InlineData("groups.svg")]
    public void An_opened_picture_looks_like_its_file(string file)
    {
        var path = Tests.Pictures.PictureImportTests.Fixture(file);
        var (ours, setAside) = Finished(PictureImport.LoadFile(path).Data);
        var reference = Render(path, ours.Width, ours.Height);

        var share = Share(Compare(ours, reference, setAside));

        Assert.True(share >= MinMatching, $"{file}: {share:P1} of the drawn pixels match the file's own rendering (at least {MinMatching:P0} must)");
    }

    [Fact]
    public void A_dropped_shape_shows()
    {
        // The check itself: the same picture with one of its shapes taken out of our side does not pass.
        var svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 200'><rect width='300' height='200' fill='#fff'/>"
                  + "<rect x='20' y='20' width='100' height='100' fill='#E63946'/><circle cx='200' cy='100' r='40' fill='#1D3557'/></svg>";
        var file = Path.Combine(Path.GetTempPath(), $"fidelity-{Guid.NewGuid():N}.svg");
        File.WriteAllText(file, svg);
        try
        {
            var level = PictureImport.LoadFile(file).Data;
            var (ours, setAside) = Finished(level);
            var reference = Render(file, ours.Width, ours.Height);
            Assert.True(Share(Compare(ours, reference, setAside)) >= MinMatching);

            var withoutDisc = PictureImport.LoadText(svg.Replace("<circle cx='200' cy='100' r='40' fill='#1D3557'/>", ""), "a.svg").Data;
            var (missing, aside) = Finished(withoutDisc);
            Assert.True(Share(Compare(missing, reference, aside)) < MinMatching);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static double Share((int Matching, int Drawn) c) => (double)c.Matching / c.Drawn;

    /// <summary>
    /// The finished picture over white, and the pixels set aside: the edges the game draws between regions, which
    /// are its own lines and not the file's.
    /// </summary>
    private static (PixelImage Image, bool[] SetAside) Finished(LevelData level)
    {
        var picture = level.Picture.Image.Clone();
        var setAside = new bool[picture.Width * picture.Height];
        if (level.Expression is { } expression) Over(picture, expression, level.Picture, null);
        foreach (var segment in level.Segments)
            if (segment.Id.StartsWith(PictureImportReader.EdgeId + " ", StringComparison.Ordinal))
                Over(null, segment.Art, level.Picture, setAside);
        return (OnWhite(picture), setAside);
    }

    /// <summary>Lays <paramref name="art"/> (on the picture's pixel grid) over the picture, or marks where it has ink.</summary>
    private static void Over(PixelImage? target, PlacedImage art, PlacedImage picture, bool[]? mark)
    {
        var ppu = picture.PixelsPerUnit;
        var dx = (int)MathF.Round((art.Rect.X - picture.Rect.X) * ppu);
        var dy = (int)MathF.Round((picture.Rect.Y + picture.Rect.Height - art.Rect.Y - art.Rect.Height) * ppu);
        var width = target?.Width ?? picture.Image.Width;
        var height = target?.Height ?? picture.Image.Height;
        for (var y = 0; y < art.Image.Height; y++)
            for (var x = 0; x < art.Image.Width; x++)
            {
                int tx = x + dx, ty = y + dy;
                if (tx < 0 || ty < 0 || tx >= width || ty >= height) continue;
                var s = (y * art.Image.Width + x) * 4;
                var a = art.Image.Rgba[s + 3] / 255f;
                if (a == 0) continue;
                if (mark is not null)
                {
                    // The line and the soft pixel beside it.
                    for (var my = Math.Max(0, ty - 1); my <= Math.Min(height - 1, ty + 1); my++)
                        for (var mx = Math.Max(0, tx - 1); mx <= Math.Min(width - 1, tx + 1); mx++)
                            mark[my * width + mx] = true;
                    continue;
                }
                var t = (ty * width + tx) * 4;
                var rgba = target!.Rgba;
                var ta = rgba[t + 3] / 255f;
                var oa = a + ta * (1 - a);
                for (var c = 0; c < 3; c++)
                    rgba[t + c] = (byte)Math.Round((art.Image.Rgba[s + c] * a + rgba[t + c] * ta * (1 - a)) / oa);
                rgba[t + 3] = (byte)Math.Round(oa * 255);
            }
    }

    private static PixelImage OnWhite(PixelImage image)
    {
        var rgba = new byte[image.Rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = image.Rgba[i + 3] / 255f;
            for (var c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Round(image.Rgba[i + c] * a + 255 * (1 - a));
            rgba[i + 3] = 255;
        }
        return new PixelImage(image.Width, image.Height, rgba);
    }

    /// <summary>The file drawn by the SVG renderer over white, its canvas fitted to <paramref name="width"/> × <paramref name="height"/>.</summary>
    private static PixelImage Render(string file, int width, int height)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new InvalidOperationException($"{file} does not render");
        var cull = picture.CullRect;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        return new PixelImage(width, height, bitmap.Bytes);
    }

    /// <summary>
    /// Pixels drawn on either side (not white on both), and of those the ones whose colours match within the
    /// tolerance, here or at a neighbouring pixel (edges soften a pixel either way).
    /// </summary>
    private static (int Matching, int Drawn) Compare(PixelImage ours, PixelImage reference, bool[] setAside)
    {
        int matching = 0, drawn = 0;
        for (var y = 0; y < ours.Height; y++)
            for (var x = 0; x < ours.Width; x++)
            {
                var i = y * ours.Width + x;
                if (setAside[i]) continue;
                var a = At(ours, x, y);
                if (IsBlank(a) && IsBlank(At(reference, x, y))) continue;
                drawn++;
                var match = false;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(ours.Height - 1, y + 1) && !match; ny++)
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(ours.Width - 1, x + 1) && !match; nx++)
                        match = PictureColors.Distance(a, At(reference, nx, ny)) <= Tolerance;
                if (match) matching++;
            }
        return (matching, drawn);
    }

    private static Color32 At(PixelImage image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return new Color32(image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], 255);
    }

    private static bool IsBlank(Color32 c) => c.R >= 250 && c.G >= 250 && c.B >= 250;

    /// <summary>The source folder of the game's content: the pictures as they are in the repository.</summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Content");
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Content was not found above " + AppContext.BaseDirectory);
    }
}
