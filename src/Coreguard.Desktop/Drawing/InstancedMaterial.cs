using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// A material whose shader takes each instance's tint and opacity from the spare bottom row of its matrix, so one
/// call draws many objects of one shape in their own colours. The flat kind drops the baked shading and
/// draws the tint alone, for silhouettes.
/// </summary>
/// <remarks>
/// The instance matrix has one fixed place in both shaders, clear of raylib's own attributes. A mesh keeps the
/// per-instance stepping raylib turns on for it, so were the flat shader (which reads no vertex colour) to put the
/// matrix where the other reads its colour, that colour would come per instance and every shape would go dark.
/// </remarks>
internal static class InstancedMaterial
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp; out vec4 fragColor;
        void main() {
            mat4 m = instanceTransform; vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            fragColor = SHADE * tint;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 fragColor; uniform vec4 colDiffuse; out vec4 finalColor;
        void main() { finalColor = fragColor * colDiffuse; }
        """;

    public static unsafe Material Create(bool flat = false)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexShader.Replace("SHADE", flat ? "vec4(1.0)" : "vertexColor", StringComparison.Ordinal), FragmentShader);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
