namespace Tracepaint.Content.Scenes;

/// <summary>What the parts of the "GamePlay" scene builder share while they author the scene.</summary>
public sealed class GamePlayContext
{
    public required ReferenceManager Hub { get; init; }
    public required LevelController LevelController { get; init; }
    /// <summary>Root of the scene's own objects (not the level, which the loader creates).</summary>
    public required SceneObject SceneRoot { get; init; }
    public required Camera Camera { get; init; }
    public IReadOnlyList<string> LevelNames => LevelController.myAllLevelNames;
    public IReadOnlyList<string> FlagNames => LevelController.myAllFlagLevelNames;
}
