/*
 * Clears the game's static references, picks the level library and reseeds the random generator;
 * the fixtures call it before they build a host, so it cannot count on an engine being there.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Game;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Fixtures;

/// <summary>The game keeps its singletons in statics; every test that opens the game scene starts from none.</summary>
internal static class GameStatics
{
    public static void Reset(LevelLibrary? levels = null)
    {
        GlobalConstant.ResetToDefaults();
        MainCanvasManager.isColoring = false;
        ReferenceManager.Instance = null;
        ReferenceManager.Controller = null;
        ReferenceManager.currentLevelScript = null;
        ReferenceManager.currentColorSelection = null;
        ReferenceManager.CurrentLevel = 0;
        AdsManager.Insatance = null;
        AnalyticsManager.instance = null;
        SoundManager.Instance = null;
        AudioManager.instance = null;
        HapticsController.Instance = null;
        // Null means the shared library, so a caller with its own levels passes them here or sets
        // them after this call.
        GamePlayScene.Levels = levels ?? LevelLibrary.Shared;
        GameRandom.SetSeed(1);
    }
}
