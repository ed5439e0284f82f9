/*
 * Draws a render system's meshes with one shared default material, changing only its albedo
 * texture between them. The constructor takes mesh, texture, matrix and layer once, so Draw
 * repeats those fixed placements, while cameras and particle systems are read afresh on each call.
 * Construction loads meshes and textures to the GPU and so needs an open window, and Draw must be
 * called inside a frame the caller has begun.
 */
using System.Numerics;
using Raylib_cs;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Bench;

/// <summary>The same meshes at the same places, each drawn with the library's default material.</summary>
sealed class BareScene : IDisposable
{
    readonly GpuAssets _gpu = new();
    readonly RenderSystem _rendering;
    readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Texture2D Texture, Matrix4x4 Matrix, int Layer)> _items = new();
    readonly Raylib_cs.Mesh _skyCube = RL.GenMeshCube(1f, 1f, 1f);
    readonly Raylib_cs.Texture2D _particle;
    /// <summary>
    /// Not readonly, because SetMaterialTexture takes it by reference.
    /// </summary>
    Raylib_cs.Material _material = RL.LoadMaterialDefault();

    public BareScene(RenderSystem rendering)
    {
        _rendering = rendering;
        var white = new Tarvo.Engine.Rendering.Texture2D("white", 1, 1);
        white.SetPixel(0, 0, Tarvo.Engine.Geometry.Color.White);
        var whiteGpu = _gpu.Texture(white);
        foreach (var r in rendering.Renderers)
        {
            if (r is not MeshRenderer { mesh: { } mesh }) continue;
            // White stands in where there is no main texture, so the item does not inherit the one
            // the shared material held before.
            var tex = r.sharedMaterial?.MainTexture is { } t ? _gpu.Texture(t) : whiteGpu;
            _items.Add((_gpu.Mesh(mesh), tex, RaylibSpace.Matrix(r.Transform.LocalToWorld), r.SceneObject.Layer));
        }
        _particle = _gpu.Texture(Tarvo.Engine.Rendering.Recipes.TextureRecipes.Make("particle")!);
    }

    /// <summary>
    /// Restarts at zero with each Draw and sums over the cameras. A particle system counts as one
    /// however many billboards it has: two cameras that each see ten meshes and one system give 2 *
    /// (1 + 10 + 1) = 24.
    /// </summary>
    public int DrawCalls { get; private set; }

    public void Draw()
    {
        DrawCalls = 0;
        RL.ClearBackground(Raylib_cs.Color.SkyBlue);
        foreach (var camera in _rendering.Cameras)
        {
            var view = new Camera3D
            {
                Position = RaylibSpace.Point(camera.Transform.Position),
                Target = RaylibSpace.Point(camera.Transform.Position + camera.Transform.Forward),
                Up = RaylibSpace.Direction(camera.Transform.Up),
                FovY = camera.fieldOfView,
                Projection = CameraProjection.Perspective,
            };
            RL.BeginMode3D(view);
            // Centred on the eye, so the cube follows each camera.
            RL.DrawMesh(_skyCube, _material, Raymath.MatrixTranslate(view.Position.X, view.Position.Y, view.Position.Z));
            DrawCalls++;
            foreach (var item in _items)
            {
                if (!camera.Draws(item.Layer)) continue;
                RL.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, item.Texture);
                RL.DrawMesh(item.Mesh, _material, item.Matrix);
                DrawCalls++;
            }
            foreach (var ps in _rendering.ParticleSystems)
            {
                if (!camera.Draws(ps.SceneObject.Layer)) continue;
                for (int i = 0; i < ps.particleCount; i++)
                {
                    ref readonly var p = ref ps.Particles[i];
                    RL.DrawBillboard(view, _particle, RaylibSpace.Point(p.Position), ps.Look(p.Age / p.Life).Size, Raylib_cs.Color.White);
                }
                DrawCalls++;
            }
            RL.EndMode3D();
        }
    }

    public void Dispose()
    {
        _gpu.Dispose();
        // The cube was generated here and not through _gpu, so it needs its own unload.
        RL.UnloadMesh(_skyCube);
    }
}
