using System.Numerics;
using Raylib_cs;
using EngineColor = Tarvo.Engine.Geometry.Color;
using EngineMesh = Tarvo.Engine.Geometry.Mesh;
using GpuColor = Raylib_cs.Color;
using GpuMesh = Raylib_cs.Mesh;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// Draws a world's rendering service through the drawing library, between the host's begin and
/// end of the frame: each enabled camera in depth order (sky or clear, lit meshes batched by mesh,
/// material and, where lamps are lit, the square of the level they stand in; the level's still
/// geometry gathered into chunks; large copies cut into pieces; decals, particles), then lens flares over the main camera's picture, the whole
/// at the quality's render scale. Only this backend and the window host call the native
/// library; it needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>At least this many copies of one mesh and material are drawn in a single instanced call.</summary>
    public const int InstancingThreshold = 8;

    /// <summary>Material float: texels whose alpha is below it are not drawn (leaves, grass cards).</summary>
    public const string CutoffProperty = "_Cutoff";

    /// <summary>Material texture: the current frame of a water surface's moving distortion.</summary>
    public const string DistortionProperty = "_Distortion";

    readonly GameLog _log;
    readonly GpuAssets _gpu = new();
    readonly ScaledView _view = new();
    readonly PlacedPieces _placed = new();
    readonly StaticChunks _static = new();
    readonly List<StaticChunks.Drawn> _visibleChunks = new();
    readonly GpuProgram? _unlit, _sky;
    // The lit programs of this frame: the plain set, or the sun-shadowed one while the sun casts.
    GpuProgram? _lit, _litInstanced, _litCutout, _litWater;
    readonly LitPrograms _plain;
    readonly SunShadowPass _shadows;
    readonly GpuMesh _skyCube;
    readonly GpuTexture _white;
    readonly Texture2D _particleTexture;
    /// <summary>Cut-out surfaces (grass cards, leaves) many copies at a time.</summary>
    readonly GpuProgram? _litCutoutInstanced;
    readonly EngineMesh _decalQuad = Recipes.PrimitiveMeshes.DecalQuad();
    readonly Cubemap _missingSky = Recipes.SkyRecipes.Missing("missing sky");
    readonly HashSet<string> _reportedShaders = new(StringComparer.Ordinal);
    readonly Dictionary<(EngineMesh, Material, int Area), Batch> _batches = new();
    readonly List<Batch> _activeBatches = new();
    readonly List<Decal> _decals = new();
    readonly (float Distance, Light Light)[] _nearLights = new (float, Light)[64];
    readonly Vector4[] _lightPosRange = new Vector4[ShaderSources.MaxLights];
    readonly Vector4[] _lightDirCone = new Vector4[ShaderSources.MaxLights];
    readonly Vector3[] _lightColor = new Vector3[ShaderSources.MaxLights];
    readonly Vector4[] _drawPosRange = new Vector4[ShaderSources.MaxLights];
    readonly Vector4[] _drawDirCone = new Vector4[ShaderSources.MaxLights];
    readonly Vector3[] _drawColor = new Vector3[ShaderSources.MaxLights];
    int _frameLights;
    /// <summary>What the camera being drawn sees.</summary>
    ViewVolume _volume;

    /// <summary>The side of the squares of the level that lit copies are batched by, in metres.</summary>
    const float BatchAreaSize = 16f;

    /// <summary>The batch key's area for large copies, which no square gives.</summary>
    const int LargeArea = int.MinValue;

    static int AreaOf(Vector3 centre) =>
        (((int)MathF.Floor(centre.X / BatchAreaSize) & 0x7FFF) << 16) | ((int)MathF.Floor(centre.Z / BatchAreaSize) & 0xFFFF);

    sealed class Batch(EngineMesh mesh, Material material, bool large)
    {
        public readonly EngineMesh Mesh = mesh;
        public readonly Material Material = material;
        /// <summary>Copies wide enough to be drawn in pieces, never instanced.</summary>
        public readonly bool Large = large;
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        /// <summary>Each copy's bounding sphere (library space): centre and radius.</summary>
        public Vector4[] Spheres = new Vector4[16];
        public int Count;
        public Vector3 Min, Max;
        /// <summary>Squared distance from the eye to the batch's box, for drawing the nearest first.</summary>
        public float EyeDistance;

        /// <summary>Adds one copy; <paramref name="center"/> and <paramref name="radius"/> (library space) grow the batch's box.</summary>
        public void Add(in Matrix4x4 m, Vector3 center, float radius)
        {
            if (Count == 0)
            {
                Min = center - new Vector3(radius);
                Max = center + new Vector3(radius);
            }
            else
            {
                Min = Vector3.Min(Min, center - new Vector3(radius));
                Max = Vector3.Max(Max, center + new Vector3(radius));
            }
            if (Count == Matrices.Length)
            {
                Array.Resize(ref Matrices, Count * 2);
                Array.Resize(ref Spheres, Count * 2);
            }
            Spheres[Count] = new Vector4(center, radius);
            Matrices[Count++] = m;
        }
    }

    public RaylibRenderer(GameLog log)
    {
        _log = log;
        _lit = GpuProgram.Compile(Material.StandardShader, ShaderSources.LitVertex, ShaderSources.LitFragment, log);
        _litInstanced = GpuProgram.Compile(Material.StandardShader + " (instanced)", ShaderSources.LitInstancedVertex, ShaderSources.LitFragment, log, instanced: true);
        _litCutout = GpuProgram.Compile(Material.StandardShader + " (cut-out)", ShaderSources.LitVertex, ShaderSources.LitCutoutFragment, log);
        _litCutoutInstanced = GpuProgram.Compile(Material.StandardShader + " (cut-out, instanced)", ShaderSources.LitInstancedVertex, ShaderSources.LitCutoutFragment, log, instanced: true);
        _litWater = GpuProgram.Compile(Material.StandardShader + " (water)", ShaderSources.LitVertex, ShaderSources.LitWaterFragment, log);
        _litWater?.BindSampler(ShaderLocationIndex.MapNormal, "distortion");
        _plain = new LitPrograms(_lit, _litInstanced, _litCutout, _litWater);
        _shadows = new SunShadowPass(log, _litInstanced is null ? -1 : RL.GetShaderLocationAttrib(_litInstanced.Shader, "instanceTransform"));
        _unlit = GpuProgram.Compile(Material.UnlitShader, ShaderSources.LitVertex, ShaderSources.UnlitFragment, log);
        _sky = GpuProgram.Compile(Material.SkyShader, ShaderSources.SkyVertex, ShaderSources.SkyFragment, log);
        if (_sky is not null)
        {
            _sky.BindSampler(ShaderLocationIndex.MapCubemap, "_Tex");
            _sky.BindSampler(ShaderLocationIndex.MapIrradiance, "_Tex2");
        }
        _skyCube = RL.GenMeshCube(1f, 1f, 1f);
        var white = new Texture2D("white", 1, 1);
        white.SetPixel(0, 0, EngineColor.White);
        _white = _gpu.Texture(white);
        _particleTexture = Recipes.TextureRecipes.Make("particle")!;
    }

    /// <summary>Draw calls issued in the last frame (one instanced call counts once).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to be drawn in the last frame, every copy counted.</summary>
    public long Triangles { get; private set; }

    /// <summary>Point and spot lights that lit the last frame's main camera.</summary>
    public int Lights { get; private set; }

    /// <summary>Whether the processor shades the pixels (a software GL), where a smaller 3D view pays most.</summary>
    public bool SoftwareGraphics { get; } = SoftwareRasteriser.Is(GlNative.RendererName());

    /// <summary>Width and height in pixels the last frame's 3D view was drawn at.</summary>
    public (int Width, int Height) ViewSize { get; private set; }

    /// <summary>The drawing copy of a texture, for the interface drawn over the 3D picture.</summary>
    public Raylib_cs.Texture2D GpuTexture(Texture2D texture) => _gpu.Texture(texture);

    /// <summary>
    /// Draws every camera into the window, or at the quality's render scale into a smaller
    /// picture that is then stretched over the window (the interface comes after, at full size).
    /// </summary>
    public void Draw(RenderSystem system)
    {
        DrawCalls = 0;
        Triangles = 0;
        Lights = 0;
        _placed.NextFrame();
        _static.Prepare(system);
        var lit = _shadows.Render(system, _gpu, _static) ?? _plain;
        (_lit, _litInstanced, _litCutout, _litWater) = (lit.Lit, lit.Instanced, lit.Cutout, lit.Water);
        DrawCalls += _shadows.DrawCalls;
        Triangles += _shadows.Triangles;
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        float scale = system.Quality.RenderScaleFor(SoftwareGraphics);
        if (scale >= 1f)
        {
            ViewSize = (w, h);
            DrawCameras(system, w, h);
            return;
        }
        var target = _view.Target(Math.Max(1, (int)MathF.Round(w * scale)), Math.Max(1, (int)MathF.Round(h * scale)));
        ViewSize = (target.Texture.Width, target.Texture.Height);
        RL.BeginTextureMode(target);
        DrawCameras(system, target.Texture.Width, target.Texture.Height);
        RL.EndTextureMode();
        _view.Show(w, h);
        DrawCalls++;
    }

    void DrawCameras(RenderSystem system, int width, int height)
    {
        var cameras = system.Cameras;
        if (cameras.Count == 0)
        {
            RL.ClearBackground(GpuColor.Black);
            return;
        }
        var main = system.MainCamera;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            DrawCamera(system, camera);
            if (camera != main) continue;
            Lights = _frameLights;
            DrawLensFlares(system, camera, width, height);
        }
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    void DrawCamera(RenderSystem system, Camera camera)
    {
        var settings = system.Settings;
        bool sky = false;
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                sky = settings.skybox is { ShaderName: Material.SkyShader };
                RL.ClearBackground(sky ? GpuColor.Black : ToGpu(camera.backgroundColor));
                break;
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(ToGpu(camera.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                GlNative.ClearDepth();
                break;
        }

        var view = ToGpuCamera(camera);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        RL.BeginMode3D(view);
        SetLighting(system, camera);
        Collect(system, camera);
        DrawChunks();
        DrawBatches(transparent: false);
        // The sky goes behind what is already drawn, so only the pixels it shows are shaded.
        if (sky) DrawSky(settings.skybox!, view.Position);
        DrawBatches(transparent: true);
        DrawDecals();
        DrawParticles(system, camera, view);
        RL.EndMode3D();
    }

    /// <summary>The renderers this camera sees, sorted into batches of one mesh and material, and its decals.</summary>
    void Collect(RenderSystem system, Camera camera)
    {
        var volume = ViewVolume.Of(camera);
        _volume = volume;
        float detail = system.Quality.DetailDistance;
        var renderers = system.Renderers;
        _activeBatches.Clear();
        _decals.Clear();
        CollectChunks(camera, volume, detail);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is MeshRenderer held && _static.Holds(held)) continue;
            if (!camera.Draws(r.SceneObject.Layer)) continue;
            var (center, radius) = r.WorldSphere();
            if (!volume.Sees(center, radius)) continue;
            if (radius < 0.5f && Vector3.DistanceSquared(center, volume.Position) > detail * detail) continue;
            float scale = GroundCoverFade.ScaleAt(r.fadeDistance, detail, Vector3.Distance(center, volume.Position));
            if (scale <= 0f) continue;
            if (r is Decal decal)
            {
                _decals.Add(decal);
                continue;
            }
            if (r is not MeshRenderer { mesh: { } mesh } || r.sharedMaterial is not { } material) continue;
            // Where lamps light the frame, copies are batched by the square of the level they
            // stand in, so a batch is lit only by the lamps near it; a large copy goes into a
            // batch of its own kind, drawn in pieces.
            bool large = radius > PlacedPieces.LargeRadius;
            var key = (mesh, material, large ? LargeArea : _frameLights > 0 ? AreaOf(center) : 0);
            if (!_batches.TryGetValue(key, out var batch))
            {
                if (_batches.Count > 4096) _batches.Clear();
                batch = new Batch(mesh, material, large);
                _batches[key] = batch;
            }
            if (batch.Count == 0) _activeBatches.Add(batch);
            var toWorld = scale < 1f ? Matrix4x4.CreateScale(scale) * r.Transform.LocalToWorld : r.Transform.LocalToWorld;
            batch.Add(RaylibSpace.Matrix(toWorld), RaylibSpace.Point(center), radius);
        }
        // Nearest first: what stands in front fills the depth buffer, and the pixels it hides
        // behind it fail the depth test before they are shaded.
        var eye = RaylibSpace.Point(volume.Position);
        foreach (var batch in _activeBatches) batch.EyeDistance = Vector3.DistanceSquared(Vector3.Clamp(eye, batch.Min, batch.Max), eye);
        _activeBatches.Sort(NearestBatchFirst.Instance);
    }

    /// <summary>The chunks of still geometry this camera sees, nearest first; those of small props only within the detail distance.</summary>
    void CollectChunks(Camera camera, ViewVolume volume, float detail)
    {
        _visibleChunks.Clear();
        var eye = RaylibSpace.Point(volume.Position);
        foreach (var drawn in _static.Chunks)
        {
            if (!camera.Draws(drawn.Chunk.Layer) || !drawn.Chunk.SeenFrom(volume, detail)) continue;
            drawn.EyeDistance = Vector3.DistanceSquared(Vector3.Clamp(eye, drawn.Min, drawn.Max), eye);
            _visibleChunks.Add(drawn);
        }
        _visibleChunks.Sort(NearestChunkFirst.Instance);
    }

    sealed class NearestChunkFirst : IComparer<StaticChunks.Drawn>
    {
        public static readonly NearestChunkFirst Instance = new();

        public int Compare(StaticChunks.Drawn? a, StaticChunks.Drawn? b) => a!.EyeDistance.CompareTo(b!.EyeDistance);
    }

    /// <summary>Each chunk in one call, lit by the lamps whose range reaches its box.</summary>
    void DrawChunks()
    {
        foreach (var drawn in _visibleChunks)
        {
            var program = ProgramFor(drawn.Chunk.Material, out bool standIn);
            Apply(program, drawn.Chunk.Material, standIn);
            UseLightsReaching(program, drawn.Min, drawn.Max);
            RL.DrawMesh(drawn.Mesh, program.Material, Matrix4x4.Identity);
            DrawCalls++;
            Triangles += drawn.Chunk.Mesh.TriangleCount;
        }
    }

    sealed class NearestBatchFirst : IComparer<Batch>
    {
        public static readonly NearestBatchFirst Instance = new();

        public int Compare(Batch? a, Batch? b) => a!.EyeDistance.CompareTo(b!.EyeDistance);
    }

    /// <summary>
    /// Opaque batches nearest first, or those that blend over them farthest first (without writing
    /// depth; glowing ones added on); the second pass empties the batches.
    /// </summary>
    void DrawBatches(bool transparent)
    {
        if (transparent) Rlgl.DisableDepthMask();
        for (int k = 0; k < _activeBatches.Count; k++)
        {
            var batch = _activeBatches[transparent ? _activeBatches.Count - 1 - k : k];
            if (Blends(batch.Material) != transparent) continue;
            bool additive = batch.Material.GetFloat(Material.AdditiveProperty) > 0f;
            if (additive) RL.BeginBlendMode(BlendMode.Additive);
            DrawBatch(batch);
            if (additive) RL.EndBlendMode();
        }
        if (!transparent) return;
        Rlgl.EnableDepthMask();
        foreach (var batch in _activeBatches) batch.Count = 0;
    }

    static bool Blends(Material material) => material.ShaderName == Material.TransparentShader || material.GetFloat(Material.AdditiveProperty) > 0f;

    void DrawBatch(Batch batch)
    {
        var material = batch.Material;
        var program = ProgramFor(material, out bool standIn);
        // Grass cards and leaves come in thousands: they are instanced as the solid props are.
        var instanced = program == _lit ? _litInstanced : program == _litCutout ? _litCutoutInstanced : null;
        if (instanced is not null && !batch.Large && batch.Count >= InstancingThreshold)
        {
            var gpuMesh = _gpu.Mesh(batch.Mesh);
            Apply(instanced, material, standIn);
            UseLightsReaching(instanced, batch.Min, batch.Max);
            RL.DrawMeshInstanced(gpuMesh, instanced.Material, batch.Matrices, batch.Count);
            DrawCalls++;
            Triangles += (long)batch.Mesh.TriangleCount * batch.Count;
            return;
        }
        Apply(program, material, standIn);
        // One draw a copy: each is lit by the lamps that reach it, not by all that reach the
        // batch; a large copy is drawn in pieces.
        for (int i = 0; i < batch.Count; i++)
        {
            var sphere = batch.Spheres[i];
            if (sphere.W > PlacedPieces.LargeRadius)
            {
                DrawPieces(program, _placed.Of(batch.Mesh, batch.Matrices[i]));
                continue;
            }
            var centre = new Vector3(sphere.X, sphere.Y, sphere.Z);
            UseLightsReaching(program, centre - new Vector3(sphere.W), centre + new Vector3(sphere.W));
            RL.DrawMesh(_gpu.Mesh(batch.Mesh), program.Material, batch.Matrices[i]);
            DrawCalls++;
            Triangles += batch.Mesh.TriangleCount;
        }
    }

    /// <summary>
    /// A large copy piece by piece: the pieces out of view are skipped, and each one is lit only
    /// by the lamps whose range reaches its box.
    /// </summary>
    void DrawPieces(GpuProgram program, PlacedPieces.Piece[] pieces)
    {
        foreach (var piece in pieces)
        {
            var centre = (piece.Min + piece.Max) * 0.5f;
            if (!_volume.Sees(RaylibSpace.Point(centre), (piece.Max - piece.Min).Length() * 0.5f)) continue;
            UseLightsReaching(program, piece.Min, piece.Max);
            RL.DrawMesh(piece.Mesh, program.Material, Matrix4x4.Identity);
            DrawCalls++;
            Triangles += piece.Triangles;
        }
    }

    /// <summary>The program of a material's shader, or the magenta stand-in (logged once per shader name).</summary>
    GpuProgram ProgramFor(Material material, out bool standIn)
    {
        GpuProgram? program = material.ShaderName switch
        {
            Material.StandardShader or Material.TransparentShader when material.GetTexture(DistortionProperty) is not null => _litWater ?? _lit,
            Material.StandardShader or Material.TransparentShader when material.GetFloat(CutoffProperty) > 0f => _litCutout ?? _lit,
            Material.StandardShader or Material.TransparentShader => _lit,
            Material.UnlitShader => _unlit,
            _ => null,
        };
        if (program is null && _reportedShaders.Add(material.ShaderName))
        {
            _log.Error($"Material \"{material.Name}\": shader \"{material.ShaderName}\" is not available; drawing magenta");
        }
        standIn = program is null;
        if (program is not null) return program;
        return _unlit ?? _lit ?? throw new InvalidOperationException("no shader of the renderer compiled");
    }

    void Apply(GpuProgram program, Material material, bool standIn)
    {
        var texture = material.MainTexture;
        program.SetAlbedo(texture is null || standIn ? _white : _gpu.Texture(texture), ToGpu(standIn ? EngineColor.Magenta : material.Color));
        if (program == _litWater) program.SetDistortion(_gpu.Texture(material.GetTexture(DistortionProperty)!));
        var offset = material.MainTextureOffset;
        var scale = material.MainTextureScale;
        program.Set("uvTransform", new Vector4(offset.X, offset.Y, scale.X, scale.Y));
        program.Set("alphaCutoff", material.GetFloat(CutoffProperty));
        program.Set("worldTiling", material.GetFloat(Material.WorldTilingProperty));
    }

    void DrawDecals()
    {
        if (_decals.Count == 0) return;
        var program = _lit ?? _unlit;
        if (program is null) return;
        var gpuMesh = _gpu.Mesh(_decalQuad);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var decal in _decals)
        {
            var material = decal.sharedMaterial;
            if (material is null) continue;
            Apply(program, material, standIn: false);
            var at = RaylibSpace.Point(decal.Transform.Position);
            UseLightsReaching(program, at - new Vector3(decal.size), at + new Vector3(decal.size));
            RL.DrawMesh(gpuMesh, program.Material, RaylibSpace.Matrix(decal.QuadMatrix()));
            DrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void DrawParticles(RenderSystem system, Camera camera, Camera3D view)
    {
        var systems = system.ParticleSystems;
        if (systems.Count == 0) return;
        var texture = _gpu.Texture(_particleTexture);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var ps in systems)
        {
            if (ps.particleCount == 0 || !camera.Draws(ps.SceneObject.Layer)) continue;
            RL.BeginBlendMode(ps.additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = ps.Particles;
            for (int i = 0; i < ps.particleCount; i++)
            {
                ref readonly var p = ref particles[i];
                var (size, color) = ps.Look(p.Age / p.Life);
                RL.DrawBillboard(view, texture, RaylibSpace.Point(p.Position), size, ToGpu(color));
            }
            RL.EndBlendMode();
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void DrawSky(Material material, Vector3 eye)
    {
        if (_sky is null)
        {
            RL.ClearBackground(GpuColor.Magenta);
            return;
        }
        var first = material.GetCubemap("_Tex") ?? _missingSky;
        var second = material.GetCubemap("_Tex2") ?? first;
        _sky.SetCubemaps(_gpu.Cubemap(first), _gpu.Cubemap(second));
        _sky.Set("_BlendCubemaps", material.GetFloat("_BlendCubemaps"));
        _sky.Set("_BlendFog", material.GetFloat("_BlendFog"));
        _sky.Set("_FogStartColor", ToVector(material.GetColor("_FogStartColor")));
        _sky.Set("_FogEndColor", ToVector(material.GetColor("_FogEndColor")));
        _sky.Set("horizonFog", material.HasProperty("_HorizonFog") ? material.GetFloat("_HorizonFog") : 0.8f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        RL.DrawMesh(_skyCube, _sky.Material, Raymath.MatrixTranslate(eye.X, eye.Y, eye.Z));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    void SetLighting(RenderSystem system, Camera camera)
    {
        var settings = system.Settings;
        var sun = system.Sun;
        var sunDirection = sun is null ? -Space.Up : RaylibSpace.Direction(sun.Transform.Forward);
        var sunColor = sun is null ? Vector3.Zero : ToVector3(sun.color) * sun.intensity;
        var eye = camera.Transform.Position;

        int count = 0;
        foreach (var light in system.Lights)
        {
            if (light.type == LightType.Directional || light.intensity <= 0f || count == _nearLights.Length) continue;
            float d = Vector3.Distance(light.Transform.Position, eye) - light.range;
            _nearLights[count++] = (d, light);
        }
        Array.Sort(_nearLights, 0, count, NearestFirst.Instance);
        int used = Math.Min(count, Math.Min(ShaderSources.MaxLights, system.Quality.MaxPixelLights));
        for (int i = 0; i < used; i++)
        {
            var l = _nearLights[i].Light;
            var p = RaylibSpace.Point(l.Transform.Position);
            _lightPosRange[i] = new Vector4(p, MathF.Max(0.01f, l.range));
            float cone = l.type == LightType.Spot ? MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Space.Deg2Rad) : -2f;
            _lightDirCone[i] = new Vector4(RaylibSpace.Direction(l.Transform.Forward), cone);
            _lightColor[i] = ToVector3(l.color) * l.intensity;
        }
        Array.Clear(_nearLights, 0, count);

        float fogMode = !settings.fog ? 0f : settings.fogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        var fogParams = new Vector4(settings.fogStartDistance, settings.fogEndDistance, settings.fogDensity, fogMode);
        foreach (var program in (ReadOnlySpan<GpuProgram?>)[_lit, _litInstanced, _litCutout, _litCutoutInstanced, _litWater])
        {
            if (program is null) continue;
            program.Set("sunDirection", sunDirection);
            program.Set("sunColor", sunColor);
            program.Set("ambientColor", ToVector3(settings.ambientLight));
            program.Set("viewPos", RaylibSpace.Point(eye));
            program.Set("fogColor", ToVector3(settings.fogColor));
            program.Set("fogParams", fogParams);
            program.LightMask = -1;
            _shadows.Apply(program);
        }
        _frameLights = used;
    }

    /// <summary>
    /// Hands a draw only the lights whose range reaches its box (library space): most surfaces
    /// are far from every lamp and then skip the light loop altogether.
    /// </summary>
    void UseLightsReaching(GpuProgram program, Vector3 min, Vector3 max)
    {
        int mask = 0, n = 0;
        for (int i = 0; i < _frameLights; i++)
        {
            var pr = _lightPosRange[i];
            var p = new Vector3(pr.X, pr.Y, pr.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(p, min, max), p) > pr.W * pr.W) continue;
            mask |= 1 << i;
            _drawPosRange[n] = pr;
            _drawDirCone[n] = _lightDirCone[i];
            _drawColor[n] = _lightColor[i];
            n++;
        }
        if (mask == program.LightMask) return;
        program.LightMask = mask;
        program.Set("lightCount", n);
        program.SetArray("lightPosRange", _drawPosRange, n);
        program.SetArray("lightDirCone", _drawDirCone, n);
        program.SetArray("lightColor", _drawColor, n);
    }

    void DrawLensFlares(RenderSystem system, Camera camera, int w, int h)
    {
        var flares = system.LensFlares;
        if (flares.Count == 0) return;
        var view = ToGpuCamera(camera);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Flares keep their size on the window whatever size the 3D view is drawn at.
        float k = h / (float)Math.Max(1, RL.GetScreenHeight());
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        RL.BeginBlendMode(BlendMode.Additive);
        foreach (var flare in flares)
        {
            var source = flare.DirectionalLight is { } sun ? eye - sun.Transform.Forward * 1000f : flare.Transform.Position;
            var toSource = Vector3.Normalize(source - eye);
            float facing = Vector3.Dot(toSource, forward);
            if (facing <= 0.2f) continue;
            var screen = RL.GetWorldToScreenEx(RaylibSpace.Point(source), view, w, h);
            if (screen.X < -w * 0.25f || screen.X > w * 1.25f || screen.Y < -h * 0.25f || screen.Y > h * 1.25f) continue;
            float strength = Math.Clamp(flare.brightness, 0f, 4f) * Math.Clamp((facing - 0.2f) / 0.5f, 0f, 1f);
            var inner = ToGpu(flare.color with { A = Math.Clamp(0.55f * strength, 0f, 1f) });
            var clear = ToGpu(flare.color with { A = 0f });
            RL.DrawCircleGradient((int)screen.X, (int)screen.Y, 160f * k * strength, inner, clear);
            // Ghosts along the line through the screen centre, as a camera lens throws them.
            for (int g = 1; g <= 3; g++)
            {
                var ghost = Vector2.Lerp(screen, centre, 0.6f * g);
                var tone = ToGpu(flare.color with { A = Math.Clamp(0.18f * strength / g, 0f, 1f) });
                RL.DrawCircleGradient((int)ghost.X, (int)ghost.Y, (40f * strength / g + 12f) * k, tone, clear);
            }
        }
        RL.EndBlendMode();
    }

    static Camera3D ToGpuCamera(Camera camera)
    {
        var t = camera.Transform;
        var eye = RaylibSpace.Point(t.Position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + RaylibSpace.Direction(t.Forward),
            Up = RaylibSpace.Direction(t.Up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    static GpuColor ToGpu(EngineColor c) => new(Texture2D.ToByte(c.R), Texture2D.ToByte(c.G), Texture2D.ToByte(c.B), Texture2D.ToByte(c.A));

    static Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);

    static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    sealed class NearestFirst : IComparer<(float Distance, Light Light)>
    {
        public static readonly NearestFirst Instance = new();

        public int Compare((float Distance, Light Light) a, (float Distance, Light Light) b) => a.Distance.CompareTo(b.Distance);
    }

    public void Dispose()
    {
        _view.Dispose();
        _placed.Dispose();
        _static.Dispose();
        _gpu.Dispose();
        RL.UnloadMesh(_skyCube);
        _shadows.Dispose();
        _plain.Unload();
        foreach (var p in (ReadOnlySpan<GpuProgram?>)[_unlit, _sky])
        {
            if (p is not null) RL.UnloadShader(p.Shader);
        }
        if (_litCutoutInstanced is not null) RL.UnloadShader(_litCutoutInstanced.Shader);
    }
}
