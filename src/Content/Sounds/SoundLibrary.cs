using System.Collections.Frozen;

namespace Tracepaint.Content.Sounds;

/// <summary>Every sound of the game, synthesised on workers when the library is first used, and kept: clips by name (a <see cref="SoundName"/> text or "pop").</summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.Rate;

    /// <summary>The audio manager's colouring sound.</summary>
    public const string Pop = "pop";

    private static readonly FrozenDictionary<string, (Func<float[]> Make, bool Loop)> Recipes = new Dictionary<string, (Func<float[]> Make, bool Loop)>
    {
        [nameof(SoundName.Click)] = (EffectSounds.Click, false),
        [nameof(SoundName.Sfx)] = (EffectSounds.Sfx, false),
        [nameof(SoundName.GamePlayBgM)] = (LoopSounds.GamePlayBgM, true),
        [nameof(SoundName.Complete)] = (EffectSounds.Complete, false),
        [nameof(SoundName.Lose)] = (EffectSounds.Lose, false),
        [nameof(SoundName.Back)] = (EffectSounds.Back, false),
        [nameof(SoundName.Running)] = (EffectSounds.Running, false),
        [nameof(SoundName.Draw)] = (LoopSounds.Draw, true),
        [nameof(SoundName.Tick)] = (EffectSounds.Tick, false),
        [Pop] = (EffectSounds.Pop, false),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // Made on workers as soon as the library is first touched, so the first scene is built without waiting for them.
    private static readonly FrozenDictionary<string, AudioClip> Clips = Recipes.ToFrozenDictionary(
        r => r.Key, r => new AudioClip(r.Key, r.Value.Make, SampleRate), StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>Whether the sound is made to repeat seamlessly.</summary>
    public static bool IsLoop(string name) => Recipes.TryGetValue(name, out var r) && r.Loop;

    public static AudioClip Get(SoundName id) => Get(id.ToString());

    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'.");

    /// <summary>The share of the clips made so far, 0 to 1.</summary>
    public static float MadeFraction => Clips.Values.Count(c => c.IsMade) / (float)Clips.Count;

    /// <summary>Waits until every clip is made (or has failed to be), without reading any.</summary>
    public static void WaitUntilMade()
    {
        foreach (var clip in Clips.Values) clip.WaitUntilMade();
    }

    /// <summary>Waits until every clip is made, so the first play of each does not wait.</summary>
    public static void Warm()
    {
        foreach (var clip in Clips.Values) _ = clip.Samples;
    }
}
