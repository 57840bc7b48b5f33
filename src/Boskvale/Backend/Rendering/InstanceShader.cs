using System.Numerics;
using Raylib_cs;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// The shader every shape is drawn with: each vertex is placed by its instance's matrix, and each
/// face is lit flat (ambient plus diffuse by the angle of its normal to the light), the normal
/// turned by the inverse transpose of the matrix, worked out from the matrix's columns. The same
/// light as the game has always had, now reckoned by GL rather than on the CPU.
/// </summary>
public sealed unsafe class InstanceShader : IDisposable
{
    public const uint PositionAttribute = 0;
    public const uint NormalAttribute = 1;
    /// <summary>The instance's matrix takes four attributes from here, then its colour and its lit flag.</summary>
    public const uint ModelAttribute = 2;
    public const uint ColourAttribute = 6;
    public const uint LitAttribute = 7;

    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec3 meshPosition;
        layout(location = 1) in vec3 meshNormal;
        layout(location = 2) in vec4 model0;
        layout(location = 3) in vec4 model1;
        layout(location = 4) in vec4 model2;
        layout(location = 5) in vec4 model3;
        layout(location = 6) in vec4 instanceColour;
        layout(location = 7) in float instanceLit;
        uniform mat4 viewProjection;
        uniform vec3 toLight;
        uniform vec2 light; // ambient, diffuse
        flat out vec4 fragColor;
        void main()
        {
            vec3 a = model0.xyz, b = model1.xyz, c = model2.xyz;
            // The inverse transpose times the determinant: its columns are cross products of the matrix's.
            vec3 n = cross(b, c) * meshNormal.x + cross(c, a) * meshNormal.y + cross(a, b) * meshNormal.z;
            n *= sign(dot(a, cross(b, c)));
            float len = length(n);
            float lambert = len > 1e-8 ? max(0.0, dot(n, toLight) / len) : 0.0;
            float k = instanceLit > 0.5 ? light.x + light.y * lambert : 1.0;
            fragColor = vec4(clamp(instanceColour.rgb * k, 0.0, 1.0), clamp(instanceColour.a, 0.0, 1.0));
            gl_Position = viewProjection * (mat4(model0, model1, model2, model3) * vec4(meshPosition, 1.0));
        }
        """;
    private const string FragmentShader = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Shader _shader;
    private readonly int _viewProjection;
    private readonly int _toLight;
    private readonly int _light;

    public InstanceShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        Available = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        _toLight = Raylib.GetShaderLocation(_shader, "toLight");
        _light = Raylib.GetShaderLocation(_shader, "light");
    }

    /// <summary>False when this GL could not compile it (nothing 3D can be drawn then).</summary>
    public bool Available { get; }

    /// <summary>Makes it current with the camera's matrix (row vectors, GL depth) and the light.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 toLight, float ambient, float diffuse)
    {
        Rlgl.EnableShader(_shader.Id);
        // Raylib keeps matrices for column vectors; System.Numerics for row vectors.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        Rlgl.SetUniform(_toLight, &toLight, (int)ShaderUniformDataType.Vec3, 1);
        var light = new Vector2(ambient, diffuse);
        Rlgl.SetUniform(_light, &light, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose()
    {
        if (Available) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
