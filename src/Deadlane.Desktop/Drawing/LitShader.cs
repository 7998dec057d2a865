using System.Numerics;
using Deadlane.Host.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Our surface shader: one directional light, hemisphere ambient and distance fog toward the sky.
/// Programs for single draws and for draws reading per-instance transforms, each in two kinds: lit
/// per pixel, and lit per vertex for flat shapes (a box's face, a plane), whose normal is the same
/// at every corner, so the light worked out at the corners is the light at every pixel between
/// them. The ground, the road and the buildings are boxes and planes that fill most of the screen:
/// software GL then skips a normalise and the light's sums for each of their pixels (about a sixth
/// of what the rasteriser spends on a frame of play).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The light a surface with normal <c>n</c> (normalised) meets: the sun by its angle, the sky above and the ground below.</summary>
    private const string LightFunction =
        """
        vec3 light(vec3 n)
        {
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundColor, ambientColor, 0.5 + 0.5 * n.y);
            return ambient + lightColor * diffuse;
        }
        """;

    private const string VertexSingle =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Raylib's instanced draw passes view × projection as mvp and the model matrix per instance.
    private const string VertexInstanced =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            // The cofactor matrix is the inverse transpose times the determinant: the same normal
            // once the fragment stage normalises it, without a matrix inverse per vertex (software
            // GL runs this for every vertex of every instance).
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = sign(dot(m[0], cofactor[0])) * (cofactor * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Distance fog toward the sky, thickening with the square of the distance: GLSL for any fragment
    /// shader declaring <c>viewPos</c>, <c>fogColor</c> and <c>fogDensity</c> (the far figures' pictures take it too).
    /// </summary>
    internal const string FogFunction =
        """
        vec3 fogged(vec3 rgb, vec3 position)
        {
            float d = length(viewPos - position) * fogDensity;
            float fog = 1.0 - exp(-d * d);
            return mix(rgb, fogColor, clamp(fog, 0.0, 1.0));
        }
        """;

    private const string Fragment =
        $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform int unlit;
        uniform int textured;
        out vec4 finalColor;
        {{FogFunction}}
        {{LightFunction}}
        void main()
        {
            // Most surfaces are a plain colour: software GL pays for a texture sample on every pixel.
            vec4 base = colDiffuse;
            if (textured == 1) base *= texture(texture0, fragTexCoord);
            vec3 rgb = base.rgb;
            if (unlit == 0) rgb *= light(normalize(fragNormal));
            finalColor = vec4(fogged(rgb, fragPosition), base.a);
        }
        """;

    // Flat shapes: the vertex stage hands on the light instead of the normal.
    private static readonly string FragmentFlat = Fragment
        .Replace("in vec3 fragNormal;", "in vec3 fragLight;")
        .Replace("rgb *= light(normalize(fragNormal));", "rgb *= fragLight;")
        .Replace(LightFunction, "");

    private const string LightUniforms =
        """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        """;

    private static string LitAtVertices(string vertex) => vertex
        .Replace("out vec3 fragNormal;", "out vec3 fragLight;\n" + LightUniforms + LightFunction)
        .Replace("fragNormal = ", "vec3 normal = ")
        .Replace("gl_Position = ", "fragLight = light(normalize(normal));\n    gl_Position = ");

    private readonly Program _single;
    private readonly Program _instanced;
    private readonly Program _singleFlat;
    private readonly Program _instancedFlat;

    // The same surface without the fog term, only for measuring what the fog costs (--measure no-fog).
    private static readonly string FragmentNoFog = WithoutFog(Fragment);

    private static string WithoutFog(string fragment) => fragment.Replace(
        "finalColor = vec4(fogged(rgb, fragPosition), base.a);", "finalColor = vec4(rgb, base.a);");

    // For drawing figures into the cells of a picture atlas (see ImpostorPass): each instance keeps
    // to the cell its centre lies in, so a raised arm never paints into the next figure's picture.
    private static readonly string VertexCellClipped = VertexInstanced
        .Replace("out vec3 fragNormal;", "out vec3 fragNormal;\nuniform vec2 cellSize;\nflat out vec4 cell;")
        .Replace("gl_Position = mvp * world;",
            "gl_Position = mvp * world;\n    vec2 c0 = floor(instanceTransform[3].xy / cellSize) * cellSize;\n    cell = vec4(c0, c0 + cellSize);");

    private static readonly string FragmentCellClipped = FragmentNoFog
        .Replace("out vec4 finalColor;", "out vec4 finalColor;\nflat in vec4 cell;")
        .Replace("vec4 base =",
            "if (any(lessThan(fragPosition.xy, cell.xy)) || any(greaterThanEqual(fragPosition.xy, cell.zw))) discard;\n    vec4 base =");

    /// <param name="fog">False to leave fog out (the pictures of far figures are fogged when drawn).</param>
    /// <param name="cellClipped">True for the atlas pass: instances are clipped to their cell (instanced program only).</param>
    public LitShader(bool fog = true, bool cellClipped = false)
    {
        var fragment = fog ? Fragment : FragmentNoFog;
        _single = new Program(LoadShaderFromMemory(VertexSingle, fragment), instanced: false);
        _instanced = cellClipped
            ? new Program(LoadShaderFromMemory(VertexCellClipped, FragmentCellClipped), instanced: true)
            : new Program(LoadShaderFromMemory(VertexInstanced, fragment), instanced: true);
        // The atlas's pictures are few and small: their flat parts take the per-pixel programs.
        var flat = fog ? FragmentFlat : WithoutFog(FragmentFlat);
        _singleFlat = cellClipped ? _single : new Program(LoadShaderFromMemory(LitAtVertices(VertexSingle), flat), instanced: false);
        _instancedFlat = cellClipped ? _instanced : new Program(LoadShaderFromMemory(LitAtVertices(VertexInstanced), flat), instanced: true);
    }

    /// <summary>Shapes whose every face is flat, so their light can be worked out at the corners.</summary>
    public static bool IsFlat(MeshShape shape) => shape is MeshShape.Box or MeshShape.Plane;

    /// <summary>False when the driver refused GLSL 330; the renderer then draws with Raylib's own shader.</summary>
    public bool IsValid => _single.IsValid && _singleFlat.IsValid;

    public bool InstancingValid => _instanced.IsValid && _instancedFlat.IsValid;

    /// <summary>The program for a draw of <paramref name="shape"/> (see <see cref="IsFlat"/>).</summary>
    public Shader For(bool instanced, MeshShape shape) => Pick(instanced, shape).Shader;

    /// <summary>Per-frame uniforms shared by every draw.</summary>
    public void SetScene(Vector3 viewPos, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 ground,
        Vector3 fogColor, float fogDensity)
    {
        _single.SetScene(viewPos, lightDir, lightColor, ambient, ground, fogColor, fogDensity);
        _instanced.SetScene(viewPos, lightDir, lightColor, ambient, ground, fogColor, fogDensity);
        if (_singleFlat == _single) return;
        _singleFlat.SetScene(viewPos, lightDir, lightColor, ambient, ground, fogColor, fogDensity);
        _instancedFlat.SetScene(viewPos, lightDir, lightColor, ambient, ground, fogColor, fogDensity);
    }

    /// <summary>Per material: whether it is lit, and whether it has a texture to sample, for the program <see cref="For"/> gives.</summary>
    public void SetSurface(bool instanced, MeshShape shape, bool unlit, bool textured) => Pick(instanced, shape).SetSurface(unlit, textured);

    private Program Pick(bool instanced, MeshShape shape) => IsFlat(shape)
        ? instanced ? _instancedFlat : _singleFlat
        : instanced ? _instanced : _single;

    /// <summary>The atlas cell's size in the pass's units (a cell-clipped shader only).</summary>
    public void SetCellSize(Vector2 size) => _instanced.SetCellSize(size);

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
        if (_singleFlat == _single) return;
        _singleFlat.Dispose();
        _instancedFlat.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _viewPos, _lightDir, _lightColor, _ambient, _ground, _fogColor, _fogDensity, _unlit, _textured, _cellSize;
        private int _unlitValue = -1;
        private int _texturedValue = -1;

        public Program(Shader shader, bool instanced)
        {
            Shader = shader;
            // A failed compile leaves Raylib's default shader in its place.
            IsValid = IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
            if (!IsValid) return;
            if (instanced)
            {
                // Without this the instance matrices go nowhere and nothing is drawn.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
            }
            _viewPos = GetShaderLocation(shader, "viewPos");
            _lightDir = GetShaderLocation(shader, "lightDir");
            _lightColor = GetShaderLocation(shader, "lightColor");
            _ambient = GetShaderLocation(shader, "ambientColor");
            _ground = GetShaderLocation(shader, "groundColor");
            _fogColor = GetShaderLocation(shader, "fogColor");
            _fogDensity = GetShaderLocation(shader, "fogDensity");
            _unlit = GetShaderLocation(shader, "unlit");
            _textured = GetShaderLocation(shader, "textured");
            _cellSize = GetShaderLocation(shader, "cellSize");
        }

        public Shader Shader { get; }
        public bool IsValid { get; }

        public void SetScene(Vector3 viewPos, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 ground,
            Vector3 fogColor, float fogDensity)
        {
            if (!IsValid) return;
            SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _ground, ground, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
            _unlitValue = -1;
            _texturedValue = -1;
        }

        public void SetSurface(bool unlit, bool textured)
        {
            if (!IsValid) return;
            var u = unlit ? 1 : 0;
            if (u != _unlitValue)
            {
                SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Int);
                _unlitValue = u;
            }
            var t = textured ? 1 : 0;
            if (t != _texturedValue)
            {
                SetShaderValue(Shader, _textured, t, ShaderUniformDataType.Int);
                _texturedValue = t;
            }
        }

        public void SetCellSize(Vector2 size)
        {
            if (IsValid && _cellSize >= 0) SetShaderValue(Shader, _cellSize, size, ShaderUniformDataType.Vec2);
        }

        public void Dispose()
        {
            if (IsValid) UnloadShader(Shader);
        }
    }
}
