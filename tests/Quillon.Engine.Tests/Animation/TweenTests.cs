/*
 * Runs tweens inside a HeadlessHost, which advances frames on demand, so timing is checked without
 * a window. A test starts a tween, moves the host on by seconds or single frames, then reads the
 * target property, the handle or a flag set by OnComplete. Completion, cancelling, time scale,
 * shaking and a destroyed target are covered. The host is built before the sprite and disposed
 * after the test.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Animation;

[Collection(SharedEngineState.Name)]
public class TweenTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 7);
    readonly SpriteRenderer sprite;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// sprite is created.
    /// </summary>
    public TweenTests() => sprite = SpriteRenderer.Add(SceneObject.Create("dot"), ShapeKind.Circle, Vector2.One, Color.White);

    [Fact]
    public void Completion_runs_once_at_the_exact_end_value_and_chains_into_the_next()
    {
        var log = new List<string>();
        var camera = SceneObject.Create("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;
        Tween.OrthographicSize(camera, 11, 0.8f)
            .OnComplete(() => log.Add($"first {camera.OrthographicSize}"))
            .OnComplete(() => Tween.OrthographicSize(camera, 7, 0.8f).OnComplete(() => log.Add($"second {camera.OrthographicSize}")));
        host.Run(0.4f);
        Assert.InRange(camera.OrthographicSize, 5.1f, 10.9f);
        Assert.Empty(log);
        // This brings the total to 0.85 s, just past the 0.8 s duration. The callback has started
        // the second tween by now, but that one is far from its end, so only the first entry is
        // logged.
        host.Run(0.45f);
        Assert.Equal(new[] { "first 11" }, log);
        host.Run(1f);
        Assert.Equal(new[] { "first 11", "second 7" }, log);
    }

    [Fact]
    public void Cancel_stops_where_it_is_and_skips_the_callback()
    {
        bool done = false;
        var handle = Tween.Alpha(sprite, 0f, 1f).OnComplete(() => done = true);
        host.Run(0.5f);
        handle.Cancel();
        // Read after the cancel, so the comparison one second later shows that the value stayed
        // put.
        float alpha = sprite.Color.A;
        host.Run(1f);
        Assert.False(done);
        Assert.False(handle.IsActive);
        Assert.Equal(alpha, sprite.Color.A);
        Assert.InRange(alpha, 0.01f, 0.99f);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_real_time_ones()
    {
        var label = Label.Add(SceneObject.Create("text"), "시간", 20, Color.White);
        host.World.Clock.TimeScale = 0;
        var game = Tween.Color(sprite, new Color(1, 0, 0), 0.5f);
        var real = Tween.Color(label, new Color(1, 0, 0), 0.5f).SetRealTime();
        host.Run(1f);
        Assert.Equal(Color.White, sprite.Color);
        Assert.True(game.IsActive);
        Assert.Equal(new Color(1, 0, 0), label.Color);
        Assert.False(real.IsActive);

        host.World.Clock.TimeScale = 1;
        // The half-second tween gained nothing while the scale was zero, so it still needs its
        // full 0.5 s here.
        host.Run(0.6f);
        Assert.Equal(new Color(1, 0, 0), sprite.Color);
    }

    [Theory]
    [InlineData(0.25f, 0.14f, 10, 90f, true)]
    [InlineData(0.5f, 0.5f, 30, 180f, false)]
    [InlineData(0.05f, 1f, 10, 0f, true)]
    public void A_scale_shake_moves_and_ends_exactly_at_its_start_scale(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        var t = sprite.Transform;
        var start = new Vector3(1.2f, 0.8f, 1f);
        t.LocalScale = start;
        float widest = 0;
        bool completed = false;
        Tween.ShakeScale(t, duration, strength, vibrato, randomness, fadeOut).OnComplete(() => completed = true);
        // The loop stops after 120 frames, so a shake that never completes fails the assertion
        // below instead of hanging.
        for (int i = 0; i < 120 && !completed; i++)
        {
            host.Step();
            widest = MathF.Max(widest, (t.LocalScale - start).Length());
        }
        Assert.True(completed);
        Assert.Equal(start, t.LocalScale);
        // The lower bound proves that the scale moved at all, and the small extra on the upper one
        // absorbs float rounding.
        Assert.InRange(widest, 0.001f, strength + 1e-4f);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_ends_silently()
    {
        bool done = false;
        var handle = Tween.Scale(sprite.Transform, new Vector3(2), 0.5f).OnComplete(() => done = true);
        sprite.Owner.Destroy();
        host.Run(1f);
        Assert.False(done);
        Assert.False(handle.IsActive);
    }
}
