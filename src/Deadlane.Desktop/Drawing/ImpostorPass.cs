using System.Numerics;
using Deadlane.Host.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Far walking figures as one flat picture each, facing the camera. A look is pictured the first
/// time a figure needs it: its parts as they stand that moment, drawn with our lit shader under the
/// scene's light from each view angle into the atlas (see <see cref="ImpostorAtlas"/>). The
/// pictures carry their light; fog is added when the quads are drawn, all in one batch.
/// Pictures are made again when the light changes. A figure whose look has no picture yet, and
/// none can be made this frame, is drawn as meshes.
/// </summary>
internal sealed unsafe class ImpostorPass : IDisposable
{
    /// <summary>Looks pictured in one frame at most; a crowd of a thousand has its pictures within a second or two.</summary>
    public const int CapturesPerFrame = 48;

    private readonly ImpostorLooks _looks = new();
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShader _capture = new(fog: false, cellClipped: true);
    private readonly ImpostorShader _shader = new();
    private readonly MeshBatches[] _pending = new MeshBatches[ImpostorAtlas.Angles.Length];
    private readonly Matrix4x4[] _toCell = new Matrix4x4[ImpostorAtlas.Angles.Length];
    private Raylib_cs.Material _material;
    private readonly Texture2D _white;
    private RenderTexture2D _target;
    // Room for a large crowd's pictures from the start (a steady frame must not grow it).
    private Quad[] _quads = new Quad[4096];
    private int _count;
    private int _captures;
    private int _captureHeading;
    private float _captureAngle;
    private bool _clear = true;
    private Vector3 _lightDir, _lightColor, _ambient, _ground;

    // Where in its cell each picture lies (block by block, a view angle each), as shares of the
    // cell's width and height: left, bottom, right, top. A quad covers that much of its cell, not
    // all of it: a walker fills about half its cell, and every pixel of the quad is shaded, the
    // empty ones too, before they are thrown away.
    private readonly Vector4[] _spans = new Vector4[ImpostorAtlas.BlockCount * ImpostorAtlas.Angles.Length];

    private struct Quad
    {
        public Vector3 Corner;
        public Vector3 Right;
        public Vector3 Up;
        public Vector2 Uv0;
        public Vector2 Uv1;
    }

    public ImpostorPass(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        for (var a = 0; a < _pending.Length; a++) _pending[a] = new MeshBatches();
        _material = LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        IsValid = _capture.InstancingValid && _shader.IsValid;
        if (!IsValid) return;
        // The atlas pass has one program for every shape.
        _material.Shader = _capture.For(instanced: true, MeshShape.Box);
        _target = LoadRenderTexture(ImpostorAtlas.Width, ImpostorAtlas.Height);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>False when a shader did not compile: every figure is then drawn as meshes.</summary>
    public bool IsValid { get; }

    /// <summary>Looks pictured since the start, counting those made again under a new light.</summary>
    public long Made { get; private set; }

    /// <summary>Pictures drawn last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Starts a frame under the scene's light; a new light makes every picture again.</summary>
    public void Begin(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 ground)
    {
        _count = 0;
        _captures = 0;
        for (var a = 0; a < _pending.Length; a++) _pending[a].Clear();
        if (lightDir == _lightDir && lightColor == _lightColor && ambient == _ambient && ground == _ground) return;
        _lightDir = lightDir;
        _lightColor = lightColor;
        _ambient = ambient;
        _ground = ground;
        _looks.Reset();
        _clear = true;
    }

    /// <summary>
    /// Draws <paramref name="figure"/>, standing on <paramref name="root"/>, as its picture this frame
    /// if it has one or one can be made now; false leaves it to the meshes (and changes nothing).
    /// </summary>
    public bool Add(Figure figure, in Matrix4x4 root, Vector3 eye)
    {
        if (!IsValid || figure.Cycle < 0) return false;
        var feet = root.Translation;
        // The figure faces its root's −Z; yaw as CreateRotationY turns +Z.
        var forward = new Vector3(-root.M31, 0f, -root.M33);
        var toEye = eye - feet;
        toEye.Y = 0f;
        if (forward.LengthSquared() < 1e-8f || toEye.LengthSquared() < 1e-8f) return false;
        var facing = MathF.Atan2(forward.X, forward.Z);
        var angle = ImpostorAtlas.AngleIndex(MathF.Atan2(toEye.X, toEye.Z) - facing);
        var heading = ImpostorAtlas.HeadingIndex(facing, out var headingYaw);
        var key = new ImpostorKey(figure.Layout, ImpostorLooks.LookOf(figure), figure.Cycle,
            ImpostorAtlas.PhaseIndex(figure.CyclePhase), heading);
        if (!_looks.TryFind(key, out var block))
        {
            // One heading's light per frame: the cells of a frame are drawn under one light per view angle.
            if (_captures >= CapturesPerFrame || (_captures > 0 && heading != _captureHeading)) return false;
            if (!_looks.TryAdd(key, out block)) return false;
            Picture(figure, block);
            Made++;
            _captureHeading = heading;
            _captureAngle = headingYaw;
            _captures++;
        }

        if (_count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        ref var q = ref _quads[_count++];
        var scale = new Vector3(root.M21, root.M22, root.M23).Length();
        var right = Vector3.Normalize(Vector3.Cross(-toEye, Vector3.UnitY));
        var wide = right * (ImpostorAtlas.CellMetresWide * scale);
        var tall = Vector3.UnitY * (ImpostorAtlas.CellMetresTall * scale);
        var cellCorner = feet - wide * 0.5f - Vector3.UnitY * (ImpostorAtlas.FootRoom * scale);
        var span = _spans[block * ImpostorAtlas.Angles.Length + angle];
        q.Corner = cellCorner + wide * span.X + tall * span.Y;
        q.Right = wide * (span.Z - span.X);
        q.Up = tall * (span.W - span.Y);
        var (x, y) = ImpostorAtlas.CellOrigin(block, angle);
        // The whole cell maps to half a texel in from its edges, so filtering never reaches the next cell.
        q.Uv0 = new Vector2(CellU(x, span.X), CellV(y, span.Y));
        q.Uv1 = new Vector2(CellU(x, span.Z), CellV(y, span.W));
        return true;
    }

    private static float CellU(int x, float share) => (x + 0.5f + share * (ImpostorAtlas.CellWidth - 1)) / ImpostorAtlas.Width;

    private static float CellV(int y, float share) => (y + 0.5f + share * (ImpostorAtlas.CellHeight - 1)) / ImpostorAtlas.Height;

    // Lays the figure's parts, as posed now, into each view angle's cell of the block (atlas units:
    // metres from the atlas's bottom-left corner), turned so that angle looks at the camera (+Z).
    private void Picture(Figure figure, int block)
    {
        var layout = figure.Layout;
        for (var a = 0; a < _toCell.Length; a++)
        {
            var (x, y) = ImpostorAtlas.CellOrigin(block, a);
            figure.PlaceParts(InCell(block, a));
            var batches = _pending[a];
            for (var p = 0; p < layout.PartCount; p++)
            {
                if (!figure.PartShown[p]) continue;
                batches.Add(layout.PartShape[p], figure.PartMaterial[p], RaylibConvert.ToRaylib(figure.PartWorld[p]));
            }
            _spans[block * ImpostorAtlas.Angles.Length + a] = SpanOf(figure, new Vector2(x, y) / ImpostorAtlas.PixelsPerMetre);
        }
    }

    /// <summary>Where a figure stands to be pictured in a block's cell for view angle <paramref name="angle"/> (atlas metres).</summary>
    internal static Matrix4x4 InCell(int block, int angle)
    {
        var (x, y) = ImpostorAtlas.CellOrigin(block, angle);
        var m = Matrix4x4.CreateRotationY(-MathF.PI - ImpostorAtlas.Angles[angle]);
        m.Translation = new Vector3((x + ImpostorAtlas.CellWidth * 0.5f) / ImpostorAtlas.PixelsPerMetre,
            y / ImpostorAtlas.PixelsPerMetre + ImpostorAtlas.FootRoom, 0f);
        return m;
    }

    /// <summary>
    /// The share of a cell (see <see cref="_spans"/>) that the figure's shown parts, as last placed,
    /// can paint: the boxes round their shapes as they face the camera, a texel wider all round for
    /// the filtering, within the cell whose bottom-left corner is <paramref name="cell"/> (atlas
    /// metres); the whole cell when nothing is shown.
    /// </summary>
    internal static Vector4 SpanOf(Figure figure, Vector2 cell)
    {
        var layout = figure.Layout;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var p = 0; p < layout.PartCount; p++)
        {
            if (!figure.PartShown[p]) continue;
            ref readonly var m = ref figure.PartWorld[p];
            var h = HalfSize(layout.PartShape[p]);
            // Each of the shape's axes, as placed, reaches this far across and up.
            var reach = new Vector2(
                h.X * MathF.Abs(m.M11) + h.Y * MathF.Abs(m.M21) + h.Z * MathF.Abs(m.M31),
                h.X * MathF.Abs(m.M12) + h.Y * MathF.Abs(m.M22) + h.Z * MathF.Abs(m.M32));
            var centre = new Vector2(m.M41, m.M42) - cell;
            low = Vector2.Min(low, centre - reach);
            high = Vector2.Max(high, centre + reach);
        }
        if (low.X > high.X) return new Vector4(0f, 0f, 1f, 1f);
        var texel = 1f / ImpostorAtlas.PixelsPerMetre;
        var size = new Vector2(ImpostorAtlas.CellMetresWide, ImpostorAtlas.CellMetresTall);
        var from = Vector2.Clamp((low - new Vector2(texel)) / size, Vector2.Zero, Vector2.One);
        var to = Vector2.Clamp((high + new Vector2(texel)) / size, Vector2.Zero, Vector2.One);
        return new Vector4(from.X, from.Y, to.X, to.Y);
    }

    /// <summary>
    /// Makes this frame's new pictures, then draws every picture of the frame. Called inside the 3D
    /// pass after the meshes; leaves it as it found it.
    /// </summary>
    public void Draw(Camera3D camera, Vector3 fogColor, float fogDensity)
    {
        Drawn = _count;
        if (!IsValid) return;
        if (_captures > 0 || _clear)
        {
            Rlgl.DrawRenderBatchActive();
            EndMode3D();
            MakePictures();
            BeginMode3D(camera);
        }
        if (_count == 0) return;

        _shader.SetFog(camera.Position, fogColor, fogDensity);
        BeginShaderMode(_shader.Shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var q = ref _quads[i];
            Corner(q.Corner, q.Uv0.X, q.Uv0.Y);
            Corner(q.Corner + q.Right, q.Uv1.X, q.Uv0.Y);
            Corner(q.Corner + q.Right + q.Up, q.Uv1.X, q.Uv1.Y);
            Corner(q.Corner + q.Up, q.Uv0.X, q.Uv1.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void MakePictures()
    {
        BeginTextureMode(_target);
        if (_clear)
        {
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            _clear = false;
        }
        // One unit a metre, y up from the atlas's bottom row, looking down −Z.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, ImpostorAtlas.Width / ImpostorAtlas.PixelsPerMetre, 0, ImpostorAtlas.Height / ImpostorAtlas.PixelsPerMetre, -20, 20);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        // Coverage goes into alpha as drawn, not blended with the cleared cell.
        Rlgl.DisableColorBlend();
        _capture.SetCellSize(new Vector2(ImpostorAtlas.CellMetresWide, ImpostorAtlas.CellMetresTall));
        for (var a = 0; a < _pending.Length; a++)
        {
            var batches = _pending[a].Active;
            if (batches.Count == 0) continue;
            // The light as the turned figure meets it: turned the same way as the figure.
            var turn = Matrix4x4.CreateRotationY(-(_captureAngle + ImpostorAtlas.Angles[a]));
            var light = Vector3.TransformNormal(_lightDir, turn);
            _capture.SetScene(new Vector3(0f, 0f, 100f), light, _lightColor, _ambient, _ground, Vector3.Zero, 0f);
            for (var i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                var count = b.CountAt(0);
                if (count == 0) continue;
                ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
                map.Color = RaylibConvert.ToRaylib(b.Material.Color);
                map.Texture = b.Material.MainTexture == null ? _white : _textures.Get(b.Material.MainTexture);
                _capture.SetSurface(instanced: true, b.Shape, b.Material.Unlit, b.Material.MainTexture != null);
                DrawMeshInstanced(_meshes.Get(b.Shape, 0), _material, b.TransformsAt(0), count);
            }
        }
        Rlgl.EnableColorBlend();
        EndTextureMode();
    }

    // Half the size of the box round each unit shape (see MeshShape).
    private static Vector3 HalfSize(MeshShape shape) => shape switch
    {
        MeshShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        MeshShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };

    public void Dispose()
    {
        MemFree(_material.Maps);
        if (IsValid) UnloadRenderTexture(_target);
        _capture.Dispose();
        _shader.Dispose();
    }
}
