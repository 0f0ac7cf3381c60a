using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>
/// The world renderer draws sprites by their sort group's order, then lower on the screen in front, then the
/// group's age, and inside a group by the sprite's order and age; a sprite outside any group sorts as a
/// group of its own order at height 0 ahead of real groups of that order. Checked against a plain
/// comparison of those keys on seeded random fields full of ties.
/// </summary>
[Collection(SharedEngineState.Name)]
public class DrawOrderTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class OrderSurface : TestSurface
    {
        public readonly List<int> Drawn = new();
        public override void FillConvex(ReadOnlySpan<Vector2> points, Color color) => Drawn.Add((int)MathF.Round(color.R * 255) | (int)MathF.Round(color.G * 255) << 8);
    }

    record Expected(int Id, int GroupOrder, float GroupY, long GroupSequence, int Order, long Sequence);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Sprites_come_out_in_group_then_own_order_with_ties_by_age(int seed)
    {
        host.World.Screen.Size = new Vector2(1280, 720);
        var cam = SceneObject.Create("cam");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 10;
        var random = new System.Random(seed);
        int id = 0;
        SpriteRenderer Add(SceneObject parent, int order)
        {
            var obj = new SceneObject("part");
            obj.SetParent(parent, keepWorld: false);
            int n = id++;
            return SpriteRenderer.Add(obj, ShapeKind.Circle, new Vector2(0.2f), new Color((n & 255) / 255f, (n >> 8) / 255f, 0), order);
        }
        // Some figures are copies of a stored one, as pooled figures are: their groups come with the copy.
        var stored = Template.Build("stored figure", root =>
        {
            var group = root.AddComponent<SortGroup>();
            group.Order = 1;
            var part = new SceneObject("part");
            part.SetParent(root, keepWorld: false);
            SpriteRenderer.Add(part, ShapeKind.Circle, new Vector2(0.2f), Color.White, 0);
        });
        for (int g = 0; g < 60; g++)
        {
            // Few distinct orders and heights, so many groups and parts tie on them.
            var figure = random.Next(5) == 0 ? stored.Create() : SceneObject.Create("figure");
            figure.Transform.LocalPosition = new Vector3(random.Next(-5, 6), random.Next(-3, 4) * 0.5f, 0);
            if (figure.GetComponent<SortGroup>() == null && random.Next(4) > 0)
            {
                var group = figure.AddComponent<SortGroup>();
                group.Order = random.Next(-1, 2);
                group.SortByY = random.Next(5) > 0;
            }
            foreach (var copied in figure.GetComponentsInChildren<SpriteRenderer>())
            {
                int n = id++;
                copied.Color = new Color((n & 255) / 255f, (n >> 8) / 255f, 0);
            }
            // Orders below zero too: a shadow under its figure, and every byte of the order's key differs.
            var body = Add(figure, random.Next(-1, 2));
            for (int p = random.Next(0, 5); p > 0; p--) Add(random.Next(2) == 0 ? figure : body.Owner, random.Next(-1, 2));
        }
        List<int> Expected()
        {
            var expected = new List<Expected>();
            foreach (var sprite in host.World.FindAll<SpriteRenderer>())
            {
                SortGroup? group = null;
                for (var t = sprite.Transform; t != null && group == null; t = t.Parent) group = t.Owner.GetComponent<SortGroup>();
                int spriteId = (int)MathF.Round(sprite.Color.R * 255) | (int)MathF.Round(sprite.Color.G * 255) << 8;
                expected.Add(group == null
                    ? new Expected(spriteId, sprite.Order, 0, 0, sprite.Order, sprite.Sequence)
                    : new Expected(spriteId, group.Order, group.SortByY ? group.Transform.Position.Y : 0, group.Sequence, sprite.Order, sprite.Sequence));
            }
            return expected
                .OrderBy(e => e.GroupOrder).ThenByDescending(e => e.GroupY).ThenBy(e => e.GroupSequence)
                .ThenBy(e => e.Order).ThenBy(e => e.Sequence)
                .Select(e => e.Id).ToList();
        }
        var renderer = new WorldRenderer();
        var surface = new OrderSurface();
        renderer.Draw(host.World, surface);
        Assert.Equal(Expected(), surface.Drawn);

        // Parts move to other figures and figures walk between two frames: the next frame sorts them afresh.
        var figures = host.World.FindAll<SortGroup>().Select(g => g.Owner).ToList();
        var parts = host.World.FindAll<SpriteRenderer>();
        for (int k = 0; k < parts.Count; k += 3) parts[k].Owner.SetParent(figures[random.Next(figures.Count)], keepWorld: false);
        foreach (var figure in figures) figure.Transform.LocalPosition += new Vector3(0, random.Next(-2, 3) * 0.5f, 0);
        surface.Drawn.Clear();
        renderer.Draw(host.World, surface);
        Assert.Equal(Expected(), surface.Drawn);
    }
}
