using System.Diagnostics;
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using HostCamera = Deadlane.Host.Rendering.Camera;
using HostColor = Deadlane.Host.Rendering.Color;
using HostMaterial = Deadlane.Host.Rendering.Material;

namespace Deadlane.Desktop;

/// <summary>
/// The 3D pass: every enabled mesh renderer and every figure's parts (see <see cref="FigureMesh"/>)
/// the camera can see (see <see cref="ViewCull"/>) with our lit shader, then lines as camera-facing
/// quads in one batch and particles in another (see <see cref="ParticleDrawer"/>). Fog is applied
/// to those on the CPU so they match the meshes.
/// Renderers sharing a shape and a material go out as one instanced draw: software GL pays per
/// draw call (800 boxes of one material: 8.2 ms of CPU per frame one by one, 2.4 ms instanced).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // A line reaching past this (a tracer that hit nothing) is cut where it leaves view.
    private const float MaxLineDistance = 300f;


    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly LitShader _shader;
    private readonly MeshBatches _batches = new();
    private readonly FigureForms _forms = new();
    private readonly NearFirst<FigureMesh> _nearFirst = new();
    private readonly ParticleDrawer _particles;
    private readonly ImpostorPass _impostors;
    private readonly bool _instancing;
    private Raylib_cs.Material _single;
    private Raylib_cs.Material _instanced;
    private readonly Texture2D _white;
    private Vector3 _viewPos;
    private HostColor _fog;
    private float _fogDensity;

    /// <param name="fog">False only to measure the fog's cost.</param>
    /// <param name="instancing">False only to measure what one draw call per renderer costs.</param>
    public SceneRenderer(IDevLog log, bool fog = true, bool instancing = true)
    {
        _shader = new LitShader(fog);
        _single = LoadMaterialDefault();
        _instanced = LoadMaterialDefault();
        _white = _single.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (!_shader.IsValid) log.Log("render: the lit shader did not compile, drawing unlit");

        _instancing = instancing && _shader.InstancingValid;
        _impostors = new ImpostorPass(_meshes, _textures);
        _particles = new ParticleDrawer(_textures);
        if (!_impostors.IsValid) log.Log("render: the picture shaders did not compile, far figures drawn as meshes");
    }

    /// <summary>The camera of the last drawn frame (floating numbers project through it).</summary>
    public Camera3D Camera { get; private set; }

    public bool HasCamera { get; private set; }

    /// <summary>
    /// Pictures of far figures made so far (see <see cref="ImpostorPass"/>) and layouts sorted into
    /// forms: things made once on first need, as an object is, so a frame that makes one is not a steady frame.
    /// </summary>
    public long Made => _impostors.Made + _forms.Layouts;

    /// <summary>Figures drawn as pictures in the last frame, for --stats.</summary>
    public int Pictures => _impostors.Drawn;

    /// <summary>Mesh draw calls of the last frame (an instanced batch counts once), for --stats.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Milliseconds the last frame spent gathering what to draw (placing, culling, batching), for --stats.</summary>
    public float GatherMilliseconds { get; private set; }

    public void Draw(World world)
    {
        DrawCalls = 0;
        var cam = world.MainCamera;
        HasCamera = cam != null;
        if (cam == null) return;

        _viewPos = cam.Position;
        Camera = new Camera3D
        {
            Position = cam.Position,
            Target = cam.Position + cam.Forward,
            Up = cam.UpVector,
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        BeginMode3D(Camera);
        var l = world.Lighting;
        _fog = l.FogColor;
        _fogDensity = l.FogDensity;
        _shader.SetScene(_viewPos, Vector3.Normalize(l.LightDirection), Rgb(l.LightColor), Rgb(l.AmbientSky),
            Rgb(l.AmbientGround), Rgb(l.FogColor), l.FogDensity);
        _impostors.Begin(Vector3.Normalize(l.LightDirection), Rgb(l.LightColor), Rgb(l.AmbientSky), Rgb(l.AmbientGround));

        DrawMeshes(world, ViewCull.For(cam, world.Screen.Width, world.Screen.Height));
        _impostors.Draw(Camera, Rgb(l.FogColor), l.FogDensity);
        if (_impostors.Drawn > 0) DrawCalls++;

        Rlgl.DisableBackfaceCulling();
        DrawLines(world, cam);
        Rlgl.DrawRenderBatchActive();
        _particles.Draw(world.Particles.Live, cam, _fog, _fogDensity);
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    private static Vector3 Rgb(HostColor c) => new(c.R, c.G, c.B);

    private void DrawMeshes(World world, in ViewCull view)
    {
        var gatherStart = Stopwatch.GetTimestamp();
        _batches.Clear();
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is FigureMesh figure)
            {
                _nearFirst.Add(figure, view.Depth(figure.GameObject.LocalToWorld.Translation));
                continue;
            }
            if (all[i] is not MeshRenderer mr) continue;
            if (!mr.IsActiveAndEnabled)
            {
                _batches.Prepare(mr.Shape, mr.Material);
                continue;
            }
            var m = mr.GameObject.LocalToWorld;
            // Only what the camera can see goes out, at the detail its size on screen asks for.
            var radius = ViewCull.Radius(mr.Shape, m);
            if (!view.Sees(m.Translation, radius, out var detail))
            {
                _batches.Prepare(mr.Shape, mr.Material);
                continue;
            }
            _batches.Add(mr.Shape, mr.Material, RaylibConvert.ToRaylib(m), detail, radius);
        }
        // Nearest first: software GL then skips shading what nearer figures hide.
        _nearFirst.Sort();
        for (var i = 0; i < _nearFirst.Count; i++) AddFigure(_nearFirst[i], view);
        _nearFirst.Clear();
        GatherMilliseconds = (float)Stopwatch.GetElapsedTime(gatherStart).TotalMilliseconds;
        // Opaque first, then see-through, so blending has something behind it.
        for (var pass = 0; pass < 2; pass++)
        {
            // Opaque surfaces replace what is behind them: blending would only make software GL
            // read back every pixel it writes.
            if (pass == 0) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
            // A see-through surface keeps no depth, so what lies inside it (a blast's fire in its
            // zone) still shows through it.
            if (pass == 1) Rlgl.DisableDepthMask();
            // See-through surfaces keep the order they came in.
            var batches = pass == 0 ? _batches.SmallestFirst() : _batches.Active;
            for (var i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                if (b.Material.Color.A < 0.999f != (pass == 1)) continue;
                for (var detail = 0; detail < MeshCache.Details; detail++)
                {
                    var count = b.CountAt(detail);
                    var transforms = b.TransformsAt(detail);
                    if (count == 0) continue;
                    if (count == 1 || !_instancing)
                    {
                        for (var k = 0; k < count; k++) DrawOne(b.Shape, detail, b.Material, transforms[k]);
                    }
                    else
                    {
                        SetSurface(ref _instanced, instanced: true, b.Shape, b.Material);
                        DrawMeshInstanced(_meshes.Get(b.Shape, detail), _instanced, transforms, count);
                        DrawCalls++;
                    }
                }
            }
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// A figure's parts straight from its arrays: culled as a whole by its bound first, then placed
    /// in one pass and each part culled and given its detail as a mesh renderer would be.
    /// </summary>
    private void AddFigure(FigureMesh mesh, in ViewCull view)
    {
        var figure = mesh.Figure;
        var layout = figure.Layout;
        var drawn = false;
        var form = FigureForms.Full;
        if (mesh.IsActiveAndEnabled)
        {
            var root = mesh.GameObject.LocalToWorld;
            var centre = Vector3.Transform(layout.BoundCentre, root);
            if (view.Sees(centre, layout.BoundRadius, out _))
            {
                // Far figures drop their small parts, then become pictures (see FigureForms).
                form = FigureForms.For(view.PixelsPerUnitAt(centre), figure.Cycle >= 0);
                if (form == FigureForms.Impostor && !_impostors.Add(figure, root, _viewPos)) form = FigureForms.Reduced;
                if (form != FigureForms.Impostor)
                {
                    figure.PlaceParts(root);
                    drawn = true;
                }
            }
        }
        var kept = form == FigureForms.Reduced ? _forms.KeptInReduced(layout) : null;
        var kinds = figure.PartKind;
        var materials = figure.PartMaterial;
        var shapes = layout.PartShape;
        for (var p = 0; p < kinds.Length; p++)
        {
            // Every part counts toward its batch's room, drawn or not (see MeshBatches.Prepare).
            var batch = _batches.PrepareKind(kinds[p], shapes[p], materials[p]);
            if (!drawn || !figure.PartShown[p] || kept is { } k && !k[p]) continue;
            ref readonly var m = ref figure.PartWorld[p];
            var radius = layout.PartRadius[p];
            if (!view.Sees(m.Translation, radius, out var detail)) continue;
            _batches.Append(batch, RaylibConvert.ToRaylib(m), kept != null ? 1 : detail, radius);
        }
    }

    private void DrawOne(MeshShape shape, int detail, HostMaterial material, in Matrix4x4 transform)
    {
        SetSurface(ref _single, instanced: false, shape, material);
        DrawMesh(_meshes.Get(shape, detail), _single, transform);
        DrawCalls++;
    }

    // Our program for the shape (Raylib's own shader if ours did not compile), the material's colour and texture.
    private void SetSurface(ref Raylib_cs.Material target, bool instanced, MeshShape shape, HostMaterial material)
    {
        if (_shader.IsValid)
        {
            target.Shader = _shader.For(instanced, shape);
            _shader.SetSurface(instanced, shape, material.Unlit, material.MainTexture != null);
        }
        ref var map = ref target.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = RaylibConvert.ToRaylib(material.Color);
        map.Texture = material.MainTexture == null ? _white : _textures.Get(material.MainTexture);
    }

    private void DrawLines(World world, HostCamera cam)
    {
        var maxDistance = MathF.Min(MaxLineDistance, cam.FarClip);
        var all = world.AllComponents;
        var begun = false;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not LineRenderer { IsActiveAndEnabled: true } line) continue;
            var p0 = line.Point0;
            var p1 = line.Point1;
            if (!ClipToSphere(p0, p1, _viewPos, maxDistance, out var t0, out var t1)) continue;
            var d = p1 - p0;
            var a = p0 + d * t0;
            var b = p0 + d * t1;
            var ca = HostColor.Lerp(line.StartColor, line.EndColor, t0);
            var cb = HostColor.Lerp(line.StartColor, line.EndColor, t1);

            var side = Vector3.Cross(b - a, _viewPos - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-12f) side = cam.ScreenRight;
            side = Vector3.Normalize(side) * (line.Width * 0.5f);

            if (!begun)
            {
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }
            var fa = Fogged(ca, a);
            var fb = Fogged(cb, b);
            Vertex(fa, a - side);
            Vertex(fa, a + side);
            Vertex(fb, b + side);
            Vertex(fb, b - side);
        }
        if (begun) Rlgl.End();
    }

    /// <summary>The part [t0, t1] of the segment a→b that lies within <paramref name="radius"/> of the centre.</summary>
    internal static bool ClipToSphere(Vector3 a, Vector3 b, Vector3 centre, float radius, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = 1f;
        var d = b - a;
        var f = a - centre;
        var r2 = radius * radius;
        var qa = d.LengthSquared();
        var qc = f.LengthSquared() - r2;
        if (qa < 1e-12f) return qc <= 0f;
        if (qc <= 0f && (b - centre).LengthSquared() <= r2) return true;
        var qb = 2f * Vector3.Dot(f, d);
        var disc = qb * qb - 4f * qa * qc;
        if (disc <= 0f) return false;
        var s = MathF.Sqrt(disc);
        var enter = (-qb - s) / (2f * qa);
        var leave = (-qb + s) / (2f * qa);
        t0 = MathF.Max(0f, enter);
        t1 = MathF.Min(1f, leave);
        return t1 > t0;
    }

    private Raylib_cs.Color Fogged(HostColor c, Vector3 at) =>
        RaylibConvert.ToRaylib(HostColor.Lerp(c, _fog.WithAlpha(c.A), FogShare(_viewPos, at, _fogDensity)));

    /// <summary>How much of a point's colour the fog takes at its distance from the eye, as the lit shader's fog does.</summary>
    internal static float FogShare(Vector3 view, Vector3 at, float density)
    {
        var d = Vector3.Distance(view, at) * density;
        return 1f - MathF.Exp(-d * d);
    }

    private static void Vertex(Raylib_cs.Color c, Vector3 p)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        // UnloadMaterial would also unload the shader and whatever texture was set last, which
        // their own owners unload below; free only the maps array.
        MemFree(_single.Maps);
        MemFree(_instanced.Maps);
        _impostors.Dispose();
        _shader.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
