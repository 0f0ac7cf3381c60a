/*
 * Checks the clips that SoundLibrary registers in ResourceStore: that the needed names exist, that
 * their samples are sound, and that a file on disk can take a clip's place. The constructor clears
 * the store and registers everything anew, and Dispose clears it again, because the store is
 * static and shared with other tests. NamesTheGameUses is the list of required names; the tests
 * then read raw samples and measure loudness, loop joins and pitch.
 */
using Quillon.Content;
using Quillon.Engine;

namespace Quillon.Tests.Sound;

[Collection(SharedGameState.Name)]
public sealed class SoundLibraryTests : IDisposable
{
    public SoundLibraryTests()
    {
        ResourceStore.ClearRegistered();
        SoundLibrary.RegisterAll();
    }

    public void Dispose() => ResourceStore.ClearRegistered();

    /// <summary>Every clip the screens, units and battle ask for, by folder.</summary>
    public static IEnumerable<object[]> NamesTheGameUses()
    {
        foreach (var name in new[] { "Whistle Fairy", "Heroes of Legend (no loop)", "Castle Attack", "Castle in the sky" })
            yield return new object[] { "Sound/Bgm", name };
        foreach (var name in new[] { "Button Click 01", "Button Click 03", "Button Click 06", "victory", "defeat", "arrow", "catapult", "golem", "wizard", "sword" })
            yield return new object[] { "Sound/Sfx", name };
        // Numbering starts at 0, so ("y_dead", 8) stands for y_dead0 to y_dead7. The ten families
        // give 112 names; a family that grows needs its count raised here.
        var families = new (string Prefix, int Count)[]
        {
            ("y_attack", 21), ("g_attack", 21), ("y_battle", 7), ("g_battle", 9), ("y_damage", 10), ("g_damage", 9),
            ("y_dead", 8), ("g_dead", 5), ("y_idle", 10), ("g_idle", 12),
        };
        foreach (var (prefix, count) in families)
            for (int i = 0; i < count; i++)
                yield return new object[] { "Sound/Sfx", prefix + i };
    }

    [Fact]
    public void Every_clip_the_game_names_reaches_the_sound_manager()
    {
        using var host = new HeadlessHost();
        var manager = SceneObject.Create("Sound Manager").AddComponent<SoundManager>();
        manager.Init();

        foreach (var row in NamesTheGameUses())
        {
            // The manager keeps music and effects in separate dictionaries keyed by bare clip
            // name, so the folder decides which one to search.
            var map = (string)row[0] == "Sound/Bgm" ? manager.dicBgm : manager.dicSfx;
            Assert.True(map.TryGetValue((string)row[1], out var clip), $"{row[0]}/{row[1]} is missing");
            Assert.True(clip!.Length > 0.05f, $"{row[1]} is empty");
        }
    }

    /// <summary>
    /// The rows come from the library's own list, so a tune added there is tested without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Tunes => SoundLibrary.MusicNames.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_loops_without_a_click(string name)
    {
        var s = ResourceStore.Load<AudioClip>("Sound/Bgm/" + name)!.Samples;
        // The step from the last sample back to the first must look like any other step of the tune.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile is used instead of the maximum, so a few sharp steps in the tune
        // cannot excuse a jump at the loop. With 1,000,000 steps it is the sorted value at index
        // 990,000.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{name}: loop jump {MathF.Abs(s[0] - s[^1])}, 99th percentile step {typical}");
        // Dividing by the 44100 Hz sample rate gives seconds: 8 s is 352,800 samples and 30 s is
        // 1,323,000.
        Assert.InRange(s.Length / 44100f, 8f, 30f);
    }

    [Fact]
    public void No_clip_exceeds_full_scale_and_none_is_silent()
    {
        foreach (var folder in new[] { "Sound/Bgm", "Sound/Sfx" })
            foreach (var (name, clip) in ResourceStore.LoadAll<AudioClip>(folder))
            {
                float peak = clip.Samples.Max(MathF.Abs);
                Assert.True(peak is > 0.3f and <= 0.95f, $"{name}: peak {peak}");
                // LINQ's Max passes over NaN when other numbers are present, so the peak check
                // alone would not notice one.
                Assert.DoesNotContain(clip.Samples, float.IsNaN);
            }
    }

    /// <summary>
    /// Each count is the smaller of the two colours' counts: damage has 10 yellow and 9 green
    /// voices, so only the first 9 can be paired.
    /// </summary>
    [Theory]
    [InlineData("attack", 21)]
    [InlineData("damage", 9)]
    [InlineData("dead", 5)]
    public void Yellow_voices_sit_well_above_green_ones(string family, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float yellow = Pitch($"y_{family}{i}"), green = Pitch($"g_{family}{i}");
            Assert.True(yellow > 1.5f * green, $"{family}{i}: yellow {yellow:0} Hz, green {green:0} Hz");
        }
    }

    /// <summary>The voice's pitch in its loudest stretch, by autocorrelation.</summary>
    static float Pitch(string name)
    {
        // The clip must hold at least 2048 samples, about 46 ms; with fewer, the search below
        // finds no stretch and the correlation would read past the end.
        var s = ResourceStore.Load<AudioClip>("Sound/Sfx/" + name)!.Samples;
        const int window = 2048;
        int start = 0;
        double loudest = -1;
        // Slides the window in steps of 256 samples and keeps the start of the one with the
        // greatest energy, the sum of squared samples. Quiet lead-in and tail therefore do not
        // affect the pitch.
        for (int at = 0; at + window <= s.Length; at += 256)
        {
            double e = 0;
            for (int i = 0; i < window; i++) e += s[at + i] * s[at + i];
            if (e > loudest) { loudest = e; start = at; }
        }
        int bestLag = 0;
        double best = double.MinValue;
        // Integer division makes the lags run from 55 to 735 samples, which limits the result to
        // about 60 to 802 Hz. A voice outside that range would be reported wrongly.
        for (int lag = 44100 / 800; lag <= 44100 / 60; lag++)
        {
            double r = 0;
            // Longer lags sum fewer products, which favours the first period over its multiples;
            // on a tie the shorter lag stays.
            for (int i = 0; i + lag < window; i++) r += s[start + i] * s[start + i + lag];
            if (r > best) { best = r; bestLag = lag; }
        }
        // The best lag is the period in samples, so a lag of 147 gives 300 Hz.
        return 44100f / bestLag;
    }

    [Fact]
    public void No_two_numbered_voices_sound_the_same()
    {
        // Only the numbered voices have an underscore in their names, so this filter drops the
        // music and the plain effects.
        var voices = NamesTheGameUses().Select(r => (string)r[1]).Where(n => n.Contains('_')).ToList();
        var prints = voices.Select(n =>
        {
            var s = ResourceStore.Load<AudioClip>("Sound/Sfx/" + n)!.Samples;
            // Length and rounded energy serve as a fingerprint. Two voices that match in both fail
            // the test even if their samples differ.
            return (s.Length, MathF.Round(s.Sum(x => x * x), 2));
        }).ToList();
        Assert.Equal(voices.Count, prints.Distinct().Count());
    }

    [Fact]
    public void A_sound_file_of_the_same_name_replaces_the_made_clip()
    {
        // Root is static, so it is remembered here and put back in the finally block.
        string root = ResourceStore.Root;
        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(System.IO.Path.Combine(dir, "Sound", "Sfx"));
        File.WriteAllBytes(System.IO.Path.Combine(dir, "Sound", "Sfx", "sword.wav"), Wav(frames: 4410));
        try
        {
            ResourceStore.Root = dir;
            ResourceStore.AddLoader(new AudioClipLoader());
            // The constructor has already registered the made clips, so they are cleared before
            // registering again under the new root.
            ResourceStore.ClearRegistered();

            var report = SoundLibrary.RegisterAll();

            Assert.Equal(1, report.FromFiles);
            var swords = ResourceStore.LoadAll<AudioClip>("Sound/Sfx").Where(c => c.Name == "sword").ToList();
            // Exactly one entry may remain: the file must take the made clip's place, not sit
            // beside it. Its length of 0.1 s, from 4410 frames, shows which one it is.
            Assert.Single(swords);
            Assert.Equal(0.1f, swords[0].Asset.Length, 3);
        }
        finally
        {
            ResourceStore.Root = root;
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A 16-bit mono WAV of a quiet square wave.</summary>
    static byte[] Wav(int frames)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The RIFF size counts everything after its own field: 36 header bytes plus two bytes per
        // frame, so 4410 frames give 8856.
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        // The sign flips every 50 frames, so a full wave takes 100 frames, or 441 Hz.
        for (int i = 0; i < frames; i++) w.Write((short)(i / 50 % 2 == 0 ? 3000 : -3000));
        w.Flush();
        return stream.ToArray();
    }
}
