namespace Tracepaint.Content.Levels;

/// <summary>
/// Serves the level templates at "Levels/SimpleLevel/" and "Levels/Flag/" + name, a fresh template for every
/// load. A name without a picture raises the library's "level not drawn yet" error and a broken picture its
/// named error; the level loader turns either into a message and moves on to the next level.
/// </summary>
public static class LevelResources
{
    public static void Register(LevelLibrary? library = null)
    {
        var lib = library ?? LevelLibrary.Shared;
        Resources.Register(LevelController.SimpleLevelPath,
            name => LevelTemplateBuilder.Build(lib.Get(LevelLibrary.SimpleLevelFolder, name)),
            name => lib.Prefetch(LevelLibrary.SimpleLevelFolder, name));
        Resources.Register(LevelController.FlagPath,
            name => LevelTemplateBuilder.Build(lib.Get(LevelLibrary.FlagFolder, name)),
            name => lib.Prefetch(LevelLibrary.FlagFolder, name));
        Resources.Register(PicturePlay.ResourcePath, _ => Pictures.OpenedPicture.Template());
    }
}
