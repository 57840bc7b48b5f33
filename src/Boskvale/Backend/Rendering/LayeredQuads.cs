using System.Numerics;
using Raylib_cs;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// The UI's quads of a frame, held back and sent to GL in groups by what they need (see
/// <see cref="QuadKind"/>), so that each pixel runs only the shader its quad needs: software GL runs
/// every line of a shader for every pixel, so one shader for all made every panel pixel sample the
/// font texture as a glyph does. <see cref="QuadLayering"/> keeps the picture: layers are drawn in
/// order, the quads of a group in the order they came. Quads wholly outside the target are dropped.
/// Window pixels, y down.
/// </summary>
public sealed class LayeredQuads : IDisposable
{
    private const int QuadsMode = 0x0007;
    private const int Kinds = 2;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float segments;
        flat out vec2 first;
        flat out vec2 turn;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            segments = vertexNormal.z < 0.0 ? floor(vertexNormal.y / -vertexNormal.z + 0.5) : 0.0;
            // The first chord's direction and the turn from one chord to the next.
            float step = 1.57079632679 / max(segments, 1.0);
            first = vec2(cos(step * 0.5), sin(step * 0.5));
            turn = vec2(cos(step), sin(step));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A quarter polygon of n segments is the quarter square cut by its n chords: a point (folded
    // into the first quarter) is inside when it lies on the centre's side of every chord. The
    // polygon lies between the circle through its corners (radius 1) and the one touching its
    // chords (radius cos(step / 2)): points beyond the first are dropped and points within the
    // second kept at once (with a margin for rounding), so that only pixels near the edge run the
    // chords, and whole blocks of pixels inside or outside skip them (software GL runs a loop only
    // while some pixel of the block still needs it). Plain quads (no segments) keep every pixel;
    // nothing is read from the texture.
    private const string ShapeShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float segments;
        flat in vec2 first;
        flat in vec2 turn;
        out vec4 finalColor;
        void main()
        {
            float n = segments;
            if (n > 0.5)
            {
                vec2 p = abs(fragTexCoord);
                float inner = first.x;
                float r2 = dot(p, p);
                if (r2 > 1.001) discard;
                if (r2 < inner * inner * 0.999) n = 0.0;
                vec2 u = first;
                for (int i = 0; i < 16; i++)
                {
                    if (float(i) >= n) break;
                    if (dot(p, u) > inner) discard;
                    u = vec2(u.x * turn.x - u.y * turn.y, u.x * turn.y + u.y * turn.x);
                }
            }
            finalColor = fragColor;
        }
        """;

    private struct Quad
    {
        public Vector2 a, b, c, d;
        public Vector2 uvA, uvB, uvC, uvD;
        public Color tint;
        public int segments;
    }

    private sealed class Group
    {
        public Quad[] quads = new Quad[64];
        public int count;

        public void Add(in Quad q)
        {
            if (count == quads.Length) Array.Resize(ref quads, count * 2);
            quads[count++] = q;
        }
    }

    private readonly Shader _shapes;
    private readonly bool _ready;
    // Index layer * Kinds + kind.
    private readonly List<Group> _groups = new();
    private readonly QuadLayering _layering = new(Kinds);
    private uint _texture;

    public LayeredQuads()
    {
        _shapes = Raylib.LoadShaderFromMemory(VertexShader, ShapeShader);
        _ready = _shapes.Id != 0 && _shapes.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>False when the shape shader did not build: round quarters cannot be drawn, one-colour quads go through raylib's default shader.</summary>
    public bool IsReady => _ready;

    /// <summary>Draw calls (groups) sent since this was last read and cleared.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Starts a frame's quads for a target of the given size, all on <paramref name="texture"/>.</summary>
    public void Begin(uint texture, int width, int height)
    {
        _texture = texture;
        _layering.Begin(width, height);
    }

    public void Add(QuadKind kind, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color tint, int segments)
    {
        var layer = _layering.Place((int)kind,
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        if (layer < 0) return;
        var index = layer * Kinds + (int)kind;
        while (_groups.Count <= index) _groups.Add(new Group());
        _groups[index].Add(new Quad { a = a, b = b, c = c, d = d, uvA = uvA, uvB = uvB, uvC = uvC, uvD = uvD, tint = tint, segments = segments });
    }

    /// <summary>
    /// Sends everything held back, layer by layer, and leaves GL as raylib's own drawing expects it
    /// (default shader, blending on), so that it can draw next; later quads start a fresh layering.
    /// </summary>
    public void Flush()
    {
        for (var layer = 0; layer < _layering.Layers; layer++)
            for (var k = 0; k < Kinds && layer * Kinds + k < _groups.Count; k++)
            {
                var group = _groups[layer * Kinds + k];
                if (group.count == 0) continue;
                Send((QuadKind)k, group);
                group.count = 0;
            }
        _layering.Reset();
    }

    private void Send(QuadKind kind, Group group)
    {
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        if (kind == QuadKind.Glyph || !_ready) Raylib.EndShaderMode();
        else Raylib.BeginShaderMode(_shapes);
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(QuadsMode);
        var flat = true;
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var i = 0; i < group.count; i++)
        {
            ref var q = ref group.quads[i];
            Rlgl.Color4ub(q.tint.R, q.tint.G, q.tint.B, q.tint.A);
            if (q.segments > 0)
            {
                Rlgl.Normal3f(0f, q.segments, -1f);
                flat = false;
            }
            else if (!flat)
            {
                Rlgl.Normal3f(0f, 0f, 1f);
                flat = true;
            }
            Rlgl.TexCoord2f(q.uvA.X, q.uvA.Y);
            Rlgl.Vertex2f(q.a.X, q.a.Y);
            Rlgl.TexCoord2f(q.uvB.X, q.uvB.Y);
            Rlgl.Vertex2f(q.b.X, q.b.Y);
            Rlgl.TexCoord2f(q.uvC.X, q.uvC.Y);
            Rlgl.Vertex2f(q.c.X, q.c.Y);
            Rlgl.TexCoord2f(q.uvD.X, q.uvD.Y);
            Rlgl.Vertex2f(q.d.X, q.d.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shapes);
}
