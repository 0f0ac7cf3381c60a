using System.Numerics;
using Quillon.Content;
using Quillon.Engine;

namespace Quillon;

/// <summary>Builds the toast: a cream pill with a green edge near the bottom of the screen, over every canvas.</summary>
public static class ToastBuilder
{
    public static Toast Create()
    {
        var canvas = Canvas.Create("Toast", order: 900);
        canvas.Owner.KeepAcrossLoads();
        var pill = Rect.Create("pill", canvas.Rect, new Vector2(0, 150), new Vector2(760, 72)).Anchor(new Vector2(0.5f, 0f));
        var image = Image.Panel(pill.Owner, ShellStyle.Card, 36f, 3f);
        image.OutlineColor = ShellStyle.Green.Shade(-0.3f);
        image.RaycastTarget = false;
        var label = UiKit.Text("text", pill.Transform, Vector2.Zero, new Vector2(720, 60), "", 28, ShellStyle.Ink);
        label.RaycastTarget = false;
        pill.Owner.SetActive(false);
        var toast = canvas.Owner.AddComponent<Toast>();
        toast.txtMessage = label;
        return toast;
    }
}
