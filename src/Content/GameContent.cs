using Tracepaint.Content.Scenes;

namespace Tracepaint.Content;

/// <summary>Everything the game brings to an engine: its scenes and the service stand-ins that write to the data folder.</summary>
public static class GameContent
{
    public const string AnalyticsFile = "analytics.jsonl";
    public const string DesignEventsFile = "design-events.jsonl";
    public const string AttributionFile = "attribution.jsonl";
    public const string ConsentFile = "consent.txt";

    /// <summary>Registers the game's scenes: the splash first (build index 0, where the game starts), the menu, the game scene.</summary>
    public static void RegisterScenes(Engine engine)
    {
        engine.Scenes.Register(SplashScene.Name, SplashScene.Build);
        engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        engine.Scenes.Register(GoogleUmpScene.Name, GoogleUmpScene.Build);
    }

    /// <summary>Adds the analytics, attribution and review stand-ins (each analytics back end writes its own file) and the gallery.</summary>
    /// <param name="picturesFolder">Where the gallery's copies go; the user's pictures folder when not given.</param>
    public static ServiceRegistry AddServices(ServiceRegistry services, string dataFolder, Func<double>? clock = null,
        Func<string>? picturesFolder = null)
    {
        services
            .Add<IAnalyticsSdk>(new EventFile(Path.Combine(dataFolder, AnalyticsFile), clock))
            .Add<IDesignAnalyticsSdk>(new EventFile(Path.Combine(dataFolder, DesignEventsFile), clock))
            .Add<IAttributionSdk>(new EventFile(Path.Combine(dataFolder, AttributionFile), clock));
        if (services.Get<Gallery.PictureGallery>() is null) services.Add(new Gallery.PictureGallery(dataFolder, picturesFolder));
        if (services.Get<IReviewService>() is null) services.Add<IReviewService>(new DesktopReviewService());
        if (services.Get<IConsentSdk>() is null) services.Add<IConsentSdk>(new DesktopConsent(Path.Combine(dataFolder, ConsentFile)));
        if (services.Get<Pictures.PackSession>() is null) AddPacks(services, new Pictures.PackSession(dataFolder));
        return services;
    }

    /// <summary>The packs of this game: found as themselves and as the sequence the win panel's "next" follows.</summary>
    public static ServiceRegistry AddPacks(ServiceRegistry services, Pictures.PackSession packs)
    {
        services.Add(packs).Add<IPictureSequence>(packs);
        return services;
    }

    /// <summary>Writes the mode and level a direct start asks for, as the level lists of the menus would.</summary>
    public static void ChooseLevel(LevelMode mode, int index)
    {
        ProgressStore.SetCurrentMode(mode);
        if (mode == LevelMode.Flags)
        {
            ProgressStore.SetCurrentFlagLevel(index);
            ProgressStore.FlagName = index >= 0 && index < Enum.GetValues<FlagCountry>().Length ? ((FlagCountry)index).ToString() : "";
        }
        else
        {
            ProgressStore.SetCurrentLevel(index);
        }
    }
}
