using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using TarvoCore;

/// <summary>
/// A level-authoring tool: scatters grass and other small details over one square cell of ground.
/// Rays fall straight down at random points; the ground's detail map ("_Detail" on its material)
/// says at each hit whether something grows there (by its alpha) and, in the colour mode, what
/// (by its colour). The copies become children of the generator and are saved with the level.
/// </summary>
public sealed class CellGrassGenerator : Component
{
    public const string DetailProperty = "_Detail";

    /// <summary>Height the rays fall from, above any ground of the level.</summary>
    const float RayHeight = 110f;

    /// <summary>Colours of the palette closer than this to the matched colour are the same colour.</summary>
    const float SameColour = 1e-10f;

    /// <summary>Размер ячейки</summary>
    public CellSize cellSize = CellSize.Size10;

    /// <summary>Количество травинок</summary>
    public int count = 10;

    /// <summary>Трава для генерации</summary>
    public SceneObject[] grass = [];

    SceneObject? lastPlaced;
    readonly List<SceneObject> spawnedGrass = new();

    /// <summary>Grass color groupe: the template of each palette colour, index for index.</summary>
    public SceneObject[] details = [];
    public Color[] colors = [];
    public Details? det;

    /// <summary>The copies placed since the last clear.</summary>
    public IReadOnlyList<SceneObject> Placed => spawnedGrass;

    public SceneObject? LastPlaced => lastPlaced;

    public static float HalfWidth(CellSize size) => size switch
    {
        CellSize.Size10 => 128f,
        CellSize.Size512 => 256f,
        CellSize.Size1024 => 512f,
        CellSize.SizeOsvel => 768f,
        CellSize.Size2048 => 1024f,
        _ => 0f,
    };

    public void StartGeneration() => GenerateGrass(HalfWidth(cellSize), count);

    public void StartGenerationFromColors() => GenerateFromColors(HalfWidth(cellSize), count);

    public void ClearGrass()
    {
        foreach (var copy in spawnedGrass) World.DestroyNow(copy);
        spawnedGrass.Clear();
    }

    public void GenerateGrass(float h, int n) => Generate(h, n, colourMode: false);

    public void GenerateFromColors(float h, int n) => Generate(h, n, colourMode: true);

    void Generate(float h, int n, bool colourMode)
    {
        var down = Transform.TransformDirection(-Space.Up);
        var from = Transform.LocalPosition;
        int onGround = 0;
        string? firstBare = null;
        for (int i = 0; i < n; i++)
        {
            float dx = Random.Range(-h, h);
            float dz = Random.Range(-h, h);
            int r = Random.Range(0, 360);
            var origin = new Vector3(from.X + dx, RayHeight, from.Z + dz);
            if (!World.Physics().Raycast(origin, down, out var hit)) continue;
            // A copy at the very foot of a fence or a wall would stand half under it.
            if (!ClearAround(origin, down, hit.SceneObject)) continue;
            // Houses, fences and props in the cell have no detail map: nothing grows on them.
            if (!Sample(hit, out var pixel, out var problem))
            {
                firstBare ??= problem;
                continue;
            }
            onGround++;
            if (!Grows(pixel.A)) continue;
            var template = colourMode ? DetailFor(pixel) : Pick(grass, "grass");
            if (template is null) return;
            Place(template, new Vector3(dx, hit.Point.Y, dz), r);
        }
        if (onGround == 0 && firstBare is not null) Log.Error($"{SceneObject.Path}: no ray of the cell found ground with a detail map; the first surface hit: {firstBare}");
    }

    /// <summary>True when rays a hand's breadth around <paramref name="origin"/> come down on the same ground.</summary>
    bool ClearAround(Vector3 origin, Vector3 down, SceneObject ground)
    {
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(ClearRadius, 0f), (-ClearRadius, 0f), (0f, ClearRadius), (0f, -ClearRadius)])
        {
            if (!World.Physics().Raycast(origin + new Vector3(x, 0f, z), down, out var near) || near.SceneObject != ground) return false;
        }
        return true;
    }

    const float ClearRadius = 0.08f;

    /// <summary>The detail map's pixel under a hit, or false with the reason when the surface has none.</summary>
    static bool Sample(in RaycastHit hit, out Color pixel, out string? problem)
    {
        pixel = default;
        problem = null;
        var ground = hit.SceneObject;
        if (ground.GetComponent<MeshRenderer>() is not { } renderer || renderer.sharedMaterial is not { } material)
        {
            problem = $"{ground.Path} has no mesh renderer with a material";
            return false;
        }
        if (material.GetTexture(DetailProperty) is not { } map)
        {
            problem = $"the material {material.Name} of {ground.Path} has no detail map (\"{DetailProperty}\")";
            return false;
        }
        var scale = material.MainTextureScale;
        int x = (int)MathF.Floor(hit.TextureCoord.X * map.Width * scale.X);
        int y = (int)MathF.Floor(hit.TextureCoord.Y * map.Height * scale.Y);
        pixel = map.GetPixel(x, y);
        return true;
    }

    /// <summary>The density bands of the map's alpha; a chance is drawn only inside its band.</summary>
    bool Grows(float a)
    {
        if (a <= 0.2f) return false;
        if (a > 0.8f) return true;
        if (a > 0.5f) return Random.Range(0, 2) == 0;
        if (a > 0.3f) return Random.Range(0, 3) == 0;
        return false;
    }

    SceneObject? DetailFor(Color pixel)
    {
        if (colors.Length == 0)
        {
            Log.Error($"{SceneObject.Path}: no colours to match the detail map against; generation stopped");
            return null;
        }
        var c = Extention.GetNearestColor(pixel, pixel, colors);
        for (int i = 0; i < colors.Length; i++)
        {
            var p = colors[i];
            float d = (p.R - c.R) * (p.R - c.R) + (p.G - c.G) * (p.G - c.G) + (p.B - c.B) * (p.B - c.B) + (p.A - c.A) * (p.A - c.A);
            if (d >= SameColour) continue;
            if (i < details.Length && details[i] is { } match) return match;
            Log.Error($"{SceneObject.Path}: colour {i} has no detail template; generation stopped");
            return null;
        }
        return Pick(details, "details");
    }

    SceneObject? Pick(SceneObject[] templates, string list)
    {
        if (templates.Length == 0)
        {
            Log.Error($"{SceneObject.Path}: the list {list} is empty; generation stopped");
            return null;
        }
        return templates[Random.Range(0, templates.Length)];
    }

    void Place(SceneObject template, Vector3 localPosition, int turn)
    {
        var copy = World.Spawn(template, SceneObject);
        copy.Transform.LocalEulerAngles = new Vector3(-90f, turn, 0f);
        copy.Transform.LocalPosition = localPosition;
        spawnedGrass.Add(copy);
        lastPlaced = copy;
    }
}
