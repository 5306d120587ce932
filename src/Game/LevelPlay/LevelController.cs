using System.Globalization;

namespace Tracepaint.Game;

/// <summary>Loads and creates this visit's level object from "Levels/SimpleLevel/" or "Levels/Flag/".</summary>
public class LevelController : Behaviour
{
    public const string SimpleLevelPath = "Levels/SimpleLevel/";
    public const string FlagPath = "Levels/Flag/";

    public List<string> MyAllLevelNames = new();
    public List<string> MyAllFlagLevelNames = new();
    public SceneObject? CurrentLevel;
    public LevelMode Modes;

    /// <summary>The caption of the player's own picture this visit plays (as a flag, storing no progress), or null.</summary>
    [NotCopied] public string? Picture;

    public bool PlaysPicture => Picture is not null;

    /// <summary>The messages of levels skipped on this visit because they could not be loaded.</summary>
    [NotCopied] public List<string> SkippedLevels = new();

    public void Init()
    {
        if (PlaysPicture)
        {
            InitPicture();
            return;
        }
        Modes = ProgressStore.GetCurrentMode;
        if (Modes == LevelMode.Drawing) return;
        var names = Modes == LevelMode.Flags ? MyAllFlagLevelNames : MyAllLevelNames;
        var prefix = Modes == LevelMode.Flags ? FlagPath : SimpleLevelPath;

        // A level that cannot be loaded is reported and the next one is played instead, so a broken
        // or missing picture never stops the game.
        var index = GameSceneHub.CurrentLevel;
        for (var attempt = 0; attempt < Math.Max(1, names.Count); attempt++)
        {
            var template = TryLoad(names, prefix, index, out var problem);
            if (template is not null)
            {
                // Stored before the level is made: its components read the index as they wake.
                if (attempt > 0) MoveOnTo(index, names);
                CurrentLevel = Objects.Instantiate(template);
                CurrentLevel.SetActive(true);
                if (attempt > 0) ReportSkipped(attempt, names[index]);
                // The next level is read while this one is played, so "next" does not wait for its picture.
                if (index + 1 < names.Count) Resources.Prefetch(prefix + names[index + 1]);
                return;
            }
            SkippedLevels.Add(problem);
            Log.Warning(problem);
            index = index < 0 || index + 1 >= names.Count ? 0 : index + 1;
        }
        Toast.Show("No level could be loaded.");
    }

    private void InitPicture()
    {
        var template = TryLoad([PicturePlay.ResourceName], PicturePlay.ResourcePath, 0, out var problem);
        if (template is null)
        {
            SkippedLevels.Add(problem);
            Log.Warning(problem);
            Toast.Show("This picture could not be opened.");
            return;
        }
        CurrentLevel = Objects.Instantiate(template);
        CurrentLevel.SetActive(true);
    }

    private Template? TryLoad(List<string> names, string prefix, int index, out string problem)
    {
        if (index < 0 || index >= names.Count)
        {
            problem = $"There is no level {index + 1} (the list has {names.Count}).";
            return null;
        }
        try
        {
            var t = Resources.Load(prefix + names[index]);
            problem = t is null ? $"Level '{names[index]}' not found at {prefix}{names[index]}." : "";
            return t;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Names the level the player asked for, not the last of a run of missing ones, and the one now shown.</summary>
    private void ReportSkipped(int skipped, string name)
    {
        var first = SkippedLevels[^skipped];
        if (first.Length > 0 && !".!?".Contains(first[^1])) first += ".";
        var title = GameSceneHub.CurrentLevelScript is { StringToWrite.Length: > 0 } script ? script.StringToWrite : name;
        Toast.Show(skipped == 1
            ? $"{first} Playing {title}."
            : string.Create(CultureInfo.InvariantCulture, $"{first} {skipped} levels could not be loaded; playing {title}."));
    }

    private void MoveOnTo(int index, List<string> names)
    {
        GameSceneHub.CurrentLevel = index;
        if (Modes == LevelMode.Flags)
        {
            PlayerPrefs.Atomically(() =>
            {
                ProgressStore.SetCurrentFlagLevel(index);
                ProgressStore.FlagName = names[index];
            });
        }
        else
        {
            ProgressStore.SetCurrentLevel(index);
        }
    }
}
