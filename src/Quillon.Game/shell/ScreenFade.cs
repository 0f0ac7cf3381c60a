using Quillon.Engine;

namespace Quillon;

/// <summary>Full-screen fades on a dim image, in the shade the caller gives (the shell's black, the runner's white).</summary>
public static class ScreenFade
{
    /// <summary>Covers the screen: the image turns from clear to opaque and stays shown.</summary>
    public static void In(Image dim, Color shade, float duration, Action? onComplete)
    {
        Show(dim, shade, 0f);
        Tween.Alpha(dim, 1f, duration).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>Uncovers the screen: the image turns from opaque to clear, then is hidden.</summary>
    public static void Out(Image dim, Color shade, float duration, Action? onComplete)
    {
        Show(dim, shade, 1f);
        Tween.Alpha(dim, 0f, duration).OnComplete(() =>
        {
            dim.Owner.SetActive(false);
            onComplete?.Invoke();
        });
    }

    static void Show(Image dim, Color shade, float alpha)
    {
        dim.Owner.SetActive(true);
        dim.Visible = true;
        dim.Color = shade.WithAlpha(alpha);
    }
}
