using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>A thin circle on the ground around a unit: how far it reaches or how far it looks.</summary>
public sealed class RangeRing
{
    /// <summary>Drawn above the placement base and below every unit.</summary>
    public const int Order = -30;
    const int Segments = 64;
    /// <summary>Line width in world units, whatever the radius.</summary>
    const float Width = 0.07f;
    static readonly Vector2[] unitCircle = MakeCircle();

    public readonly SceneObject Owner;
    readonly SpriteRenderer line;

    public RangeRing(string name, Transform? parent, Color colour)
    {
        Owner = SceneObject.Create(name);
        if (parent != null) Owner.Transform.SetParent(parent, keepWorld: false);
        line = Owner.AddComponent<SpriteRenderer>();
        line.Shape = ShapeKind.Line;
        line.Points = unitCircle;
        line.Order = Order;
        line.OutlineWidth = 0.025f;
        line.OutlineColor = new Color(0.16f, 0.12f, 0.1f, 0.8f);
        Colour = colour;
    }

    public Color Colour
    {
        get => line.Color;
        set => line.Color = value;
    }

    public float Radius { get; private set; }

    /// <summary>Sizes the ring by its transform; the line keeps its width.</summary>
    public void SetRadius(float radius)
    {
        Radius = radius;
        float r = MathF.Max(radius, 0.01f);
        Owner.Transform.LocalScale = new Vector3(r, r, 1);
        line.LineWidth = Width / r;
        line.OutlineWidth = 0.025f / r;
    }

    public bool Shown
    {
        get => line.Visible;
        set => line.Visible = value;
    }

    static Vector2[] MakeCircle()
    {
        var points = new Vector2[Segments + 1];
        for (int i = 0; i <= Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }
}
