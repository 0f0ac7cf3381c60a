using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillon.Engine.Raylib;

/// <summary>
/// The programs every shape and picture is drawn with. Per vertex they get the kind of what they draw:
/// a picture (texture times tint), a solid polygon, or an ellipse or rounded box whose fill and outline
/// they cut out of a quad or triangle by the shape's distance field, the edges smoothed over a pixel (or
/// faded over several, for a soft shape such as a shadow). A software renderer runs every branch of a
/// program for every pixel, so a draw of pictures only or of shapes only gets a program without the
/// other half. A program that draws shapes hands over its colours already weighed by their cover
/// (premultiplied), to be blended so, which spares every pixel the division back; pictures alone come
/// as they are.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    /// <summary>What a vertex draws; a kept picture is a picture already weighed by its cover (see <see cref="KeptPictures"/>).</summary>
    public const float Picture = 0, Solid = 1, Ellipse = 2, Box = 3, Kept = 4;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    // Fixed places, so one vertex layout serves every program.
    const int PositionAt = 0, LocalAt = 1, FillAt = 2, OutlineAt = 3, ShapeAt = 4, KindAt = 5;

    // The vertex program turns a shape's half size, corner and outline into the scales and offsets of one
    // distance function that serves ellipses and boxes alike, so a pixel's two distances take two roots
    // and no division.
    static readonly string VertexCode = $$"""
        #version 330
        layout(location = {{PositionAt}}) in vec2 vertexPosition;
        layout(location = {{LocalAt}}) in vec2 vertexLocal;
        layout(location = {{FillAt}}) in vec4 vertexFill;
        layout(location = {{OutlineAt}}) in vec4 vertexOutline;
        layout(location = {{ShapeAt}}) in vec4 vertexShape;
        layout(location = {{KindAt}}) in float vertexKind;
        uniform mat4 mvp;
        out vec2 local;
        flat out vec4 fill;
        flat out vec4 outline;
        flat out vec4 scales;
        flat out vec4 offsets;
        flat out vec3 edge;
        void main()
        {
            local = vertexLocal;
            fill = vertexFill;
            outline = vertexOutline;
            vec2 half_ = vertexShape.xy;
            float corner = vertexShape.z;
            // A soft shape carries its softness as a negative outline width.
            float line = max(vertexShape.w, 0.0);
            bool ellipse = abs(vertexKind - {{(int)Ellipse}}.0) < 0.5;
            // An ellipse is the unit circle of its radii, its outline the unit circle of radii grown by the width;
            // a box's outline is the box nearer by the width.
            scales = ellipse ? vec4(1.0 / half_, 1.0 / (half_ + line)) : vec4(1.0);
            offsets = ellipse ? vec4(0.0, 0.0, 1.0, 1.0) : vec4(half_ - corner, corner, corner + line);
            edge = vec3(vertexKind, max(-vertexShape.w, 1.0), line);
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    // Coverage of a shape given by a function that is negative inside, from how fast it changes per pixel.
    static readonly string FragmentCode = $$"""
        in vec2 local;
        flat in vec4 fill;
        flat in vec4 outline;
        flat in vec4 scales;
        flat in vec4 offsets;
        flat in vec3 edge;
        uniform sampler2D texture0;
        out vec4 finalColor;

        // soft: pixels the edge fades over, one for a crisp shape, more for a soft one.
        float inside(float f, float soft)
        {
            return clamp(0.5 - f / max(fwidth(f) * soft, 1e-6), 0.0, 1.0);
        }

        // A rounded box's distance, in a frame scaled so that an ellipse is a circle of radius 1 (no offset, corner 1).
        float distance_(vec2 p, vec2 scale, vec2 offset, float corner)
        {
            vec2 q = abs(p) * scale - offset;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - corner;
        }

        vec4 picture()
        {
            return texture(texture0, local) * fill;
        }

        vec4 shaped()
        {
            float soft = edge.y;
            float line = edge.z;
            float inner = inside(distance_(local, scales.xy, offsets.xy, offsets.z), soft);
            float outer = line > 0.0 ? inside(distance_(local, scales.zw, offsets.xy, offsets.w), soft) : 0.0;
            // The fill over its outline, as two shapes drawn one on the other would blend.
            float fa = fill.a * inner;
            float oa = outline.a * outer * (1.0 - fa);
            vec4 cut = vec4(fill.rgb * fa + outline.rgb * oa, fa + oa);
            return edge.x < {{(int)Solid}}.5 ? vec4(fill.rgb * fill.a, fill.a) : cut;
        }

        void main()
        {
        #if defined(PICTURES) && defined(SHAPES)
            vec4 drawn = picture();
            finalColor = edge.x < {{(int)Picture}}.5 ? vec4(drawn.rgb * drawn.a, drawn.a) : edge.x > {{(int)Kept}}.0 - 0.5 ? drawn : shaped();
        #elif defined(PICTURES)
            finalColor = picture();
        #else
            finalColor = shaped();
        #endif
        }
        """;

    readonly Shader pictures, shapes, both;
    readonly int picturesMvp, shapesMvp, bothMvp;

    public ShapeShader()
    {
        (pictures, picturesMvp) = Load("#define PICTURES\n");
        (shapes, shapesMvp) = Load("#define SHAPES\n");
        (both, bothMvp) = Load("#define PICTURES\n#define SHAPES\n");
    }

    static (Shader, int) Load(string defines)
    {
        var shader = RL.LoadShaderFromMemory(VertexCode, "#version 330\n" + defines + FragmentCode);
        return (shader, RL.GetShaderLocation(shader, "mvp"));
    }

    /// <summary>Points the bound vertex array's attributes into the bound buffer of interleaved vertices.</summary>
    public static void BindAttributes(int stride)
    {
        Attribute(PositionAt, 2, GlFloat, false, stride, 0);
        Attribute(LocalAt, 2, GlFloat, false, stride, 8);
        Attribute(FillAt, 4, GlUnsignedByte, true, stride, 16);
        Attribute(OutlineAt, 4, GlUnsignedByte, true, stride, 20);
        Attribute(ShapeAt, 4, GlFloat, false, stride, 24);
        Attribute(KindAt, 1, GlFloat, false, stride, 40);
    }

    static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Takes the program for a draw that holds pictures, shapes or both.</summary>
    public void Use(Matrix4x4 mvp, bool withPictures, bool withShapes)
    {
        var (shader, location) = !withShapes ? (pictures, picturesMvp) : withPictures ? (both, bothMvp) : (shapes, shapesMvp);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(location, mvp);
    }

    public void Dispose()
    {
        RL.UnloadShader(pictures);
        RL.UnloadShader(shapes);
        RL.UnloadShader(both);
    }
}
