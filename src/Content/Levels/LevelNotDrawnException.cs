namespace Tracepaint.Content.Levels;

/// <summary>A level name that has no picture file yet. A <see cref="LevelFormatException"/>, so one catch serves both.</summary>
public sealed class LevelNotDrawnException : LevelFormatException
{
    public LevelNotDrawnException(string fileName, string resourcePath)
        : base(fileName, null, $"level not drawn yet ({resourcePath})")
    {
        ResourcePath = resourcePath;
    }

    /// <summary>"Levels/SimpleLevel/WaterMelon".</summary>
    public string ResourcePath { get; }
}
