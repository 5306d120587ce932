using System.Xml;
using System.Xml.Linq;
using Tracepaint.Platform.Files;

namespace Tracepaint.Content.Levels;

/// <summary>
/// Opens any SVG picture (one a player drops on the window, or names with <c>--picture</c>) as a colouring level.
/// Whatever is wrong with the file comes out as a <see cref="LevelFormatException"/> whose message a player can read.
/// </summary>
public static class PictureImport
{
    /// <summary>Largest file read, in bytes: well past any icon or flag, far short of what would hurt.</summary>
    public const long MaxFileBytes = 8_000_000;

    public static ImportedPicture LoadFile(string path, SvgLevelLoader? loader = null)
    {
        var fileName = Path.GetFileName(path);
        string text;
        try
        {
            text = OutsideFile.ReadAllText(path, MaxFileBytes);
        }
        catch (OutsideFileException e)
        {
            throw new LevelFormatException(fileName, null, e.Problem == OutsideFileProblem.TooLarge
                ? $"is too large to be a picture (more than {MaxFileBytes / 1_000_000} MB)"
                : e.Reason, e);
        }
        return LoadText(text, fileName, path, loader);
    }

    /// <summary>A picture given as text; <paramref name="fileName"/> names it in messages.</summary>
    public static ImportedPicture LoadText(string svg, string fileName, string? source = null, SvgLevelLoader? loader = null)
    {
        try
        {
            var settings = new XmlReaderSettings
            {
                // Illustrator writes a DOCTYPE: it is skipped, never expanded.
                DtdProcessing = DtdProcessing.Ignore,
                XmlResolver = null,
                IgnoreComments = true,
                IgnoreProcessingInstructions = true,
                MaxCharactersInDocument = MaxFileBytes,
            };
            XDocument document;
            loader ??= SvgLevelLoader.Default;
            using (var reader = new StringReader(svg))
            using (var xml = new DepthLimitedXmlReader(XmlReader.Create(reader, settings), loader.Budget.MaxDepth))
                document = XDocument.Load(xml, LoadOptions.SetLineInfo);
            return new PictureImportReader(fileName, loader).Read(document, source ?? fileName, Seed(svg));
        }
        catch (LevelFormatException e) when (e.Element is not null)
        {
            // The level reader names an element of the picture we wrote, not of the player's file.
            throw new LevelFormatException(fileName, null, "cannot be coloured: " + e.Problem, e);
        }
        catch (LevelFormatException)
        {
            throw;
        }
        catch (NestedTooDeeplyException e)
        {
            throw new LevelFormatException(fileName, null, e.Problem, e);
        }
        catch (XmlException e)
        {
            throw new LevelFormatException(fileName, null, "is not an SVG picture (it is not well-formed XML)", e);
        }
        catch (Exception e) when (e is OverflowException or ArithmeticException)
        {
            throw new LevelFormatException(fileName, null, "cannot be drawn: a size or a place in it is too large or too small to be worked with", e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new LevelFormatException(fileName, null, $"could not be opened ({e.GetType().Name})", e);
        }
    }

    /// <summary>FNV-1a of the text: the same picture gets the same decoys on every machine and run.</summary>
    internal static ulong Seed(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
