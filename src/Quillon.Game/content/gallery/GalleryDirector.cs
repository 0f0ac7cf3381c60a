using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Keeps the gallery moving: the meter drains and refills, the badge shakes, the status text answers the controls.</summary>
public sealed class GalleryDirector : Component
{
    public Slider? Meter;
    public Label? MeterText;
    public Image? Badge;
    public Label? Status;
    public Rect? SlideIn;
    public Animator? Figure;

    TweenHandle? shake;

    protected override void OnFirstActive()
    {
        if (SlideIn != null)
        {
            var rest = SlideIn.AnchoredPosition;
            SlideIn.AnchoredPosition = rest + new Vector2(0, -260);
            Tween.AnchoredPosition(SlideIn, rest, 0.6f).SetEase(Ease.OutBack);
        }
        StartRoutine(Beat());
    }

    IEnumerator<Wait> Beat()
    {
        while (true)
        {
            yield return Wait.Seconds(0.9f);
            ShakeBadge();
            Figure?.Play("attack");
        }
    }

    void ShakeBadge()
    {
        if (Badge == null) return;
        shake?.Cancel();
        shake = Tween.ShakeScale(Badge.Transform, 0.25f, 0.14f, 10, 90, true)
            .OnComplete(() => shake = Tween.Scale(Badge.Transform, Vector3.One, 0.1f));
    }

    protected override void OnFrame()
    {
        if (Meter != null && MeterText != null) MeterText.Text = $"{Meter.Value * 100:0}%";
    }

    public void Say(string text)
    {
        if (Status == null) return;
        Status.Text = text;
        Status.Color = UiStyle.Red;
        Tween.Color(Status, UiStyle.Ink, 0.8f);
    }
}
