using Raylib_cs;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// An off-screen colour and depth image of the objects that stand still, drawn once and laid into
/// every frame until the view or one of those objects changes. It is laid down with its depth and
/// the depth test, so what moves in front of or behind a building is hidden exactly as if the
/// building were drawn again. With software GL this turns tens of thousands of triangles a frame into one screen copy.
/// </summary>
public sealed unsafe class StillLayer : IDisposable
{
    // Copies colour and depth texel for texel: the layer and the screen have the same size.
    private const string CopyVertexShader = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    private const string CopyFragmentShader = """
        #version 330
        uniform sampler2D layerColour;
        uniform sampler2D layerDepth;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            finalColor = texelFetch(layerColour, p, 0);
            gl_FragDepth = texelFetch(layerDepth, p, 0).r;
        }
        """;

    private Shader _copy;
    private readonly int _colourLocation;
    private readonly int _depthLocation;
    private RenderTexture2D _target;
    private bool _failed;
    private bool _scissored;

    public StillLayer()
    {
        _copy = Raylib.LoadShaderFromMemory(CopyVertexShader, CopyFragmentShader);
        if (_copy.Id == 0 || _copy.Id == Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            return;
        }
        _colourLocation = Raylib.GetShaderLocation(_copy, "layerColour");
        _depthLocation = Raylib.GetShaderLocation(_copy, "layerDepth");
        _failed = _colourLocation < 0 || _depthLocation < 0;
    }

    /// <summary>False when this GL cannot make the layer; the renderer then draws everything every frame.</summary>
    public bool Available => !_failed;

    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>Makes the layer the size of the screen; true when it had to be made anew (its content is gone).</summary>
    public bool Fit(int width, int height)
    {
        if (_failed) return false;
        if (_target.Id != 0 && Width == width && Height == height) return false;
        Release();
        var fbo = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 }, // raylib's mark for a 24-bit depth texture
        };
        if (!complete || fbo == 0 || colour == 0 || depth == 0)
        {
            Release();
            _failed = true;
        }
        return true;
    }

    /// <summary>
    /// Draws into the layer from here until <see cref="End"/>. With <paramref name="wipe"/> the whole
    /// layer starts from the background colour; without it, what is drawn goes over what is there.
    /// </summary>
    public void Begin(Color background, bool wipe)
    {
        Raylib.BeginTextureMode(_target);
        if (wipe) Raylib.ClearBackground(background);
    }

    /// <summary>
    /// Wipes <paramref name="area"/> back to the background and keeps what is drawn next inside it,
    /// until <see cref="EndWipe"/>.
    /// </summary>
    public void Wipe(Color background, PixelRect area)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X0, area.Y0, area.Width, area.Height);
        _scissored = true;
        Raylib.ClearBackground(background);
    }

    public void EndWipe()
    {
        if (!_scissored) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _scissored = false;
    }

    public void End()
    {
        EndWipe();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Lays the layer's colour and depth over the screen with the depth test, as if its objects were
    /// drawn there: where something already drawn is nearer, it stays.
    /// </summary>
    public void Copy()
    {
        Rlgl.DrawRenderBatchActive();
        CopyOver();
    }

    private void CopyOver()
    {
        Rlgl.EnableDepthTest();
        Raylib.BeginShaderMode(_copy);
        // Raylib binds these to spare texture units for the next draw only, so they are set every frame.
        Raylib.SetShaderValueTexture(_copy, _colourLocation, _target.Texture);
        Raylib.SetShaderValueTexture(_copy, _depthLocation, _target.Depth);
        Raylib.DrawRectangle(0, 0, Width, Height, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DisableDepthTest();
    }

    private void Release()
    {
        if (_target.Id == 0) return;
        // Unloading the framebuffer also deletes its depth texture.
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }

    public void Dispose()
    {
        Release();
        if (_copy.Id != 0 && _copy.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_copy);
        _copy = default;
    }
}
