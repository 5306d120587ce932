using System.Collections.Frozen;

namespace Tracepaint.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised on workers once asked (or each by its first reader), and kept: clips by name
/// (a <see cref="SoundName"/> text or "pop").
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.Rate;

    /// <summary>The audio manager's colouring sound.</summary>
    public const string Pop = "pop";

    // Each sound's length is the one its recipe's synth is made with, so a clip is known before it is made.
    private static readonly FrozenDictionary<string, (Func<float[]> Make, double Seconds, bool Loop)> Recipes = new Dictionary<string, (Func<float[]> Make, double Seconds, bool Loop)>
    {
        [nameof(SoundName.Click)] = (EffectSounds.Click, 0.1, false),
        [nameof(SoundName.Sfx)] = (EffectSounds.Sfx, 0.5, false),
        [nameof(SoundName.GamePlayBgM)] = (LoopSounds.GamePlayBgM, 16, true),
        [nameof(SoundName.Complete)] = (EffectSounds.Complete, 1.85, false),
        [nameof(SoundName.Lose)] = (EffectSounds.Lose, 1.45, false),
        [nameof(SoundName.Back)] = (EffectSounds.Back, 0.21, false),
        [nameof(SoundName.Running)] = (EffectSounds.Running, 0.6, false),
        [nameof(SoundName.Draw)] = (LoopSounds.Draw, 1.2, true),
        [nameof(SoundName.Tick)] = (EffectSounds.Tick, 0.3, false),
        [Pop] = (EffectSounds.Pop, 0.15, false),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // Each made by its first reader, or on workers once StartMaking is asked (a window's game, whose sounds are heard);
    // a run nobody hears plays them by their lengths alone and never makes them.
    private static readonly FrozenDictionary<string, AudioClip> Clips = Recipes.ToFrozenDictionary(
        r => r.Key, r => new AudioClip(r.Key, Synth.FramesOf(r.Value.Seconds), r.Value.Make, SampleRate), StringComparer.Ordinal);

    /// <summary>Has every sound synthesised on workers from now on, unless it is made or being made already.</summary>
    public static void StartMaking()
    {
        foreach (var clip in Clips.Values) clip.MakeAhead();
    }

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>Whether the sound is made to repeat seamlessly.</summary>
    public static bool IsLoop(string name) => Recipes.TryGetValue(name, out var r) && r.Loop;

    public static AudioClip Get(SoundName id) => Get(id.ToString());

    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'.");

    /// <summary>The share of the clips made so far (or not being made), 0 to 1.</summary>
    public static float MadeFraction => Clips.Values.Count(c => c.IsMade) / (float)Clips.Count;

    /// <summary>Waits until every clip being made is made (or has failed to be), without reading any.</summary>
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
