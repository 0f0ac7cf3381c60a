/*
 * Exercises AudioSource playback and the world's AudioMixer in a headless host. Source builds a
 * component around a constant-valued clip, so the expected mix is simple arithmetic. Some tests
 * set no device and watch only IsPlaying and Time; others assign a CaptureDevice to inspect the
 * mixed samples, or a CountingDevice to measure allocation. A device has to be set on the mixer
 * before the host runs for it to receive those frames.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.Audio;

[Collection(SharedEngineState.Name)]
public class AudioSourceTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The frame count is truncated before it is multiplied by the channels, so the array holds
    /// whole frames only.
    /// </summary>
    static AudioClip Constant(float value, float seconds, int rate = 44100, int channels = 1) =>
        new("tone", Enumerable.Repeat(value, (int)(seconds * rate) * channels).ToArray(), rate, channels);

    AudioSource Source(AudioClip clip, bool loop = false, float volume = 1f)
    {
        var source = SceneObject.Create("SFX Audio").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    [Theory]
    [InlineData(44100, 1, 0f)]
    [InlineData(22050, 2, 0f)]
    [InlineData(48000, 1, 0f)]
    [InlineData(44100, 1, 1f)]
    public void A_non_looping_source_stops_after_its_clip_length_with_no_device_whatever_the_time_scale(int rate, int channels, float timeScale)
    {
        // Three of the rows freeze game time, yet the clip must still run out, so playback may not
        // depend on the scaled clock.
        host.World.Clock.TimeScale = timeScale;
        var source = Source(Constant(0.5f, 1.2f, rate, channels));
        source.Play();
        host.Run(1.15f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 1.1f, 1.2f);
        // The total is now 1.25 s against a clip of 1.2 s.
        host.Run(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_source_keeps_going_and_wraps_its_time()
    {
        var source = Source(Constant(0.5f, 0.5f), loop: true);
        source.Play();
        host.Run(1.75f);
        Assert.True(source.IsPlaying);
        // 1.75 s into a 0.5 s loop is three full passes and 0.25 s.
        Assert.InRange(source.Time, 0.2f, 0.3f);
    }

    [Fact]
    public void Play_restarts_and_deactivating_the_object_stops_the_source()
    {
        var source = Source(Constant(0.5f, 1f));
        source.Play();
        host.Run(0.5f);
        source.Play();
        Assert.Equal(0f, source.Time);
        // Without the restart the source would be at 1.25 s, past the end of its one-second clip.
        host.Run(0.75f);
        Assert.True(source.IsPlaying);

        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sources_are_summed_with_their_volumes_and_a_muted_one_is_silent_but_keeps_time()
    {
        var device = new CaptureDevice();
        AudioMixer.Of(host.World).Device = device;
        var quiet = Source(Constant(0.25f, 1f));
        // Half of 0.5 is 0.25, and with the 0.25 of the quiet source each output sample is 0.5.
        // The muted 0.9 would show at once if it leaked in. The lower rate and second channel
        // bring in conversion as well.
        var halved = Source(Constant(0.5f, 1f, 22050, 2), volume: 0.5f);
        var muted = Source(Constant(0.9f, 1f));
        muted.Mute = true;
        foreach (var s in new[] { quiet, halved, muted }) s.Play();
        host.Run(0.5f);

        Assert.Equal(quiet.Time, muted.Time);
        Assert.True(muted.IsPlaying);
        Assert.NotEmpty(device.Frames);
        Assert.All(device.Frames, f => Assert.Equal(0.5f, f, 1e-5f));

        quiet.Stop();
        halved.Stop();
        device.Frames.Clear();
        host.Run(0.25f);
        // Up to one buffer mixed before the stop was still waiting for the device.
        var afterStop = device.Frames.Skip(device.BufferFrames * 2).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(afterStop);
        Assert.All(afterStop, f => Assert.Equal(0f, f));
        Assert.Equal(0.75f, muted.Time, 0.02f);
    }

    [Fact]
    public void A_loud_mix_is_clipped_and_stops_sounding_when_the_clip_ends()
    {
        var device = new CaptureDevice(256);
        AudioMixer.Of(host.World).Device = device;
        Source(Constant(0.8f, 0.1f)).Play();
        Source(Constant(0.8f, 0.1f)).Play();
        host.Run(0.5f);
        int clipFrames = (int)(0.1f * 44100);
        // Frames are interleaved stereo, so even indexes are the left channel.
        var left = device.Frames.Where((_, i) => i % 2 == 0).ToList();
        // The two clips add up to 1.6, which must come out as exactly 1.
        Assert.All(left.Take(clipFrames), f => Assert.Equal(1f, f));
        Assert.All(left.Skip(clipFrames), f => Assert.Equal(0f, f));
    }

    [Fact]
    public void Mixing_allocates_nothing_per_frame()
    {
        var mixer = AudioMixer.Of(host.World);
        mixer.Device = new CountingDevice();
        for (int i = 0; i < 40; i++) Source(Constant(0.01f, 0.3f, 22050, i % 2 + 1), loop: i % 3 == 0).Play();
        // Two frames run first, so that one-time set-up falls outside the measurement.
        host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) mixer.Advance(host.World);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Keeps only a running total, because a device that stored its frames, as CaptureDevice does,
    /// would allocate and spoil the measurement.
    /// </summary>
    sealed class CountingDevice : IAudioDevice
    {
        public int BufferFrames => 1024;
        public bool NeedsBuffer => true;
        public long Submitted;
        public void Submit(ReadOnlySpan<float> frames) => Submitted += frames.Length;
        public void Dispose() { }
    }
}
