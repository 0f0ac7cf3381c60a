/*
 * Draws small figures through a WorldRenderer and compares the logged shapes between frames or
 * against a plain drawing. KeepingSurface plays the window's part: shapes filled between BeginKept
 * and EndKept are stored under a key, and DrawKept replays them into the log that straight shapes
 * also reach. A test carries one renderer and one surface across its frames, calling NextFrame
 * between them, which clears the log and counters but leaves the kept pictures. View has to set up
 * the camera and screen size before the first draw.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>
/// The sprites of a kept look are drawn part by part once, kept as a picture, then shown from it in their place
/// in the drawing order, shared by figures that look alike, and never shown stale after one of them changes.
/// </summary>
[Collection(SharedEngineState.Name)]
public class KeptLookTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>One shape as it lands on the screen: what it is, where its centre is, and its size in its own units.</summary>
    public readonly record struct Drawn(string Name, Vector2 Centre, Vector2 Half, float Outline);

    /// <summary>Draws every part straight and logs it.</summary>
    class PlainSurface : TestSurface, IDrawSurface
    {
        public readonly List<Drawn> Log = new();
        public virtual void FillShape(in ShapeDraw shape) => Log.Add(new Drawn(Name(shape.Fill), shape.Centre, shape.HalfSize, shape.OutlineWidth));
        public override void FillConvex(ReadOnlySpan<Vector2> points, Color color) => throw new InvalidOperationException("the figures have no polygons");

        /// <summary>
        /// The fill colour is a part's only identity in the log. A recoloured body falls through to
        /// its colour's text, so a stale picture still logging "body" would not match.
        /// </summary>
        protected static string Name(Color c) => c == Body ? "body" : c == Hand ? "hand" : c == Eye ? "eye" : c == Other ? "other" : c.ToString();
    }

    /// <summary>
    /// Keeps pictures as a window would. What a kept picture shows is logged as the shapes it was drawn from, placed
    /// on the screen as the picture is, so the log reads as the frame looks.
    /// </summary>
    sealed class KeepingSurface : PlainSurface, IDrawSurface
    {
        readonly Dictionary<ulong, (Vector2 Min, float PixelsPerUnit, List<Drawn> Parts)> kept = new();
        /// <summary>
        /// Set only between BeginKept and EndKept; while it is set, FillShape stores shapes in the
        /// picture instead of logging them as on screen.
        /// </summary>
        List<Drawn>? keeping;
        public readonly List<ulong> Shown = new();
        public int KeptAnew, Straight;

        /// <summary>
        /// Returns false for an unknown key, leaving the log untouched, so the caller can tell that
        /// the picture has yet to be made.
        /// </summary>
        public bool DrawKept(ulong key, in Matrix3x2 toScreen)
        {
            if (!kept.TryGetValue(key, out var picture)) return false;
            Shown.Add(key);
            foreach (var part in picture.Parts)
            {
                // Takes a centre from the picture's pixels back to the look's own units before
                // placing it. With Min (-1, -1) and 50 pixels per unit, a centre at (100, 25)
                // becomes (1, -0.5).
                var local = picture.Min + part.Centre / picture.PixelsPerUnit;
                // Only the centre is transformed: half size and outline are in the shape's own
                // units, and scale and turn live in its axes, which the log leaves out.
                Log.Add(part with { Centre = Vector2.Transform(local, toScreen) });
            }
            return true;
        }

        public bool BeginKept(ulong key, Vector2 min, Vector2 max, float pixelsPerUnit, out Vector2 origin)
        {
            // A zero origin has the parts arrive measured from the picture's own corner, which is
            // what DrawKept undoes.
            origin = Vector2.Zero;
            keeping = new List<Drawn>();
            // The list is stored while still empty and filled through the same reference by
            // FillShape. Keeping a key again replaces its earlier picture.
            kept[key] = (min, pixelsPerUnit, keeping);
            KeptAnew++;
            return true;
        }

        public void EndKept() => keeping = null;

        public override void FillShape(in ShapeDraw shape)
        {
            if (keeping == null)
            {
                Straight++;
                base.FillShape(shape);
            }
            else keeping.Add(new Drawn(Name(shape.Fill), shape.Centre, shape.HalfSize, shape.OutlineWidth));
        }

        public void NextFrame()
        {
            Log.Clear();
            Shown.Clear();
            KeptAnew = Straight = 0;
        }
    }

    static readonly Color Body = new(1, 0.8f, 0.2f), Hand = new(0.6f, 0.4f, 0.2f), Eye = new(0.1f, 0.1f, 0.1f), Other = new(0.2f, 0.6f, 1f);

    sealed record Figure(SceneObject Root, SceneObject BodyPart, SpriteRenderer BodySprite, SceneObject EyePart, SpriteRenderer EyeSprite, KeptLook Look);

    Camera View()
    {
        host.World.Screen.Size = new Vector2(1280, 720);
        var cam = SceneObject.Create("cam");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        // Twenty units over 720 pixels make 36 pixels per unit, the scale at which figures appear.
        camera.OrthographicSize = 10;
        return camera;
    }

    /// <summary>A body with an eye, and a hand of its own look whose order falls between them (15) or above both.</summary>
    static Figure MakeFigure(float x, int handOrder = 15)
    {
        var root = SceneObject.Create("figure");
        root.AddComponent<SortGroup>();
        root.Transform.LocalPosition = new Vector3(x, 0, 0);
        var body = new SceneObject("body");
        body.SetParent(root, keepWorld: false);
        var bodySprite = SpriteRenderer.Add(body, ShapeKind.Ellipse, new Vector2(1, 1.2f), Body, order: 10, outline: 0.05f);
        var hand = new SceneObject("hand");
        hand.SetParent(body, keepWorld: false);
        hand.Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
        // With its own look, the hand is not part of the body's pictures. At order 15 it splits
        // the body (10) from the eye (20), making three pictures; at 30 body and eye stay in one
        // run and there are two.
        hand.AddComponent<KeptLook>();
        SpriteRenderer.Add(hand, ShapeKind.Circle, new Vector2(0.3f), Hand, order: handOrder);
        var eye = new SceneObject("eye");
        eye.SetParent(body, keepWorld: false);
        eye.Transform.LocalPosition = new Vector3(-0.2f, 0.2f, 0);
        var eyeSprite = SpriteRenderer.Add(eye, ShapeKind.Ellipse, new Vector2(0.15f, 0.25f), Eye, order: 20);
        // The look comes after its parts, which must learn of it.
        var look = body.AddComponent<KeptLook>();
        return new Figure(root, body, bodySprite, eye, eyeSprite, look);
    }

    static void AssertSameFrame(List<Drawn> expected, List<Drawn> actual)
    {
        // Comparing the names first settles both the order and the number of shapes, so the loop
        // can index both lists.
        Assert.Equal(expected.Select(d => d.Name), actual.Select(d => d.Name));
        for (int i = 0; i < expected.Count; i++)
        {
            // Centres get a small tolerance because a kept one has been divided and transformed
            // again; sizes and outlines are copied as they are and must match exactly.
            Assert.True(Vector2.Distance(expected[i].Centre, actual[i].Centre) < 0.01f, $"{expected[i].Name} at {actual[i].Centre}, not {expected[i].Centre}");
            Assert.Equal(expected[i].Half, actual[i].Half);
            Assert.Equal(expected[i].Outline, actual[i].Outline);
        }
    }

    [Fact]
    public void A_figure_is_drawn_by_parts_once_then_from_kept_pictures_in_the_order_of_its_parts()
    {
        View();
        var renderer = new WorldRenderer();
        var surface = new KeepingSurface();
        MakeFigure(0);

        renderer.Draw(host.World, surface);
        Assert.Equal(new[] { "body", "hand", "eye" }, surface.Log.Select(d => d.Name));
        Assert.Equal(3, surface.KeptAnew);

        // Copied, because NextFrame clears this same list.
        var first = surface.Log.ToList();
        surface.NextFrame();
        renderer.Draw(host.World, surface);
        // The hand's own look stands between the body and the eye, as its order puts it.
        Assert.Equal(3, surface.Shown.Count);
        // Neither counter can be negative, so a zero sum means both are zero.
        Assert.Equal(0, surface.Straight + surface.KeptAnew);
        AssertSameFrame(first, surface.Log);
    }
    [Fact]
    public void Figures_that_look_alike_share_their_kept_pictures_wherever_they_stand()
    {
        View();
        var renderer = new WorldRenderer();
        var surface = new KeepingSurface();
        var a = MakeFigure(-3);
        MakeFigure(3);
        // Half a turn about the vertical axis mirrors the figure. It must still share pictures
        // with the other, the mirroring being left to the matrix given to DrawKept.
        a.Root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        renderer.Draw(host.World, surface);
        Assert.Equal(3, surface.KeptAnew);
        surface.NextFrame();
        renderer.Draw(host.World, surface);
        // Two figures of three runs each show six pictures, from only three distinct keys.
        Assert.Equal(6, surface.Shown.Count);
        Assert.Equal(3, surface.Shown.Distinct().Count());
    }

    public enum Change
    {
        Nothing, FigureMoved, FigureTurned, BodySquashed, Zoomed,
        BodyRecoloured, BodyOutlineWidened, EyeMoved, EyeTurned, EyeHidden, EyeSwitchedOff, EyeDisabled, EyeRemoved, PartAdded, EyeReshaped,
        LookSwitchedOff,
    }

    [Theory]
    [InlineData(Change.Nothing, false)]
    [InlineData(Change.FigureMoved, false)]
    [InlineData(Change.FigureTurned, false)]
    [InlineData(Change.BodySquashed, false)]
    [InlineData(Change.Zoomed, true)]
    [InlineData(Change.BodyRecoloured, true)]
    [InlineData(Change.BodyOutlineWidened, true)]
    [InlineData(Change.EyeMoved, true)]
    [InlineData(Change.EyeTurned, true)]
    [InlineData(Change.EyeHidden, true)]
    [InlineData(Change.EyeSwitchedOff, true)]
    [InlineData(Change.EyeDisabled, true)]
    [InlineData(Change.EyeRemoved, true)]
    [InlineData(Change.PartAdded, true)]
    [InlineData(Change.EyeReshaped, true)]
    [InlineData(Change.LookSwitchedOff, true)]
    public void A_kept_picture_is_never_shown_once_its_parts_look_different(Change change, bool looksDifferent)
    {
        var camera = View();
        var renderer = new WorldRenderer();
        var surface = new KeepingSurface();
        // The body's sprites in one run, and the hand's: a run is trusted, not worked out, while nothing changes.
        var f = MakeFigure(0, handOrder: 30);
        renderer.Draw(host.World, surface);
        surface.NextFrame();
        renderer.Draw(host.World, surface);
        // The keys shown by a frame drawn wholly before the change, copied because NextFrame
        // clears the list.
        var before = surface.Shown.ToList();

        switch (change)
        {
            case Change.FigureMoved: f.Root.Transform.LocalPosition = new Vector3(2, 1, 0); break;
            case Change.FigureTurned: f.Root.Transform.LocalEulerAngles = new Vector3(0, 180, 0); break;
            // A squash within one step of the scale pictures are kept at.
            case Change.BodySquashed: f.BodyPart.Transform.LocalScale = new Vector3(1.02f, 0.98f, 1); break;
            // Goes from 36 to 90 pixels per unit. The parts are unchanged, but a picture kept for
            // the old scale must not be shown at the new one.
            case Change.Zoomed: camera.OrthographicSize = 4; break;
            case Change.BodyRecoloured: f.BodySprite.Color = Body.Shade(-0.2f); break;
            case Change.BodyOutlineWidened: f.BodySprite.OutlineWidth = 0.1f; break;
            case Change.EyeMoved: f.EyePart.Transform.LocalPosition = new Vector3(-0.25f, 0.2f, 0); break;
            case Change.EyeTurned: f.EyePart.Transform.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case Change.EyeHidden: f.EyeSprite.Visible = false; break;
            case Change.EyeSwitchedOff: f.EyePart.SetActive(false); break;
            case Change.EyeDisabled: f.EyeSprite.Enabled = false; break;
            case Change.EyeRemoved: f.EyePart.Destroy(); break;
            case Change.PartAdded:
                var extra = new SceneObject("extra");
                // Hung below the eye rather than directly on the body, so the body's look has to
                // notice parts deeper down.
                extra.SetParent(f.EyePart, keepWorld: false);
                SpriteRenderer.Add(extra, ShapeKind.Circle, new Vector2(0.05f), Other, order: 20);
                break;
            case Change.EyeReshaped: f.EyeSprite.Size = new Vector2(0.2f, 0.25f); break;
            // The body and eye must now be drawn straight, so their key goes missing from those
            // shown.
            case Change.LookSwitchedOff: f.Look.Keep = false; break;
        }
        // Stepped for every change, Nothing included, so a step alone must not alter the keys.
        host.Step();
        surface.NextFrame();
        renderer.Draw(host.World, surface);
        // The reference comes from a fresh renderer and surface, which carry nothing over from
        // earlier frames.
        var plain = new PlainSurface();
        new WorldRenderer().Draw(host.World, plain);

        AssertSameFrame(plain.Log, surface.Log);
        if (looksDifferent) Assert.NotEqual(before, surface.Shown);
        else
        {
            // The same keys in the same order, with nothing redrawn: a move, turn or slight squash
            // is handled by the matrix alone.
            Assert.Equal(before, surface.Shown);
            Assert.Equal(0, surface.KeptAnew + surface.Straight);
        }
    }
}
