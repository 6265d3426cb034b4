using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// The material for meshes whose colours are already lit (static shapes, blob shadows): the default
/// material samples a white texture for every pixel, which software GL pays for pixel by pixel; this one
/// only passes the vertex colour on, for the same picture. Falls back to the default where it cannot build.
/// </summary>
public static class VertexColourMaterial
{
    // The names raylib binds a mesh's positions and colours and the camera matrix to.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The colour worked out per corner, as it stands: shared with <see cref="ShapeShader"/>.</summary>
    public const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Free it with Raylib.UnloadMaterial, which frees its own shader but leaves the shared default alone.</summary>
    public static Material Load()
    {
        var material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) material.Shader = shader;
        return material;
    }
}
