using System.Collections.Concurrent;
using System.Diagnostics;
using Quillon.Engine;

namespace Quillon.Content;

/// <summary>
/// Every music and effect clip the game names, made by the synthesizer and registered with the resource store
/// under "Sound/Bgm/{name}" and "Sound/Sfx/{name}". A WAV or OGG file of the same name under Resources/Sound/...
/// takes the place of a made clip, so the audio loader must be added to the store before
/// <see cref="RegisterAll"/> runs.
/// </summary>
public static class SoundLibrary
{
    public const string MusicFolder = SoundManager.BgmFolder;
    public const string EffectFolder = SoundManager.SfxFolder;

    static readonly (string Folder, string Name, Func<string, AudioClip> Make)[] recipes = BuildRecipes().ToArray();
    static readonly ConcurrentDictionary<string, AudioClip> made = new();

    public static IReadOnlyList<string> MusicNames { get; } =
        recipes.Where(r => r.Folder == MusicFolder).Select(r => r.Name).ToArray();

    public static IReadOnlyList<string> EffectNames { get; } =
        recipes.Where(r => r.Folder == EffectFolder).Select(r => r.Name).ToArray();

    /// <summary>
    /// Makes (in parallel) and registers every clip that neither a file nor an earlier call provides.
    /// Clips are made once per process; later calls register the same clips again after the store was cleared.
    /// </summary>
    public static SoundLibraryReport RegisterAll()
    {
        var watch = Stopwatch.StartNew();
        var wanted = new List<(string Folder, string Name, Func<string, AudioClip> Make)>();
        int fromFiles = 0;
        foreach (var r in recipes)
        {
            string path = r.Folder + "/" + r.Name;
            if (ResourceStore.FileFor<AudioClip>(path) != null) fromFiles++;
            else if (!IsRegistered(r.Folder, r.Name)) wanted.Add(r);
        }
        var clips = new AudioClip[wanted.Count];
        // One clip at a time per worker: the long tunes come first in the list and must not queue behind each other.
        var order = Partitioner.Create(Enumerable.Range(0, wanted.Count), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(order, i => clips[i] = Make(wanted[i].Folder, wanted[i].Name, wanted[i].Make));
        for (int i = 0; i < clips.Length; i++) ResourceStore.Register(wanted[i].Folder + "/" + wanted[i].Name, clips[i]);
        return new SoundLibraryReport(clips.Length, fromFiles, watch.Elapsed);
    }

    /// <summary>The made clip of that folder and name (made now if needed), or null if the game names no such clip.</summary>
    public static AudioClip? Made(string folder, string name)
    {
        foreach (var r in recipes)
            if (r.Folder == folder && r.Name == name) return Make(r.Folder, r.Name, r.Make);
        return null;
    }

    static AudioClip Make(string folder, string name, Func<string, AudioClip> recipe) =>
        made.GetOrAdd(folder + "/" + name, _ => recipe(name));

    static bool IsRegistered(string folder, string name) =>
        ResourceStore.LoadAll<AudioClip>(folder).Any(c => c.Name == name);

    static IEnumerable<(string, string, Func<string, AudioClip>)> BuildRecipes()
    {
        foreach (var sheet in SongBook.All)
        {
            var s = sheet;
            yield return (MusicFolder, s.Name, n => SongRenderer.Render(s, n));
        }
        yield return (EffectFolder, "Button Click 01", n => EffectSounds.Click(n, 1));
        yield return (EffectFolder, "Button Click 03", n => EffectSounds.Click(n, 3));
        yield return (EffectFolder, "Button Click 06", n => EffectSounds.Click(n, 6));
        yield return (EffectFolder, "victory", EffectSounds.Victory);
        yield return (EffectFolder, "defeat", EffectSounds.Defeat);
        foreach (var kind in UnitKinds.All)
            if (kind is { AttackSound: { } sound, MakeAttackSound: { } make }) yield return (EffectFolder, sound, make);
        // Voice families and how many numbered clips each side has of them.
        var families = new (string Prefix, VoiceSegment[][] Words)[]
        {
            ("attack", VoiceWords.Attack), ("battle", VoiceWords.Battle), ("damage", VoiceWords.Damage),
            ("dead", VoiceWords.Dead), ("idle", VoiceWords.Idle),
        };
        foreach (var (side, who, counts) in new[]
                 {
                     ("y_", VoiceProfile.Yellow, new[] { 21, 7, 10, 8, 10 }),
                     ("g_", VoiceProfile.Green, new[] { 21, 9, 9, 5, 12 }),
                 })
        {
            for (int f = 0; f < families.Length; f++)
                for (int i = 0; i < counts[f]; i++)
                {
                    var words = families[f].Words;
                    int index = i;
                    yield return (EffectFolder, $"{side}{families[f].Prefix}{i}", n => VoiceSynth.Line(n, who, words, index));
                }
        }
    }
}
