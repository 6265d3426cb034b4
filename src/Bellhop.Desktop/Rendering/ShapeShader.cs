using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// The shader that draws unit meshes per instance: it places each corner with the instance's matrix,
/// mirrors it into GPU space (see <see cref="ZMirror"/>) and lights it per corner as <see cref="Lighting"/>
/// does on the CPU. GLSL 330, which GL 3.3 core and Mesa's software GL both take.
/// </summary>
public sealed class ShapeShader : IDisposable
{
    // Attribute places shared with InstanceBatch's vertex layout.
    public const int PositionAttribute = 0;
    public const int NormalAttribute = 1;
    public const int InstanceAttribute = 2; // seven vec4s from here: ShapeInstance's fields in order
    public const int InstanceAttributes = 7;

    private readonly Shader _shader;
    private readonly int _mvp;

    private ShapeShader(Shader shader, int mvp)
    {
        _shader = shader;
        _mvp = mvp;
    }

    /// <summary>The compiled shader, or null when this GL cannot build it (the caller falls back to CPU lighting).</summary>
    public static ShapeShader? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, VertexColourMaterial.FragmentSource);
        // A failed compile hands back the default shader, a failed link id 0.
        var mvp = shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() ? -1 : Raylib.GetShaderLocation(shader, "mvp");
        if (mvp >= 0) return new ShapeShader(shader, mvp);
        Raylib.UnloadShader(shader);
        return null;
    }

    /// <summary>Binds the shader with the current 3D camera; call inside BeginMode3D, then draw batches, then <see cref="End"/>.</summary>
    public void Begin()
    {
        // Whatever the immediate-mode batch holds was drawn before this.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static string F(float v) => v.ToString("0.0######", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"vec3({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    public static readonly string VertexSource = $$"""
        #version 330
        layout(location = {{PositionAttribute}}) in vec3 unitPosition;
        layout(location = {{NormalAttribute}}) in vec3 unitNormal;
        layout(location = {{InstanceAttribute}}) in vec4 modelX;
        layout(location = {{InstanceAttribute + 1}}) in vec4 modelY;
        layout(location = {{InstanceAttribute + 2}}) in vec4 modelZ;
        layout(location = {{InstanceAttribute + 3}}) in vec4 normalX;
        layout(location = {{InstanceAttribute + 4}}) in vec4 normalY;
        layout(location = {{InstanceAttribute + 5}}) in vec4 normalZ;
        layout(location = {{InstanceAttribute + 6}}) in vec4 shapeColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        const vec3 toSun = {{V(Lighting.ToSun)}};
        const vec3 sunColor = {{V(Lighting.SunColor)}};
        const vec3 skyColor = {{V(Lighting.SkyColor)}};
        void main()
        {
            vec4 p = vec4(unitPosition, 1.0);
            vec3 world = vec3(dot(modelX, p), dot(modelY, p), dot(modelZ, p));
            vec3 n = vec3(dot(normalX.xyz, unitNormal), dot(normalY.xyz, unitNormal), dot(normalZ.xyz, unitNormal));
            float len = length(n);
            n = len > 1e-8 ? n / len : vec3(0.0, 1.0, 0.0);
            float lambert = max(0.0, dot(n, toSun));
            float hemi = 0.5 + 0.5 * n.y;
            vec3 light = skyColor * ({{F(Lighting.Ambient)}} + {{F(Lighting.SkyFill)}} * hemi) + sunColor * ({{F(Lighting.SunStrength)}} * lambert);
            light = mix(vec3(1.0), light, normalX.w);
            fragColor = vec4(clamp(shapeColor.rgb * light, 0.0, 1.0), clamp(shapeColor.a, 0.0, 1.0));
            gl_Position = mvp * vec4(world.x, world.y, -world.z, 1.0);
        }
        """;
}
