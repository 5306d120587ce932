using System.Xml;
using System.Xml.Linq;

namespace Tracepaint.Content.Levels;

/// <summary>
/// Reads a level picture (SVG, format in levels/README.md) into <see cref="LevelData"/>.
/// Every problem with the file comes out as a <see cref="LevelFormatException"/> naming the file and the element.
/// </summary>
public sealed class SvgLevelLoader
{
    /// <summary>Picture units (the viewBox's) in one world unit.</summary>
    public const float PictureUnitsPerWorldUnit = 100f;

    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>
    /// World units between sampled points. The pen lands on every point and loses the rest of that physics step
    /// (0.02 s), so this spacing over 0.02 s is the pen's top speed (5 units/s) and, at that speed, one point per step.
    /// </summary>
    public const float DefaultPointSpacing = 0.1f;

    public const float DefaultThreshold = 0.9f;

    /// <summary>Outline stroke width in picture units when the path gives none.</summary>
    public const float DefaultSegmentStrokeWidth = 8f;

    /// <summary>Width in picture units of a region's edge line when the region has no stroke of its own.</summary>
    public const float DefaultEdgeStrokeWidth = 5f;

    /// <summary>Ink of strokes that give no colour: a warm near-black.</summary>
    public static readonly Color32 DefaultInk = new(0x2B, 0x24, 0x30, 0xFF);

    private const long MaxFileCharacters = 8_000_000;

    public static SvgLevelLoader Default { get; } = new();

    private readonly float _pixelsPerUnit = DefaultPixelsPerUnit;
    private readonly float _pointSpacing = DefaultPointSpacing;

    /// <summary>Raster pixels per world unit of every image the loader makes.</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        init => _pixelsPerUnit = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(PixelsPerUnit));
    }

    /// <summary>The limits one picture must stay within to be loaded.</summary>
    public LoadBudget Budget { get; init; } = LoadBudget.Default;

    public float PointSpacing
    {
        get => _pointSpacing;
        init => _pointSpacing = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(PointSpacing));
    }

    public LevelData LoadFile(string path)
    {
        var fileName = System.IO.Path.GetFileName(path);
        try
        {
            using var stream = File.OpenRead(path);
            return Load(stream, fileName, path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new LevelFormatException(fileName, null, $"file not found ({path})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(fileName, null, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Reads a picture given as text; <paramref name="fileName"/> names it in errors.</summary>
    public LevelData LoadText(string svg, string fileName)
    {
        using var reader = new StringReader(svg);
        return Load(reader, fileName, fileName);
    }

    private LevelData Load(Stream stream, string fileName, string source)
    {
        using var text = new StreamReader(stream);
        return Load(text, fileName, source);
    }

    private LevelData Load(TextReader text, string fileName, string source)
    {
        try
        {
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                IgnoreComments = true,
                IgnoreProcessingInstructions = true,
                MaxCharactersInDocument = MaxFileCharacters,
            };
            XDocument document;
            using (var xml = new DepthLimitedXmlReader(XmlReader.Create(text, settings), Budget.MaxDepth))
                document = XDocument.Load(xml, LoadOptions.SetLineInfo);
            return new SvgLevelReader(fileName, this).Read(document, source);
        }
        catch (LevelFormatException)
        {
            throw;
        }
        catch (NestedTooDeeplyException e)
        {
            throw new LevelFormatException(fileName, null, e.Problem, e);
        }
        catch (XmlException e) when (e.Message.Contains("DtdProcessing", StringComparison.Ordinal))
        {
            // .NET's own text here advises a reader setting; the artist needs to know what in the file is wrong.
            throw new LevelFormatException(fileName, null,
                "is not a usable picture: it declares a DTD (<!DOCTYPE ...>), which a level picture may not have", e);
        }
        catch (XmlException e)
        {
            throw new LevelFormatException(fileName, null, $"is not well-formed XML: {e.Message}", e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever else goes wrong with a picture is still a broken level, not a crash.
            throw new LevelFormatException(fileName, null, $"could not be loaded: {e.GetType().Name}: {e.Message}", e);
        }
    }
}
