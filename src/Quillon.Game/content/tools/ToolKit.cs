using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>
/// The shared frame of the tool scenes: a fixed camera that shows a whole 40 x 28 map between two
/// columns of controls, and the controls themselves, stacked from the top of a column.
/// </summary>
internal static class ToolKit
{
    public const float ColumnWidth = 196f;
    public const float RowWidth = ColumnWidth - 24f;
    /// <summary>Half the visible height in world units: a 28-unit map with room to spare above and below.</summary>
    public const float CameraSize = 16.5f;

    public static Camera CreateCamera()
    {
        var obj = SceneObject.Create("Main Camera");
        obj.Transform.LocalPosition = new Vector3(0, 0, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.Background = Color.Hex("#4a6e3c");
        return camera;
    }

    public static Rect CreateCanvas(string name) =>
        Rect.Create("content", Canvas.Create(name, order: 10).Rect, Vector2.Zero, Vector2.Zero).Stretch();

    /// <summary>A full-height column on the left (x = 0) or right (x = 1) edge, with a title at its top.</summary>
    public static Rect Column(Rect content, string name, float anchorX, string title)
    {
        var column = K.Panel(name, content.Transform, new Vector2(anchorX, 0.5f), new Vector2(anchorX < 0.5f ? 6 : -6, 0),
            new Vector2(ColumnWidth, 700), S.Cream);
        K.Text("title", column.Transform, Vector2.Zero, new Vector2(RowWidth, 40), title, 26).Rect.Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -14);
        return column;
    }

    /// <summary>Places a row of a column: <paramref name="top"/> is its distance below the column's top edge.</summary>
    public static T At<T>(T component, float top) where T : Component
    {
        var rect = component.Owner.GetComponent<Rect>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -top);
        return component;
    }

    public static Label Caption(Rect column, string text, float top, float size = 20)
    {
        var label = K.Text("caption", column.Transform, Vector2.Zero, new Vector2(RowWidth, 28), text, size, align: TextAlign.Left);
        return At(label, top);
    }

    public static TextField Field(Rect column, string name, string placeholder, float top, int limit = 12)
    {
        var field = K.Field(name, column.Transform, Vector2.Zero, new Vector2(RowWidth, 46), placeholder);
        field.CharacterLimit = limit;
        return At(field, top);
    }

    public static Button Button(Rect column, string name, string text, float top, Color color) =>
        At(K.Button(name, column.Transform, Vector2.Zero, new Vector2(RowWidth, 50), text, color), top);

    /// <summary>A small-print note of several lines.</summary>
    public static Label Note(Rect column, string text, float top, float lines)
    {
        var label = K.Text("note", column.Transform, Vector2.Zero, new Vector2(RowWidth, 24 * lines), text, 17, S.Ink.WithAlpha(0.8f), TextAlign.Left);
        label.Wrap = true;
        return At(label, top);
    }
}
