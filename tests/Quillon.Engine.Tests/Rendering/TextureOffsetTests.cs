/*
 * One picture sprite goes through WorldRenderer twice, first with its texture offset untouched and
 * then with a shift, to see which Picture overload each draw reaches. A private surface logs both
 * overloads into one list, so a single ordered comparison covers the two draws. The camera and
 * screen size are set up first so that the sprite lies in view.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>A sprite's texture offset reaches the drawing surface with its picture, and an unshifted picture is drawn plainly.</summary>
[Collection(SharedEngineState.Name)]
public class TextureOffsetTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class PictureSurface : IDrawSurface
    {
        /// <summary>
        /// Null stands for the overload without an offset, which keeps a plain draw distinct from
        /// one that passes a zero offset.
        /// </summary>
        public readonly List<Vector2?> Offsets = new();
        public Vector2 Size => new(1280, 720);
        public void FillConvex(ReadOnlySpan<Vector2> points, Color color) { }
        public void Line(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint) => Offsets.Add(null);
        public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint, Vector2 textureOffset) => Offsets.Add(textureOffset);
        public void Text(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void PushClip(Vector2 min, Vector2 size) { }
        public void PopClip() { }
    }

    [Fact]
    public void A_shifted_picture_is_drawn_with_its_offset_and_an_unshifted_one_plainly()
    {
        host.World.Screen.Size = new Vector2(1280, 720);
        var cam = SceneObject.Create("cam");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5;
        var sprite = SpriteRenderer.Add(SceneObject.Create("band"), ShapeKind.Picture, new Vector2(4, 1), Color.White);
        sprite.Picture = new Picture("band", 4, 1);
        host.Step();

        var surface = new PictureSurface();
        new WorldRenderer().Draw(host.World, surface);
        // No step runs between this change and the next draw, so the renderer has to read the
        // offset at draw time.
        sprite.TextureOffset = new Vector2(0.25f, 0);
        new WorldRenderer().Draw(host.World, surface);
        Assert.Equal(new Vector2?[] { null, new Vector2(0.25f, 0) }, surface.Offsets);
    }
}
