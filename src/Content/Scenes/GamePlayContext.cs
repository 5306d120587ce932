namespace Tracepaint.Content.Scenes;

/// <summary>What the parts of the "GamePlay" scene builder share while they author the scene.</summary>
public sealed class GamePlayContext
{
    public required GameSceneHub Hub { get; init; }
    public required LevelController LevelController { get; init; }
    /// <summary>Root of the scene's own objects (not the level, which the loader creates).</summary>
    public required SceneObject SceneRoot { get; init; }
    public required Camera Camera { get; init; }
    public IReadOnlyList<string> LevelNames => LevelController.MyAllLevelNames;
    public IReadOnlyList<string> FlagNames => LevelController.MyAllFlagLevelNames;
}
