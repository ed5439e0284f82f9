using Tarvo.Engine;
using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Rendering;

[Trait(Tier.Name, Tier.Logic)]
public class TextureTests
{
    /// <summary>2 × 2: black, red on the bottom row; green, white on the top row.</summary>
    static Texture2D Quad()
    {
        var t = new Texture2D("probe", 2, 2);
        t.SetPixel(0, 0, Color.Black);
        t.SetPixel(1, 0, Color.Red);
        t.SetPixel(0, 1, Color.Green);
        t.SetPixel(1, 1, Color.White);
        return t;
    }

    [Theory]
    [InlineData(0, 0, 0f, 0f, 0f)]
    [InlineData(1, 0, 1f, 0f, 0f)]
    [InlineData(0, 1, 0f, 1f, 0f)]
    [InlineData(5, -3, 1f, 0f, 0f)]   // outside: clamped to the nearest edge pixel
    public void GetPixel_reads_columns_and_rows_from_the_bottom(int x, int y, float r, float g, float b)
    {
        var c = Quad().GetPixel(x, y);
        Assert.Equal(new Color(r, g, b, 1f), c);
    }

    [Fact]
    public void Alpha_survives_the_byte_storage_to_within_one_step()
    {
        var t = new Texture2D("alpha", 1, 1);
        t.SetPixel(0, 0, new Color(0.2f, 0.4f, 0.6f, 0.25f));
        Assert.Equal(0.25f, t.GetPixel(0, 0).A, 2);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, 0f, 0f, 0f)]      // centre of the black texel
    [InlineData(0.75f, 0.75f, 1f, 1f, 1f)]      // centre of the white texel
    [InlineData(0.5f, 0.25f, 0.5f, 0f, 0f)]     // half way from black to red
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.25f)] // the mean of all four
    [InlineData(1.25f, 0.25f, 0f, 0f, 0f)]      // repeats like the GPU's wrap mode
    public void GetPixelBilinear_filters_between_texel_centres(float u, float v, float r, float g, float b)
    {
        var c = Quad().GetPixelBilinear(u, v);
        Assert.Equal(r, c.R, 2);
        Assert.Equal(g, c.G, 2);
        Assert.Equal(b, c.B, 2);
    }

    [Fact]
    public void Apply_marks_new_pixels_for_upload()
    {
        var t = Quad();
        int before = t.Version;
        t.SetPixel(0, 0, Color.Blue);
        t.Apply();
        Assert.NotEqual(before, t.Version);
    }

    [Fact]
    public void Cube_map_lookup_finds_the_pixel_painted_for_its_direction()
    {
        var cube = new Cubemap("probe", 8);
        for (int f = 0; f < Cubemap.FaceCount; f++)
        {
            for (int y = 0; y < 8; y++)
            {
                for (int x = 0; x < 8; x++)
                {
                    int i = (y * 8 + x) * 4;
                    cube.Faces[f][i] = (byte)(f * 40);
                    cube.Faces[f][i + 1] = (byte)(x * 30);
                    cube.Faces[f][i + 2] = (byte)(y * 30);
                }
            }
        }
        for (int f = 0; f < Cubemap.FaceCount; f++)
        {
            foreach (var (x, y) in new[] { (0, 0), (7, 0), (3, 5), (7, 7) })
            {
                var c = cube.Sample(cube.DirectionOf(f, x, y));
                Assert.Equal((f * 40, x * 30, y * 30), ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255)));
            }
        }
        // The faces sit where their names say: up is +Y, forward is +Z.
        Assert.True(Vector3.Dot(cube.DirectionOf(2, 4, 4), Space.Up) > 0.9f);
        Assert.True(Vector3.Dot(cube.DirectionOf(4, 4, 4), Vector3.UnitZ) > 0.9f);
    }
}
