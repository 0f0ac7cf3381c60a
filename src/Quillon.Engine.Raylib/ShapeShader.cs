using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillon.Engine.Raylib;

/// <summary>
/// The one program every shape and picture is drawn with. Per vertex it gets the kind of what it
/// draws: a picture (texture times tint), a solid polygon, or an ellipse or rounded box whose fill
/// and outline it cuts out of a quad by the shape's distance field, the edges smoothed over a pixel
/// (or faded over several, for a soft shape such as a shadow).
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    public const float Picture = 0, Solid = 1, Ellipse = 2, Box = 3;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    const string VertexCode = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexLocal;
        in vec4 vertexFill;
        in vec4 vertexOutline;
        in vec4 vertexShape;
        in float vertexKind;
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
        #version 330
        in vec2 local;
        flat in vec4 fill;
        flat in vec4 outline;
        flat in vec4 shape;
        flat in float kind;
        uniform sampler2D texture0;
        out vec4 finalColor;

        // Pixels the edge fades over: one for a crisp shape, more for a soft one.
        float soft;

        float inside(float f)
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

        void main()
        {
            if (kind < 0.5) { finalColor = texture(texture0, local) * fill; return; }
            if (kind < 1.5) { finalColor = fill; return; }
            // A soft shape carries its softness as a negative outline width.
            soft = max(-shape.w, 1.0);
            float line = max(shape.w, 0.0);
            float inner, outer;
            if (kind < 2.5)
            {
                inner = inside(ellipse(local, shape.xy));
                outer = line > 0.0 ? inside(ellipse(local, shape.xy + line)) : 0.0;
            }
            else
            {
                float d = box(local, shape.xy, shape.z);
                inner = inside(d);
                outer = line > 0.0 ? inside(d - line) : 0.0;
            }
            // The fill over its outline, as two shapes drawn one on the other would blend.
            float fa = fill.a * inner;
            float oa = outline.a * outer * (1.0 - fa);
            float a = fa + oa;
            finalColor = vec4((fill.rgb * fa + outline.rgb * oa) / max(a, 1e-6), a);
        }
        """;

    readonly Shader shader;
    readonly int mvpLocation;

    public ShapeShader()
    {
        shader = RL.LoadShaderFromMemory(VertexCode, FragmentCode);
        mvpLocation = RL.GetShaderLocation(shader, "mvp");
    }

    /// <summary>Points the bound vertex array's attributes into the bound buffer of interleaved vertices.</summary>
    public void BindAttributes(int stride)
    {
        Attribute("vertexPosition", 2, GlFloat, false, stride, 0);
        Attribute("vertexLocal", 2, GlFloat, false, stride, 8);
        Attribute("vertexFill", 4, GlUnsignedByte, true, stride, 16);
        Attribute("vertexOutline", 4, GlUnsignedByte, true, stride, 20);
        Attribute("vertexShape", 4, GlFloat, false, stride, 24);
        Attribute("vertexKind", 1, GlFloat, false, stride, 40);
    }

    void Attribute(string name, int size, int type, bool normalized, int stride, int offset)
    {
        int location = RL.GetShaderLocationAttrib(shader, name);
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Use(Matrix4x4 mvp)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvpLocation, mvp);
    }

    public void Dispose() => RL.UnloadShader(shader);
}
