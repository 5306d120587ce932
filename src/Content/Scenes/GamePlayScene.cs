namespace Tracepaint.Content.Scenes;

/// <summary>
/// Authors the "GamePlay" scene. The hub is created first so its creation step runs before every other
/// component of the scene; the parts of the scene (play objects, panels) are authored by the partial builders.
/// </summary>
public static partial class GamePlayScene
{
    public const string Name = "GamePlay";

    public static void Build()
    {
        var hubObject = new SceneObject("GameSceneHub");
        var hub = hubObject.AddComponent<GameSceneHub>();

        var root = new SceneObject("GamePlay");
        var loader = new SceneObject("LevelController", root).AddComponent<LevelController>();
        loader.MyAllLevelNames.AddRange(Enum.GetNames<AllLevel>());
        loader.MyAllFlagLevelNames.AddRange(Enum.GetNames<FlagCountry>());
        hub.LevelController = loader;

        var cameraObject = new SceneObject("Main Camera", root) { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 6f;

        var ctx = new GamePlayContext { Hub = hub, LevelController = loader, SceneRoot = root, Camera = camera };
        BuildPlay(ctx);
        BuildUi(ctx);
        BuildServices(ctx);
    }

    /// <summary>Pen controller tuning, camera framing, picture tables, pens and effects.</summary>
    static partial void BuildPlay(GamePlayContext ctx);

    /// <summary>The canvas, the thirteen in-level panels, the play controls and the colour palette.</summary>
    static partial void BuildUi(GamePlayContext ctx);

    /// <summary>Sound, haptics and the other in-scene services.</summary>
    static partial void BuildServices(GamePlayContext ctx);
}
