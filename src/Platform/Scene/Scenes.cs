/*
 * Forwards every member to the scene manager of the engine that Engine.Require() returns.
 */
namespace Tracepaint.Platform;

/// <summary>The current engine's scenes, for components.</summary>
public static class Scenes
{
    /// <summary>
    /// Looked up again on each access and never stored, so calls follow whichever engine is current
    /// at that moment.
    /// </summary>
    private static SceneManager Manager => Engine.Require().Scenes;

    public static int Count => Manager.SceneCount;
    public static string ActiveName => Manager.ActiveSceneName;
    public static int ActiveIndex => Manager.ActiveSceneIndex;
    public static void Load(string name) => Manager.LoadScene(name);
    public static void Load(int buildIndex) => Manager.LoadScene(buildIndex);
    public static SceneLoadOperation LoadAsync(string name) => Manager.LoadSceneAsync(name);
    public static SceneLoadOperation LoadAsync(int buildIndex) => Manager.LoadSceneAsync(buildIndex);
}
