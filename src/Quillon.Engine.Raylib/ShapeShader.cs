using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillon.Engine.Raylib;

/// <summary>
/// The programs every shape and picture is drawn with. Per vertex they get the kind of what they draw:
/// a picture (texture times tint), a solid polygon, or an ellipse or rounded box whose fill and outline
/// they cut out of a quad by the shape's distance field, the edges smoothed over a pixel (or faded over
/// several, for a soft shape such as a shadow). A software renderer runs every branch of a program for
/// every pixel, so a draw of pictures only or of shapes only gets a program without the other half.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    public const float Picture = 0, Solid = 1, Ellipse = 2, Box = 3;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    // Fixed places, so one vertex layout serves every program.
    const int PositionAt = 0, LocalAt = 1, FillAt = 2, OutlineAt = 3, ShapeAt = 4, KindAt = 5;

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
        flat out vec4 shape;
        flat out float kind;
        void main()
        {
            local = vertexLocal;
            fill = vertexFill;
            outline = vertexOutline;
            shape = vertexShape;
            kind = vertexKind;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    // Coverage of a shape given by a function that is negative inside, from how fast it changes per pixel.
    const string FragmentCode = """
        in vec2 local;
        flat in vec4 fill;
        flat in vec4 outline;
        flat in vec4 shape;
        flat in float kind;
        uniform sampler2D texture0;
        out vec4 finalColor;

        // soft: pixels the edge fades over, one for a crisp shape, more for a soft one.
        float inside(float f, float soft)
        {
            return clamp(0.5 - f / max(fwidth(f) * soft, 1e-6), 0.0, 1.0);
        }

        float ellipse(vec2 p, vec2 radii)
        {
            return length(p / radii) - 1.0;
        }

        float box(vec2 p, vec2 half_, float corner)
        {
            vec2 q = abs(p) - half_ + corner;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - corner;
        }

        vec4 picture()
        {
            return texture(texture0, local) * fill;
        }

        vec4 shaped()
        {
            // A soft shape carries its softness as a negative outline width.
            float soft = max(-shape.w, 1.0);
            float line = max(shape.w, 0.0);
            bool round = kind < 2.5;
            float d = round ? ellipse(local, shape.xy) : box(local, shape.xy, shape.z);
            // The outline is the shape grown by its width: an ellipse of longer radii, a box nearer by the width.
            float grown = round ? ellipse(local, shape.xy + line) : d - line;
            float inner = inside(d, soft);
            float outer = line > 0.0 ? inside(grown, soft) : 0.0;
            // The fill over its outline, as two shapes drawn one on the other would blend.
            float fa = fill.a * inner;
            float oa = outline.a * outer * (1.0 - fa);
            float a = fa + oa;
            vec4 cut = vec4((fill.rgb * fa + outline.rgb * oa) / max(a, 1e-6), a);
            return kind < 1.5 ? fill : cut;
        }

        void main()
        {
        #if defined(PICTURES) && defined(SHAPES)
            finalColor = kind < 0.5 ? picture() : shaped();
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
