namespace Tracepaint.Platform.Prefs;

/// <summary>A store that can hand out a copy of itself in memory: the same values now, and no write to the copy ever reaches it.</summary>
public interface ICopyablePreferences
{
    IPreferences CopyInMemory();
}
