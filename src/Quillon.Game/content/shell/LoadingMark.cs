using System.Numerics;
using Quillon.Engine;

namespace Quillon.Content;

/// <summary>Three little beans hopping one after another, squashing as they land; runs on real time so a pause never freezes it.</summary>
public sealed class LoadingMark : Component
{
    public Rect[] beans = Array.Empty<Rect>();
    public Rect[] shadows = Array.Empty<Rect>();
    public float height = 26f;
    public float speed = 5.5f;

    protected override void OnFrame()
    {
        float t = (float)World.Clock.RealTime * speed;
        for (int i = 0; i < beans.Length; i++)
        {
            float hop = MathF.Abs(MathF.Sin(t - i * 0.7f));
            float squash = hop < 0.25f ? 1f - (0.25f - hop) * 0.8f : 1f;
            beans[i].AnchoredPosition = new Vector2(beans[i].AnchoredPosition.X, hop * height);
            beans[i].Transform.LocalScale = new Vector3(2f - squash, squash, 1f);
            if (i < shadows.Length) shadows[i].Transform.LocalScale = new Vector3(1f - 0.45f * hop, 1f - 0.45f * hop, 1f);
        }
    }
}
