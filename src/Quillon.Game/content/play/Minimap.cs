using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;

namespace Quillon;

/// <summary>
/// The whole field at a glance in the top-right corner: the ground, the scenery and the placement base
/// as the world draws them, every unit as a dot in its side's colour, and the camera's view as a frame.
/// A tap on it moves the camera there. M hides it.
/// </summary>
public sealed class Minimap : Component, IPointerClickHandler
{
    public const float Width = 240f;
    const float DotSize = 9f;

    /// <summary>The world the units stand in, asked every frame (a battle may move to a world of its own).</summary>
    public Func<World> field = null!;
    /// <summary>The camera whose view the frame shows and a tap moves.</summary>
    public Camera? camera;
    /// <summary>The ground with its scenery and the placement base to draw, asked until the ground is there.</summary>
    public Func<(SceneObject? Ground, SceneObject? Area)> figures = () => (null, null);
    /// <summary>The world rectangle the map shows: the touch camera's bounds.</summary>
    public Vector2 fieldMin = new(-20f, -16f), fieldMax = new(20f, 12.5f);
    Rect area = null!;
    SpriteView ground = null!, placementBase = null!;
    readonly Image[] frame = new Image[4];
    readonly List<Image> dots = new(64);
    readonly List<Unit> units = new(128);
    bool dressed;

    public bool Shown
    {
        get => Owner.ActiveSelf;
        set => Owner.SetActive(value);
    }

    /// <summary>Dots drawn this frame.</summary>
    public int DotsShown { get; private set; }

    /// <summary>
    /// A minimap of the field between <paramref name="min"/> and <paramref name="max"/> in the top-right
    /// corner of <paramref name="content"/>, its top <paramref name="top"/> below the screen's.
    /// </summary>
    public static Minimap Build(Rect content, Vector2 min, Vector2 max, float top = 90f)
    {
        var size = new Vector2(Width, Width * (max.Y - min.Y) / (max.X - min.X));
        var panel = Rect.Create("minimap", content, new Vector2(-Width / 2 - 14, -size.Y / 2 - top - 6), size + new Vector2(12, 12));
        panel.AnchorMin = panel.AnchorMax = Vector2.One;
        var back = Image.Panel(panel.Owner, S.Cream, 12f, S.Outline);
        back.OutlineColor = S.Ink;
        var area = Rect.Create("field", panel, Vector2.Zero, size);
        area.ClipChildren = true;
        Image.Add(area.Owner, Color.Hex("#5b8a48"), ImageShape.Rectangle).RaycastTarget = false;
        var map = panel.Owner.AddComponent<Minimap>();
        map.area = area;
        map.fieldMin = min;
        map.fieldMax = max;
        map.ground = View(area, "ground", min, max);
        map.placementBase = View(area, "base", min, max);
        for (int i = 0; i < 4; i++)
        {
            var edge = Image.Add(Rect.Create("view" + i, area, Vector2.Zero, Vector2.One).Owner, S.White, ImageShape.Rectangle);
            edge.RaycastTarget = false;
            map.frame[i] = edge;
        }
        return map;
    }

    static SpriteView View(Rect area, string name, Vector2 min, Vector2 max)
    {
        var view = Rect.Create(name, area, Vector2.Zero, Vector2.Zero).Stretch().Owner.AddComponent<SpriteView>();
        view.ViewCenter = (min + max) / 2;
        view.ViewHeight = max.Y - min.Y;
        return view;
    }

    protected override void OnLateFrame()
    {
        if (!dressed && figures() is { Ground: { } map } shown)
        {
            dressed = true;
            ground.Figure = map;
            placementBase.Figure = shown.Area;
        }
        PlaceDots();
        PlaceFrame();
    }

    /// <summary>A world point as a position inside the map's rectangle (its centre is 0, 0).</summary>
    public Vector2 ToMap(Vector2 world) => (world - (fieldMin + fieldMax) / 2) / (fieldMax - fieldMin) * area.Size;

    void PlaceDots()
    {
        units.Clear();
        field().FindAll(units);
        bool aid = ColourBlindAid.On;
        int used = 0;
        foreach (var unit in units)
        {
            if (!unit.alive || !unit.Owner.ActiveInHierarchy) continue;
            var dot = Dot(used++);
            bool yellow = unit.Tag == "Yellow";
            dot.Color = yellow ? S.Yellow : S.Green;
            // Shape tells the sides apart without colour: round for Yellow, square for Green.
            dot.Shape = aid && !yellow ? ImageShape.Rectangle : ImageShape.Circle;
            var rect = dot.Rect;
            rect.AnchoredPosition = ToMap(unit.Transform.Position2D);
            if (!dot.Owner.ActiveSelf) dot.Owner.SetActive(true);
        }
        units.Clear();
        for (int i = used; i < dots.Count; i++)
            if (dots[i].Owner.ActiveSelf) dots[i].Owner.SetActive(false);
        DotsShown = used;
    }

    Image Dot(int index)
    {
        while (dots.Count <= index)
        {
            var dot = Image.Add(Rect.Create("dot", area, Vector2.Zero, new Vector2(DotSize, DotSize)).Owner, S.Yellow, ImageShape.Circle);
            dot.OutlineWidth = 1.5f;
            dot.OutlineColor = S.Ink;
            dot.RaycastTarget = false;
            dots.Add(dot);
        }
        return dots[index];
    }

    void PlaceFrame()
    {
        if (camera == null) return;
        var low = ToMap(Flat(camera.ScreenToWorld(Vector2.Zero)));
        var high = ToMap(Flat(camera.ScreenToWorld(camera.PixelSize)));
        var half = area.Size / 2;
        low = Vector2.Clamp(low, -half, half);
        high = Vector2.Clamp(high, -half, half);
        const float t = 2f;
        var mid = (low + high) / 2;
        var size = high - low;
        Edge(0, new Vector2(mid.X, low.Y), new Vector2(size.X, t));
        Edge(1, new Vector2(mid.X, high.Y), new Vector2(size.X, t));
        Edge(2, new Vector2(low.X, mid.Y), new Vector2(t, size.Y));
        Edge(3, new Vector2(high.X, mid.Y), new Vector2(t, size.Y));
    }

    void Edge(int i, Vector2 centre, Vector2 size)
    {
        var rect = frame[i].Rect;
        rect.AnchoredPosition = centre;
        rect.Size = size;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>A tap on the map centres the camera on that point of the field.</summary>
    public void PointerClick(PointerEvent e)
    {
        if (camera == null) return;
        var (low, high) = area.ScreenBounds;
        var world = fieldMin + (e.Position - low) / (high - low) * (fieldMax - fieldMin);
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(world.X, world.Y, p.Z);
    }
}
