using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Draws the far figures' pictures: each quad samples its atlas cell (already lit, see
/// <see cref="ImpostorPass"/>), keeps the figure's outline and takes the same distance fog as the meshes.
/// </summary>
internal sealed class ImpostorShader : IDisposable
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The atlas is cleared to transparent black, so a filtered sample at the outline is the figure's
    // colour times its coverage: dividing by the coverage keeps the edge from darkening.
    private const string Fragment =
        $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        out vec4 finalColor;
        {{LitShader.FogFunction}}
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            if (c.a < 0.5) discard;
            finalColor = vec4(fogged(c.rgb / c.a, fragPosition), 1.0);
        }
        """;

    private readonly int _viewPos, _fogColor, _fogDensity;

    public ImpostorShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        IsValid = IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) return;
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogDensity = GetShaderLocation(Shader, "fogDensity");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public void SetFog(Vector3 viewPos, Vector3 fogColor, float fogDensity)
    {
        if (!IsValid) return;
        SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsValid) UnloadShader(Shader);
    }
}
