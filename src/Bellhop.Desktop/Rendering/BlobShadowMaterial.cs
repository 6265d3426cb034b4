using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// The material that draws <see cref="BlobQuads"/>: each quad's corners carry where they are on the blob
/// (-1 to 1 across), and each pixel fades as the tessellated blob does, solid to <see cref="ShapeTessellator.BlobCore"/>
/// of the way out, then evenly to nothing at the rim.
/// </summary>
public static class BlobShadowMaterial
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec2 onBlob;
        void main()
        {
            fragColor = vertexColor;
            onBlob = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = $$"""
        #version 330
        in vec4 fragColor;
        in vec2 onBlob;
        out vec4 finalColor;
        void main()
        {
            float fade = clamp((1.0 - length(onBlob)) / {{(1f - ShapeTessellator.BlobCore).ToString("0.0######", System.Globalization.CultureInfo.InvariantCulture)}}, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * fade);
        }
        """;

    /// <summary>The material, or null when this GL cannot build its shader (the blobs are then tessellated).
    /// Free it with Raylib.UnloadMaterial.</summary>
    public static Material? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
