using System.Numerics;
using Raylib_cs;

namespace Boskvale.Backend;

/// <summary>
/// The UI's flat shapes as few quads on raylib's shapes texture, all in the one batch the texts use.
/// A round part (a corner of a rounded rectangle, a quarter of a circle or an ellipse) is one quad
/// whose pixels the UI shader keeps or drops by testing them against the same polygon raylib would
/// have drawn as a fan of thin quads (the same segments per quarter, starting on the axes), so the
/// picture is the same with a fraction of the triangles software GL has to set up. The quad's
/// texture coordinates run from 0 at the centre to 1 at the radius (so one test serves every
/// quarter, and ellipses as stretched circles); its normal carries the number of segments per
/// quarter (normal (0, n, -1), which rlgl normalises; everything else is drawn with normal (0, 0, 1)).
/// Window pixels, y down.
/// </summary>
public sealed class QuadShapes : IDisposable
{
    private const int QuadsMode = 0x0007;
    public const int MaxSegments = 16;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float segments;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            segments = vertexNormal.z < 0.0 ? floor(vertexNormal.y / -vertexNormal.z + 0.5) : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A quarter polygon of n segments is the quarter square cut by its n chords: a point (folded
    // into the first quarter) is inside when it lies on the centre's side of every chord.
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float segments;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (segments > 0.5)
            {
                vec2 p = abs(fragTexCoord);
                float step = 1.57079632679 / segments;
                float inner = cos(step * 0.5);
                for (int i = 0; i < 16; i++)
                {
                    if (float(i) >= segments) break;
                    float a = step * (float(i) + 0.5);
                    if (dot(p, vec2(cos(a), sin(a))) > inner) discard;
                }
                finalColor = fragColor;
            }
            else finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly bool _ready;
    private Texture2D _texture;
    private float _u, _v;

    public QuadShapes()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _ready = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>False when the shader did not build; round shapes then go through raylib's own (slower) drawing.</summary>
    public bool IsReady => _ready;

    /// <summary>Draws with the UI shader until <see cref="End"/>; picks up the shapes texture as it is now.</summary>
    public void Begin()
    {
        _texture = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        _u = (rec.X + rec.Width / 2) / _texture.Width;
        _v = (rec.Y + rec.Height / 2) / _texture.Height;
        if (_ready) Raylib.BeginShaderMode(_shader);
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    public void End()
    {
        if (_ready) Raylib.EndShaderMode();
    }

    /// <summary>A quad (two triangles a-b-c and a-c-d) in one colour.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint)
    {
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(_u, _v);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A triangle, as a quad with its last corner twice.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color tint) => Quad(a, b, c, c, tint);

    /// <summary>raylib's thick line: the rectangle around the segment, <paramref name="thick"/> wide.</summary>
    public void Line(Vector2 start, Vector2 end, float thick, Color tint)
    {
        var delta = end - start;
        var length = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        if (length <= 0f || thick <= 0f) return;
        var scale = thick / (2 * length);
        var radius = new Vector2(-scale * delta.Y, scale * delta.X);
        Quad(start - radius, start + radius, end + radius, end - radius, tint);
    }

    public void Rectangle(float x0, float y0, float x1, float y1, Color tint)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Quad(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), tint);
    }

    /// <summary>raylib's rounded rectangle (radius from roundness, <paramref name="segments"/> per corner).</summary>
    public void RoundedRectangle(Rectangle rec, float roundness, int segments, Color tint)
    {
        if (roundness <= 0f || rec.Width < 1 || rec.Height < 1)
        {
            Rectangle(rec.X, rec.Y, rec.X + rec.Width, rec.Y + rec.Height, tint);
            return;
        }
        if (!_ready || segments < 1 || segments > MaxSegments || segments % 2 != 0)
        {
            Raylib.DrawRectangleRounded(rec, roundness, segments, tint);
            return;
        }
        if (roundness >= 1f) roundness = 1f;
        var radius = rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
        if (radius <= 0f) return;
        // The same corner centres raylib computes.
        var x0 = rec.X;
        var x1 = rec.X + radius;
        var x2 = rec.X + rec.Width - radius;
        var x3 = rec.X + rec.Width;
        var y0 = rec.Y;
        var y1 = rec.Y + radius;
        var y2 = rec.Y + rec.Height - radius;
        var y3 = rec.Y + rec.Height;
        Rectangle(x0, y1, x3, y2, tint);
        Rectangle(x1, y0, x2, y1, tint);
        Rectangle(x1, y2, x2, y3, tint);
        BeginRound(segments, tint);
        RoundQuad(x1, y1, x0, y0);
        RoundQuad(x2, y1, x3, y0);
        RoundQuad(x2, y2, x3, y3);
        RoundQuad(x1, y2, x0, y3);
        EndRound();
    }

    /// <summary>An ellipse of raylib's 36 segments (and so a circle drawn with raylib's DrawCircleV).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color tint)
    {
        if (rx <= 0f || ry <= 0f) return;
        if (!_ready)
        {
            Raylib.DrawEllipse((int)cx, (int)cy, rx, ry, tint);
            return;
        }
        BeginRound(9, tint);
        RoundQuad(cx, cy, cx - rx, cy - ry);
        RoundQuad(cx, cy, cx + rx, cy - ry);
        RoundQuad(cx, cy, cx + rx, cy + ry);
        RoundQuad(cx, cy, cx - rx, cy + ry);
        EndRound();
    }

    private void BeginRound(int segments, Color tint)
    {
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Normal3f(0f, segments, -1f);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
    }

    private static void EndRound()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    /// <summary>One round quarter: the square from its centre to its outer corner.</summary>
    private static void RoundQuad(float cx, float cy, float ox, float oy)
    {
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(cx, cy);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(cx, oy);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(ox, oy);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(ox, cy);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
