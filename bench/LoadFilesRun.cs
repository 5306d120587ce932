/*
 * Loads the given files one after another and prints one line for each. A LevelFormatException
 * counts as a rejection and the run goes on, while any other exception ends it. The exit code is 1
 * if a file was rejected, otherwise 0.
 */
using System.Diagnostics;
using Tracepaint.Content.Levels;

namespace Tracepaint.Bench;

/// <summary>
/// <c>load FILE...</c>: loads each level picture once and prints the outcome and the time; run it under
/// <c>/usr/bin/time -v</c> to see the peak memory of one bad file.
/// </summary>
internal static class LoadFilesRun
{
    public static int Run(IEnumerable<string> files)
    {
        var failed = 0;
        foreach (var file in files)
        {
            var watch = Stopwatch.StartNew();
            try
            {
                var level = SvgLevelLoader.Default.LoadFile(file);
                // Read before the pixels and points are counted, so the time covers only the load.
                var ms = watch.Elapsed.TotalMilliseconds;
                long pixels = Pixels(level.Picture) + Pixels(level.Expression);
                foreach (var s in level.Segments) pixels += Pixels(s.Art);
                foreach (var r in level.Regions) pixels += Pixels(r.Silhouette) + Pixels(r.Edge);
                // DefaultIfEmpty supplies a 0 for a level with neither segments nor regions, where
                // Max would throw on the empty sequence.
                var points = level.Segments.Select(s => s.Points.Count).Concat(level.Regions.Select(r => r.OutlinePoints.Count)).DefaultIfEmpty().Max();
                Console.WriteLine($"{file}: loaded ({level.Segments.Count} segments, {level.Regions.Count} regions, {pixels} raster pixels, "
                    + $"at most {points} points a path) in {ms:F1} ms");
            }
            catch (LevelFormatException e)
            {
                failed++;
                Console.WriteLine($"{file}: rejected in {watch.Elapsed.TotalMilliseconds:F1} ms: {e.Message}");
            }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Widened before multiplying, since 50,000 × 50,000 would overflow an int.
    /// </summary>
    private static long Pixels(PlacedImage? image) => image is null ? 0 : (long)image.Image.Width * image.Image.Height;
}
