/*
 * Checks model files from text to asset: ModelParser reads the text, ModelBaker merges its parts
 * into one mesh per material, ModelLibrary names the meshes and a world hands them out. Tests on
 * text go through Bake or call the parser directly, while tests on files write them into a
 * TempContent folder that is deleted at the end. The gun text is shared by several tests, and its
 * sizes and materials are the source of the numbers and names they expect.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Models;
using Tarvo.Engine.Resources;

namespace Tarvo.Tests.Rendering.Models;

[Trait(Tier.Name, Tier.Logic)]
public class ModelFileTests
{
    /// <summary>
    /// Indentation is part of the format, two spaces a level. A changed size here shifts the
    /// numbers in the merge test, and the materials metal and wood are named in the library tests.
    /// </summary>
    const string Gun = """
        # two materials, a mirrored pair, a part inside a part
        tiling 0.5
        part Body
          shape box
          size 0.4 0.1 0.1
          material metal
          color #808080
          part Sight
            shape box
            size 0.02 0.03 0.02
            position 0.15 0.065 0
        part Stock
          shape box
          size 0.2 0.1 0.06
          position -0.3 0 0
          rotation 0 0 10
          material wood
        part Peg
          shape cylinder
          size 0.01 0.04 0.01
          position 0 0 0.08
          mirror true
          material wood
        """;

    /// <summary>
    /// Returns the meshes keyed by material; the name "gun" becomes the first half of each mesh's
    /// name.
    /// </summary>
    static Dictionary<string, Mesh> Bake(string text) => ModelBaker.Bake(ModelParser.Parse(text, "gun", "models/gun.model"));

    /// <summary>
    /// Each row holds a text, the line the message must name and a piece of the message. A bad
    /// setting is reported at its own line, but a fault of the part as a whole, such as a missing
    /// material, an outline without area or a bevel too large for the size, at the line where the
    /// part starts.
    /// </summary>
    public static TheoryData<string, int, string> Faults => new()
    {
        { "part A\n  shape box\n  material m\n  size 1 0 1\n", 4, "size must be above 0" },
        { "part A\n  shape blob\n  material m\n", 2, "unknown shape \"blob\"" },
        { "part A\n  shape box\n", 1, "part A has no material" },
        { "part A\n  material m\n", 1, "part A has no shape" },
        { "part A\n  shape box\n  material m\n  colour #fff\n", 4, "unknown part setting \"colour\"" },
        { "part A\n  shape box\n  material m\n  color red\n", 4, "a colour is #rrggbb" },
        { "part A\n  shape box\n  material m\n   size 1 1 1\n", 4, "two spaces a level" },
        { "part A\n  shape box\n  material m\n    part B\n", 4, "indented two spaces more" },
        { "part A\n  shape lathe\n  material m\n  profile 0.1 0\n", 1, "at least 2 points" },
        { "part A\n  shape extrude\n  material m\n  outline 0 0, 1 1, 2 2\n", 1, "encloses no area" },
        { "part A\n  shape extrude\n  material m\n  outline 0 0, 1, 2 2\n", 4, "points of 2 numbers" },
        { "part A\n  shape box\n  material m\n  bevel 0.5\n", 1, "bevel 0.5 is not less than half" },
        { "part A\n  shape box\n  material brick@2.5\n", 3, "without spaces or dots" },
        { "part A\n  shape box\n  material m\n  segments 2\n", 4, "from 3 to 64" },
        { "tilling 2\npart A\n  shape box\n  material m\n", 1, "unknown model setting \"tilling\"" },
        { "# nothing\n", 1, "at least one part" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_mistake_is_refused_naming_the_file_and_line(string text, int line, string reason)
    {
        var ex = Assert.Throws<InvalidDataException>(() => ModelParser.Parse(text, "x", "models/x.model"));
        Assert.StartsWith($"models/x.model:{line}: ", ex.Message);
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void Parts_are_merged_into_one_mesh_per_material_in_the_models_space()
    {
        var meshes = Bake(Gun);
        Assert.Equal(["metal", "wood"], meshes.Keys);
        Assert.Equal("gun.metal", meshes["metal"].Name);
        // Body and sight are both boxes of 24 vertices, four for each of six faces. The sight
        // names no material, so it takes that of the body and lands in the same mesh.
        Assert.Equal(2 * 24, meshes["metal"].Vertices.Length);
        // The sight rides on the body: its top is 0.065 + 0.015 above the body's middle.
        Assert.Equal(0.08f, meshes["metal"].Vertices.Max(v => v.Y), 4);
        // Tinted grey (the sight as its body), and the texture laid once every half metre: 0.4 m of body spans 0.8.
        Assert.All(meshes["metal"].Colors!, c => Assert.Equal(0.5f, c.R, 1));
        Assert.Equal(0.8f, meshes["metal"].Uvs.Max(uv => uv.X) - meshes["metal"].Uvs.Min(uv => uv.X), 3);
        // The mirrored peg stands on both sides of X = 0.
        var wood = meshes["wood"];
        // Z above 0.075 picks out the peg alone, since the stock reaches only to Z 0.03.
        Assert.Contains(wood.Vertices, v => v.Z > 0.075f && v.X > 0.004f);
        Assert.Contains(wood.Vertices, v => v.Z > 0.075f && v.X < -0.004f);
        // The stock is turned 10° about Z, so its ends stand at different heights.
        var stock = wood.Vertices.Where(v => v.X < -0.15f).ToList();
        // Unturned, the stock would be 0.1 high; turned, it is 0.1 × cos 10° + 0.2 × sin 10°,
        // about 0.133, so the margin of 0.01 tells the two apart.
        Assert.True(stock.Max(v => v.Y) - stock.Min(v => v.Y) > 0.1f + 0.01f);
    }

    [Fact]
    public void A_mirrored_part_still_faces_outwards()
    {
        // A reflection reverses the winding of each triangle, so the mirrored copy faces outwards
        // only if its index order is reversed as well. The offset of 0.3 keeps the two copies
        // apart.
        var text = "part A\n  shape cylinder\n  size 0.1 0.2 0.1\n  position 0.3 0 0\n  rotation 0 0 30\n  mirror true\n  material m\n";
        var mesh = Bake(text)["m"];
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // Each copy lies wholly on its own side of X = 0, so the sign of one corner's X tells
            // which centre to measure from.
            var centre = new Vector3(MathF.Sign(a.X) * 0.3f, 0f, 0f);
            var face = Vector3.Cross(b - a, c - a);
            // Wound as the engine's own cube is, seen from outside.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) * ModelShapeTests.Outward >= -1e-9f, $"triangle at {a} winds the wrong way");
        }
    }

    [Fact]
    public void Contact_shading_darkens_where_parts_meet_and_nowhere_without_it()
    {
        // The ground's top is at Y 0.05 and the post stands on it, from 0.05 to 1.05. The
        // placeholder on the first line takes the occlusion setting or nothing.
        const string Post = """
            {0}
            part Ground
              shape box
              size 1 0.1 1
              material m
            part Post
              shape box
              size 0.1 1 0.1
              position 0 0.55 0
              material m
            """;
        var shaded = Bake(string.Format(Post, "occlusion 0.2"))["m"];
        // Picks the foot of the post's side faces: height about 0.05, normal nearly level, and X
        // within 0.06 so that the ground's own sides are left out.
        var postFoot = Enumerable.Range(0, shaded.Vertices.Length).Where(i => shaded.Vertices[i].Y < 0.06f && shaded.Vertices[i].Y > 0.04f && MathF.Abs(shaded.Normals[i].Y) < 0.1f && MathF.Abs(shaded.Vertices[i].X) < 0.06f).ToList();
        var postTop = Enumerable.Range(0, shaded.Vertices.Length).Where(i => shaded.Vertices[i].Y > 1.04f && MathF.Abs(shaded.Normals[i].Y) < 0.1f).ToList();
        // Upward-facing vertices at the ground's outer edge, at least 0.45 m from the post.
        var groundEdge = Enumerable.Range(0, shaded.Vertices.Length).Where(i => MathF.Abs(shaded.Vertices[i].X) > 0.49f && shaded.Normals[i].Y > 0.9f).ToList();
        Assert.NotEmpty(postFoot);
        // One vertex at the top of the post serves as the reference for the whole foot, which must
        // be darker than it by more than 0.2.
        Assert.All(postFoot, i => Assert.True(shaded.Colors![i].R < shaded.Colors[postTop[0]].R - 0.2f, $"foot {shaded.Colors[i]} vs top {shaded.Colors[postTop[0]]}"));
        Assert.All(groundEdge, i => Assert.True(shaded.Colors![i].R > 0.95f, "the ground's far corners are shaded"));
        var flat = Bake(string.Format(Post, ""))["m"];
        Assert.All(flat.Colors!, c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void The_library_names_meshes_by_file_and_material_and_explains_a_wrong_name()
    {
        using var folder = new TempContent();
        folder.Write("models/gun.model", Gun);
        folder.Write("models/dog/ear.model", "part Ear\n  shape card\n  size 0.1 0.1 1\n  material fur\n");
        var library = new ModelLibrary(new ContentFolder(folder.Root));

        // Names are expected in alphabetical order, each being the path below the models folder
        // without its extension.
        Assert.Equal(["dog/ear", "gun"], library.Names);
        Assert.Equal("gun.wood", library.Mesh("gun.wood")!.Name);
        // A model of one material also answers to its bare name. The gun has two, so its bare name
        // is ambiguous and throws below.
        Assert.Equal("dog/ear.fur", library.Mesh("dog/ear")!.Name);
        Assert.Same(library.Mesh("dog/ear"), library.Mesh("dog/ear.fur"));
        // An unknown model gives null, and so does a path that climbs out of the folder. A known
        // model with a missing or wrong material throws instead, with a message that lists what
        // could be meant.
        Assert.Null(library.Mesh("cat"));
        Assert.Null(library.Mesh("../gun"));
        Assert.Contains("name one, as \"gun.metal\"", Assert.Throws<InvalidDataException>(() => library.Mesh("gun")).Message);
        Assert.Contains("no part in material \"steel\" (it has metal, wood)", Assert.Throws<InvalidDataException>(() => library.Mesh("gun.steel")).Message);
    }

    [Fact]
    public void A_world_gets_model_meshes_as_assets_and_a_broken_file_is_logged_with_its_line()
    {
        using var folder = new TempContent();
        // Write creates the folders on its path, so an empty file is enough to give the content a
        // scenes folder.
        folder.Write("scenes/.keep", "");
        folder.Write("models/gun.model", Gun);
        folder.Write("models/broken.model", "part A\n  shape box\n  material m\n  size 1 1\n");
        var world = new Tarvo.Tests.Scenes.SceneWorld(new ContentFolder(folder.Root));
        RenderAssets.Install(world.World);

        Assert.Equal("gun.metal", world.World.Assets.Get<Mesh>("gun.metal")!.Name);
        // The broken file is already in the folder, yet nothing is logged until its mesh is asked
        // for, and the asker then gets null and no exception. The order of these assertions
        // therefore matters.
        Assert.Empty(world.Errors);
        Assert.Null(world.World.Assets.Get<Mesh>("broken"));
        Assert.Contains(world.Errors, e => e.Contains("models/broken.model:4: size is three numbers"));
    }
}

/// <summary>A content folder of its own in the temporary folder, removed afterwards.</summary>
sealed class TempContent : IDisposable
{
    /// <summary>
    /// The system adds a unique ending to the prefix, so tests that run at the same time do not
    /// share a folder.
    /// </summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("tarvo-models-").FullName;

    public void Write(string path, string text)
    {
        // The path is relative to Root; missing folders are created and an existing file is
        // overwritten.
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// The folder still holds the written files, and a delete that is not recursive would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(Root, recursive: true);
}
