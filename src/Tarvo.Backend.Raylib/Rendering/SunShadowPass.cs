using System.Numerics;
using Raylib_cs;
using EngineMesh = Tarvo.Engine.Geometry.Mesh;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// The sun's shadow map: before the cameras draw, the casters around the player (see
/// <see cref="SunShadows"/> and <see cref="SunShadowFit"/>) are drawn from the sun's side into a
/// depth texture, and the lit programs' shadowed forms look it up. Nothing is drawn, and the
/// plain programs are kept, when shadows are off or the sun is down or faint.
/// </summary>
internal sealed unsafe class SunShadowPass : IDisposable
{
    /// <summary>The lookup's offset along the surface's normal, in texels of the map.</summary>
    const float NormalBiasTexels = 1.5f;

    /// <summary>The depth the lookup stands back from what the map holds, in metres.</summary>
    const float DepthBiasMetres = 0.04f;

    const float NearClip = 0.5f;

    readonly GameLog _log;
    readonly int _instanceAttribute;
    readonly GpuProgram? _depth, _depthInstanced, _depthCutout, _depthCutoutInstanced;
    readonly Dictionary<ShadowQuality, LitPrograms> _programs = new();
    readonly Dictionary<(EngineMesh, Material?), Group> _groups = new();
    readonly List<Group> _active = new();
    readonly List<StaticChunks.Drawn> _chunks = new();
    RenderTexture2D _map;
    bool _mapLoaded, _mapFailed;
    Matrix4x4 _lightViewProjection;
    SunShadowFit _fit;
    float _strength;
    ShadowQuality _quality;
    /// <summary>The shadowed programs of this frame; null when it has no sun shadows.</summary>
    LitPrograms? _drawn;

    sealed class Group(EngineMesh mesh, Material? cutout)
    {
        public readonly EngineMesh Mesh = mesh;
        /// <summary>The material whose texture's cut-out shapes the shadow; null for solid casters.</summary>
        public readonly Material? Cutout = cutout;
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        public int Count;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Count * 2);
            Matrices[Count++] = m;
        }
    }

    /// <param name="instanceAttribute">The vertex attribute the lit instanced program takes each copy's matrix at.</param>
    public SunShadowPass(GameLog log, int instanceAttribute)
    {
        _log = log;
        _depth = GpuProgram.Compile("sun shadow depth", ShadowShaderSources.ShadowDepthVertex, ShadowShaderSources.ShadowDepthFragment, log);
        _instanceAttribute = instanceAttribute;
        if (instanceAttribute >= 0)
        {
            _depthInstanced = GpuProgram.Compile("sun shadow depth (instanced)", ShadowShaderSources.ShadowDepthInstancedVertex(instanceAttribute), ShadowShaderSources.ShadowDepthFragment, log, instanced: true);
            _depthCutoutInstanced = GpuProgram.Compile("sun shadow depth (cut-out, instanced)", ShadowShaderSources.ShadowDepthInstancedVertex(instanceAttribute), ShadowShaderSources.ShadowDepthCutoutFragment, log, instanced: true);
        }
        _depthCutout = GpuProgram.Compile("sun shadow depth (cut-out)", ShadowShaderSources.ShadowDepthVertex, ShadowShaderSources.ShadowDepthCutoutFragment, log);
    }

    /// <summary>Draw calls and triangles of the last shadow map.</summary>
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    /// <summary>
    /// Draws this frame's shadow map and gives the shadowed programs to draw the cameras with,
    /// or null (nothing drawn) when there are no sun shadows this frame.
    /// </summary>
    public LitPrograms? Render(RenderSystem system, GpuAssets gpu, StaticChunks chunks)
    {
        DrawCalls = 0;
        Triangles = 0;
        _drawn = null;
        _quality = system.Quality.Shadows;
        var sun = system.Sun;
        _strength = SunShadows.Strength(sun);
        if (_quality == ShadowQuality.Off || _strength <= 0f || _mapFailed || system.MainCamera is not { } camera || _depth is null) return null;
        var programs = Programs(_quality);
        if (programs.Lit is null || _mapFailed || !Map(SunShadows.MapSize(_quality))) return null;

        var eye = camera.Transform;
        _fit = SunShadowFit.For(eye.Position, eye.Forward, sun!.Transform.Forward, SunShadows.Reach(_quality), SunShadows.MapSize(_quality));
        Gather(system, camera, chunks, gpu);

        var view = new Camera3D
        {
            Position = RaylibSpace.Point(_fit.Eye),
            Target = RaylibSpace.Point(_fit.Centre),
            Up = RaylibSpace.Direction(_fit.Up),
            FovY = _fit.HalfSize * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Rlgl.SetClipPlanes(NearClip, _fit.FarDepth);
        RL.BeginTextureMode(_map);
        RL.ClearBackground(Raylib_cs.Color.White);
        RL.BeginMode3D(view);
        _lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Both faces cast: thin walls and cards are one-sided.
        Rlgl.DisableBackfaceCulling();
        DrawCasters(gpu);
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        RL.EndTextureMode();
        _drawn = programs;
        return programs;
    }

    /// <summary>The casters within the covered square, outside the chunks, sorted into groups of one mesh (and cut-out material).</summary>
    void Gather(RenderSystem system, Camera camera, StaticChunks chunks, GpuAssets gpu)
    {
        _active.Clear();
        _chunks.Clear();
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || chunks.Holds(r) || !SunShadows.Casts(r, camera)) continue;
            var (centre, radius) = r.WorldSphere();
            if (!_fit.Covers(centre, radius)) continue;
            Add(r.mesh!, r.sharedMaterial!, RaylibSpace.Matrix(r.Transform.LocalToWorld));
        }
        foreach (var drawn in chunks.Chunks)
        {
            var chunk = drawn.Chunk;
            var box = chunk.Mesh.Bounds;
            if (!_fit.Covers(box.Center, box.Size.Length() * 0.5f)) continue;
            bool all = true;
            foreach (var m in chunk.Members) all &= SunShadows.Casts(m, camera);
            if (all)
            {
                _chunks.Add(drawn);
                continue;
            }
            // A chunk holding copies that do not cast: those that do are drawn on their own.
            for (int k = 0; k < chunk.Members.Length; k++)
            {
                if (SunShadows.Casts(chunk.Members[k], camera)) Add(chunk.Sources[k], chunk.Material, RaylibSpace.Matrix(chunk.Placements[k]));
            }
        }
    }

    void Add(EngineMesh mesh, Material material, in Matrix4x4 m)
    {
        var key = (mesh, material.GetFloat(RaylibRenderer.CutoffProperty) > 0f ? material : null);
        if (!_groups.TryGetValue(key, out var group))
        {
            if (_groups.Count > 4096) _groups.Clear();
            group = new Group(key.mesh, key.Item2);
            _groups[key] = group;
        }
        if (group.Count == 0) _active.Add(group);
        group.Add(m);
    }

    void DrawCasters(GpuAssets gpu)
    {
        foreach (var drawn in _chunks)
        {
            var material = drawn.Chunk.Material;
            var program = Use(material.GetFloat(RaylibRenderer.CutoffProperty) > 0f ? material : null, instanced: false, gpu);
            if (program is null) continue;
            RL.DrawMesh(drawn.Mesh, program.Material, Matrix4x4.Identity);
            DrawCalls++;
            Triangles += drawn.Chunk.Mesh.TriangleCount;
        }
        foreach (var group in _active)
        {
            bool instanced = group.Count >= RaylibRenderer.InstancingThreshold && _depthInstanced is not null;
            var program = Use(group.Cutout, instanced, gpu);
            if (program is not null)
            {
                var mesh = gpu.Mesh(group.Mesh);
                if (instanced)
                {
                    RL.DrawMeshInstanced(mesh, program.Material, group.Matrices, group.Count);
                    DrawCalls++;
                }
                else
                {
                    for (int i = 0; i < group.Count; i++) RL.DrawMesh(mesh, program.Material, group.Matrices[i]);
                    DrawCalls += group.Count;
                }
                Triangles += (long)group.Mesh.TriangleCount * group.Count;
            }
            group.Count = 0;
        }
    }

    /// <summary>The depth program for solid casters or for one cut-out material (its texture and cut-off set); null where it did not compile.</summary>
    GpuProgram? Use(Material? cutout, bool instanced, GpuAssets gpu)
    {
        if (cutout is null) return instanced ? _depthInstanced : _depth;
        var program = instanced ? _depthCutoutInstanced : _depthCutout;
        if (program is null) return null;
        var texture = cutout.MainTexture;
        program.SetAlbedo(texture is null ? default : gpu.Texture(texture), new Raylib_cs.Color(255, 255, 255, (int)(Math.Clamp(cutout.Color.A, 0f, 1f) * 255f)));
        var offset = cutout.MainTextureOffset;
        var scale = cutout.MainTextureScale;
        program.Set("uvTransform", new Vector4(offset.X, offset.Y, scale.X, scale.Y));
        program.Set("alphaCutoff", cutout.GetFloat(RaylibRenderer.CutoffProperty));
        return program;
    }

    /// <summary>The shadowed lit programs of a quality, compiled the first time it is drawn.</summary>
    LitPrograms Programs(ShadowQuality quality)
    {
        if (_programs.TryGetValue(quality, out var programs)) return programs;
        string defines = quality == ShadowQuality.High ? "#define SUN_SHADOWS\n#define SUN_SHADOWS_WIDE\n" : "#define SUN_SHADOWS\n";
        programs = LitPrograms.Compile($"sun shadows {quality}", defines, _log);
        foreach (var p in programs.All()) p.BindSampler(ShaderLocationIndex.MapHeight, "sunShadowMap");
        if (programs.Instanced is { } instanced && RL.GetShaderLocationAttrib(instanced.Shader, "instanceTransform") != _instanceAttribute)
        {
            _log.Error($"The shadowed instanced program takes its copies' matrices at another attribute than the plain one; the sun casts no shadows");
            _mapFailed = true;
        }
        _programs[quality] = programs;
        return programs;
    }

    /// <summary>The depth texture of <paramref name="size"/> texels a side, made again when the size changes; false (logged once) where the GL cannot draw into one.</summary>
    bool Map(int size)
    {
        if (_mapLoaded && _map.Texture.Width == size) return true;
        UnloadMap();
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (fbo == 0 || depth == 0 || !complete)
        {
            _log.Error("The sun's shadow map could not be made; the sun casts no shadows");
            if (depth != 0) Rlgl.UnloadTexture(depth);
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            _mapFailed = true;
            return false;
        }
        ShadowMapGl.CompareOnSampling(depth);
        var texture = new GpuTexture { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        _map = new RenderTexture2D { Id = fbo, Texture = texture, Depth = texture };
        _mapLoaded = true;
        return true;
    }

    /// <summary>Hands a shadowed program this frame's map, its matrix and biases; the plain programs take nothing.</summary>
    public void Apply(GpuProgram program)
    {
        if (_drawn is null || !_drawn.Holds(program)) return;
        program.Material.Maps[(int)MaterialMapIndex.Height].Texture = _map.Depth;
        RL.SetShaderValueMatrix(program.Shader, program.Location("sunShadowMatrix"), _lightViewProjection);
        program.Set("sunShadowNormalBias", _fit.Texel * NormalBiasTexels);
        var parameters = new Vector3(1f / _map.Texture.Width, _strength, DepthBiasMetres / (_fit.FarDepth - NearClip));
        program.Set("sunShadowParams", parameters);
    }

    void UnloadMap()
    {
        if (!_mapLoaded) return;
        Rlgl.UnloadTexture(_map.Depth.Id);
        Rlgl.UnloadFramebuffer(_map.Id);
        _mapLoaded = false;
    }

    public void Dispose()
    {
        UnloadMap();
        foreach (var programs in _programs.Values) programs.Unload();
        foreach (var p in (ReadOnlySpan<GpuProgram?>)[_depth, _depthInstanced, _depthCutout, _depthCutoutInstanced])
        {
            if (p is not null) RL.UnloadShader(p.Shader);
        }
    }
}
