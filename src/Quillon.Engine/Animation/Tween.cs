using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Value animations: a property moves from its current value to a target over a duration
/// (ease out-quad unless set otherwise), on game time unless the handle asks for real time.
/// Start values are taken when the animation is created.
/// </summary>
public static class Tween
{
    /// <summary>Animates the colour of a picture or a text label.</summary>
    public static TweenHandle Color(Graphic graphic, Color to, float duration)
    {
        var from = graphic.Color;
        return Start(duration, t => graphic.Color = Engine.Color.Lerp(from, to, t), graphic);
    }

    public static TweenHandle Color(SpriteRenderer sprite, Color to, float duration)
    {
        var from = sprite.Color;
        return Start(duration, t => sprite.Color = Engine.Color.Lerp(from, to, t), sprite);
    }

    public static TweenHandle Alpha(Graphic graphic, float to, float duration)
    {
        float from = graphic.Color.A;
        return Start(duration, t => graphic.Alpha = from + (to - from) * t, graphic);
    }

    public static TweenHandle Alpha(SpriteRenderer sprite, float to, float duration)
    {
        float from = sprite.Color.A;
        return Start(duration, t => sprite.Alpha = from + (to - from) * t, sprite);
    }

    public static TweenHandle AnchoredPosition(Rect rect, Vector2 to, float duration)
    {
        var from = rect.AnchoredPosition;
        return Start(duration, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t), rect);
    }

    public static TweenHandle Scale(Transform transform, Vector3 to, float duration)
    {
        var from = transform.LocalScale;
        return Start(duration, t => transform.LocalScale = Vector3.Lerp(from, to, t), transform.Owner);
    }

    public static TweenHandle OrthographicSize(Camera camera, float to, float duration)
    {
        float from = camera.OrthographicSize;
        return Start(duration, t => camera.OrthographicSize = from + (to - from) * t, camera);
    }

    /// <summary>Any float: <paramref name="apply"/> receives the value each frame.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> apply) =>
        Start(duration, t => apply(from + (to - from) * t), null);

    /// <summary>
    /// Shakes the scale around its current value: <paramref name="vibrato"/> swings a second, each
    /// turned from the last by up to <paramref name="randomness"/> degrees, of up to
    /// <paramref name="strength"/>, shrinking towards the end when <paramref name="fadeOut"/> is set.
    /// It ends exactly at the start scale.
    /// </summary>
    public static TweenHandle ShakeScale(Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var start = transform.LocalScale;
        var path = ShakePath(World.Current.Random, duration, strength, vibrato, randomness, fadeOut);
        var handle = Start(duration, t => transform.LocalScale = start + SamplePath(path, t), transform.Owner);
        return handle.SetEase(Ease.Linear);
    }

    static Vector3[] ShakePath(Rng random, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        int swings = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var path = new Vector3[swings + 1];
        float angle = random.Range(0f, 360f);
        for (int i = 1; i < swings; i++)
        {
            float size = strength * (fadeOut ? 1f - (float)i / swings : 1f);
            float radians = angle * MathF.PI / 180f;
            path[i] = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f) * size;
            angle += 180f + random.Range(-randomness, randomness);
        }
        return path; // first and last points stay zero: the shake starts and ends at the start scale
    }

    static Vector3 SamplePath(Vector3[] path, float t)
    {
        float at = t * (path.Length - 1);
        int i = Math.Min((int)at, path.Length - 2);
        return Vector3.Lerp(path[i], path[i + 1], at - i);
    }

    static TweenHandle Start(float duration, Action<float> apply, object? target)
    {
        Func<bool> alive = target switch
        {
            Component c => () => !c.IsDestroyed,
            SceneObject o => () => !o.IsDestroyed,
            _ => static () => true,
        };
        var handle = new TweenHandle(duration, apply, alive);
        AnimationSystem.For(World.Current).Add(handle);
        return handle;
    }
}
