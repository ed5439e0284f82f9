/*
 * Uploads engine meshes, textures and cube maps to the GPU the first time each is asked for, and
 * returns the same copy afterwards. Weak tables find the copy by its CPU object, while two plain
 * lists remember what was uploaded so that Dispose can free it. A texture's version is also
 * compared on each request, and its pixels are sent again when it has changed. The static mesh
 * Upload records nothing: PlacedPieces calls it directly and unloads those meshes itself.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Tarvo.Engine.Geometry.Mesh;
using GpuMesh = Raylib_cs.Mesh;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// The GPU copies of the game's meshes, textures and cube maps, made on first draw and kept
/// while the CPU object lives. Meshes cross into the drawing library's mirrored space here:
/// positions and normals mirrored, triangle order reversed.
/// </summary>
internal sealed unsafe class GpuAssets : IDisposable
{
    readonly ConditionalWeakTable<EngineMesh, MeshHandle> _meshes = new();
    readonly ConditionalWeakTable<Texture2D, TextureHandle> _textures = new();
    readonly ConditionalWeakTable<Cubemap, TextureHandle> _cubemaps = new();
    /// <summary>
    /// A collected CPU object loses its weak table entry, but its GPU copy stays listed here and
    /// loaded until Dispose.
    /// </summary>
    readonly List<GpuMesh> _allMeshes = new();
    readonly List<GpuTexture> _allTextures = new();

    /// <summary>
    /// A class around the struct, because ConditionalWeakTable accepts only reference types as
    /// values.
    /// </summary>
    sealed class MeshHandle { public GpuMesh Mesh; }

    sealed class TextureHandle
    {
        public GpuTexture Texture;
        public int Version;
    }

    public GpuMesh Mesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var handle)) return handle.Mesh;
        handle = new MeshHandle { Mesh = Upload(mesh) };
        _meshes.Add(mesh, handle);
        _allMeshes.Add(handle.Mesh);
        return handle.Mesh;
    }

    public GpuTexture Texture(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var handle))
        {
            // The existing GPU texture is overwritten, so handles already given out stay valid;
            // width and height must still be those of the first upload.
            if (handle.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) RL.UpdateTexture(handle.Texture, p);
                handle.Version = texture.Version;
            }
            return handle.Texture;
        }
        handle = new TextureHandle { Texture = Upload(texture), Version = texture.Version };
        _textures.Add(texture, handle);
        _allTextures.Add(handle.Texture);
        return handle.Texture;
    }

    /// <summary>
    /// Uploads once per cube object and compares no version, so faces changed after the first
    /// request do not reach the GPU.
    /// </summary>
    public GpuTexture Cubemap(Cubemap cube)
    {
        if (_cubemaps.TryGetValue(cube, out var handle)) return handle.Texture;
        int faceBytes = cube.Size * cube.Size * 4;
        // The six faces are stacked top to bottom in one image, as the LineVertical layout
        // expects. With Size 64 a face takes 16384 bytes, so face 2 starts at byte 32768 of 98304.
        var strip = new byte[faceBytes * Tarvo.Engine.Rendering.Cubemap.FaceCount];
        for (int f = 0; f < Tarvo.Engine.Rendering.Cubemap.FaceCount; f++) Buffer.BlockCopy(cube.Faces[f], 0, strip, f * faceBytes, faceBytes);
        GpuTexture texture;
        fixed (byte* p = strip)
        {
            var image = new Image { Data = p, Width = cube.Size, Height = cube.Size * 6, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureCubemap(image, CubemapLayout.LineVertical);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        handle = new TextureHandle { Texture = texture };
        _cubemaps.Add(cube, handle);
        _allTextures.Add(texture);
        return texture;
    }

    static GpuTexture Upload(Texture2D texture)
    {
        GpuTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned managed array, so it must not outlive the fixed
            // block or be passed to the library's UnloadImage.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.LoadTextureFromImage(image);
        }
        TextureFiltering.Apply(ref gpu);
        return gpu;
    }

    /// <summary>
    /// Copies a mesh into the library's buffers. Small meshes keep their shared vertices (16-bit
    /// indices); larger ones are unrolled into separate triangles. Every mesh gets vertex colours,
    /// white where it has none, so the shaders never read an attribute left unset.
    /// </summary>
    internal static GpuMesh Upload(EngineMesh mesh)
    {
        // 65535 vertices still fit, as the highest index is then 65534. A mesh of 70000 vertices
        // and 300000 indices is written out as 300000 separate vertices instead.
        bool indexed = mesh.Vertices.Length <= ushort.MaxValue;
        int vertexCount = indexed ? mesh.Vertices.Length : mesh.Indices.Length;
        var gpu = new GpuMesh(vertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        var colors = gpu.ColorsAs<byte>();
        var positions = gpu.VerticesAs<float>();
        var normals = gpu.NormalsAs<float>();
        var uvs = gpu.TexCoordsAs<float>();
        var flipped = new int[mesh.Indices.Length];
        RaylibSpace.FlipWinding(mesh.Indices, flipped);
        for (int i = 0; i < vertexCount; i++)
        {
            // Unrolled vertices follow the reversed index order, so both forms end up with the
            // same winding.
            int v = indexed ? i : flipped[i];
            var p = RaylibSpace.Point(mesh.Vertices[v]);
            var n = RaylibSpace.Direction(mesh.Normals[v]);
            positions[i * 3] = p.X; positions[i * 3 + 1] = p.Y; positions[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X; normals[i * 3 + 1] = n.Y; normals[i * 3 + 2] = n.Z;
            uvs[i * 2] = mesh.Uvs[v].X; uvs[i * 2 + 1] = mesh.Uvs[v].Y;
            var c = mesh.Colors?[v] ?? Tarvo.Engine.Geometry.Color.White;
            colors[i * 4] = Texture2D.ToByte(c.R); colors[i * 4 + 1] = Texture2D.ToByte(c.G);
            colors[i * 4 + 2] = Texture2D.ToByte(c.B); colors[i * 4 + 3] = Texture2D.ToByte(c.A);
        }
        // Without an index buffer the library draws the vertices in sequence, three to a triangle.
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < flipped.Length; i++) indices[i] = (ushort)flipped[i];
        }
        // This writes the GPU buffer ids into the struct, so it must run before the struct is
        // copied or returned; false marks the buffers as static.
        RL.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// Must run while the window's context is still open. The weak tables keep their handles, so no
    /// copy may be requested afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _allMeshes) RL.UnloadMesh(m);
        foreach (var t in _allTextures) RL.UnloadTexture(t);
        _allMeshes.Clear();
        _allTextures.Clear();
    }
}
