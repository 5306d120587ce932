using System.Globalization;

namespace Tracepaint.Game;

/// <summary>Loads and creates this visit's level object from "Levels/SimpleLevel/" or "Levels/Flag/".</summary>
public class LevelController : Behaviour
{
    public const string SimpleLevelPath = "Levels/SimpleLevel/";
    public const string FlagPath = "Levels/Flag/";

    public List<string> myAllLevelNames = new();
    public List<string> myAllFlagLevelNames = new();
    public SceneObject? currentLevel;
    public Modes modes;

    /// <summary>The caption of the player's own picture this visit plays (as a flag, storing no progress), or null.</summary>
    [NotCopied] public string? picture;

    public bool PlaysPicture => picture is not null;

    /// <summary>The messages of levels skipped on this visit because they could not be loaded.</summary>
    [NotCopied] public List<string> skippedLevels = new();

    public void Init()
    {
        if (PlaysPicture)
        {
            InitPicture();
            return;
        }
        modes = PrefsManager.GetCurrentMode;
        if (modes == Modes.Drawing) return;
        var names = modes == Modes.Flags ? myAllFlagLevelNames : myAllLevelNames;
        var prefix = modes == Modes.Flags ? FlagPath : SimpleLevelPath;

        // A level that cannot be loaded is reported and the next one is played instead, so a broken
        // or missing picture never stops the game.
        var index = ReferenceManager.CurrentLevel;
        for (var attempt = 0; attempt < Math.Max(1, names.Count); attempt++)
        {
            var template = TryLoad(names, prefix, index, out var problem);
            if (template is not null)
            {
                // Stored before the level is made: its components read the index as they wake.
                if (attempt > 0) MoveOnTo(index, names);
                currentLevel = Objects.Instantiate(template);
                currentLevel.SetActive(true);
                if (attempt > 0) ReportSkipped(attempt, names[index]);
                // The next level is read while this one is played, so "next" does not wait for its picture.
                if (index + 1 < names.Count) Resources.Prefetch(prefix + names[index + 1]);
                return;
            }
            skippedLevels.Add(problem);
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
            skippedLevels.Add(problem);
            Log.Warning(problem);
            Toast.Show("This picture could not be opened.");
            return;
        }
        currentLevel = Objects.Instantiate(template);
        currentLevel.SetActive(true);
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
        var first = skippedLevels[^skipped];
        if (first.Length > 0 && !".!?".Contains(first[^1])) first += ".";
        var title = ReferenceManager.currentLevelScript is { stringToWrite.Length: > 0 } script ? script.stringToWrite : name;
        Toast.Show(skipped == 1
            ? $"{first} Playing {title}."
            : string.Create(CultureInfo.InvariantCulture, $"{first} {skipped} levels could not be loaded; playing {title}."));
    }

    private void MoveOnTo(int index, List<string> names)
    {
        ReferenceManager.CurrentLevel = index;
        if (modes == Modes.Flags)
        {
            PlayerPrefs.Atomically(() =>
            {
                PrefsManager.SetCurrentFlagLevel(index);
                PrefsManager.FlagName = names[index];
            });
        }
        else
        {
            PrefsManager.SetCurrentLevel(index);
        }
    }
}
