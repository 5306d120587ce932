/*
 * Parses one SVG drawing and writes its icon files, named after the drawing, into the output
 * folder; exits 0 on success, 1 on a wrong argument count or a caught failure.
 */
using Tracepaint.IconTool;

// Usage: Tracepaint.IconTool <drawing.svg> <output folder>
if (args.Length != 2)
{
    Console.Error.WriteLine("Usage: Tracepaint.IconTool <drawing.svg> <output folder>");
    return 1;
}
try
{
    // Checks only the root and view box; an unsupported shape throws later, while WriteAll
    // renders.
    var icon = SvgIcon.Parse(File.ReadAllText(args[0]));
    var name = Path.GetFileNameWithoutExtension(args[0]);
    var written = IconFiles.WriteAll(icon, args[1], name);
    Console.WriteLine($"Icon '{name}': {written.Count} files in {Path.GetFullPath(args[1])}");
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Xml.XmlException)
{
    Console.Error.WriteLine($"{args[0]}: {e.Message}");
    return 1;
}
