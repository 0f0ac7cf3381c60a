using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The gallery's shape figure: hears its clip's events and answers with a popping word.</summary>
public sealed class GalleryFigure : Component
{
    public Label? Counter;
    public Rect? Burst;
    public Label? BurstText;
    int attacks;

    void Attack()
    {
        attacks++;
        if (Counter != null) Counter.Text = $"Attack 이벤트: {attacks}회";
        if (Burst == null || BurstText == null) return;
        Burst.Owner.SetActive(true);
        Burst.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        Tween.Scale(Burst.Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        BurstText.Alpha = 1f;
        Tween.Alpha(BurstText, 0f, 0.9f).SetEase(Ease.InQuad);
        var panel = Burst.GetComponent<Image>();
        if (panel == null) return;
        panel.Alpha = 1f;
        Tween.Alpha(panel, 0f, 0.9f).SetEase(Ease.InQuad);
    }

    void OnComplete() => GetComponent<Animator>()?.Play("idle");
}
