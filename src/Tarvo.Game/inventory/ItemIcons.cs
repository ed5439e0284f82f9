using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;

/// <summary>
/// The backpack's icons, painted from a few flat shapes on a dark tile, 32 pixels a cell: the
/// medkit's red cross, the bandage roll, the drink can, the tin, cartridges in their gun's
/// calibre, the PDA's green screen, the gas mask with its filter, the battery and the glowing artefacts.
/// </summary>
public static class ItemIcons
{
    const int PixelsPerCell = 32;

    /// <summary>A shape in icon coordinates: x and y from 0 to 1, y downwards; null where it does not cover.</summary>
    delegate Color? Shape(float x, float y);

    static readonly Color Tile = new(0.10f, 0.11f, 0.10f, 0.85f);
    static readonly Color Brass = new(0.85f, 0.66f, 0.25f);
    static readonly Color Lead = new(0.45f, 0.45f, 0.48f);

    static readonly Dictionary<string, (int W, int H, Shape[] Shapes)> Recipes = new(StringComparer.Ordinal)
    {
        ["icon_medkit"] = (2, 2, [Box(0.1f, 0.2f, 0.9f, 0.85f, new(0.92f, 0.92f, 0.9f)), Box(0.4f, 0.32f, 0.6f, 0.75f, new(0.85f, 0.1f, 0.1f)), Box(0.25f, 0.45f, 0.75f, 0.62f, new(0.85f, 0.1f, 0.1f)), Box(0.4f, 0.1f, 0.6f, 0.2f, Lead)]),
        ["icon_bandage"] = (1, 1, [Disc(0.5f, 0.5f, 0.38f, new(0.93f, 0.88f, 0.78f)), Disc(0.5f, 0.5f, 0.12f, new(0.6f, 0.55f, 0.48f))]),
        ["icon_energy_drink"] = (1, 2, [Box(0.22f, 0.1f, 0.78f, 0.92f, new(0.1f, 0.55f, 0.2f)), Box(0.22f, 0.38f, 0.78f, 0.6f, new(0.95f, 0.85f, 0.1f)), Box(0.3f, 0.05f, 0.7f, 0.1f, Lead)]),
        ["icon_canned_food"] = (1, 1, [Box(0.15f, 0.2f, 0.85f, 0.85f, Lead), Box(0.15f, 0.38f, 0.85f, 0.68f, new(0.75f, 0.3f, 0.15f)), Box(0.15f, 0.16f, 0.85f, 0.22f, new(0.7f, 0.7f, 0.72f))]),
        ["icon_ammo_pistol"] = (1, 1, Rounds(3, 0.16f, Brass, new(0.55f, 0.4f, 0.25f))),
        ["icon_ammo_shotgun"] = (2, 1, Rounds(4, 0.2f, new(0.75f, 0.12f, 0.1f), Brass)),
        ["icon_pda"] = (1, 2, [Box(0.12f, 0.08f, 0.88f, 0.92f, new(0.2f, 0.2f, 0.22f)), Box(0.2f, 0.15f, 0.8f, 0.6f, new(0.2f, 0.75f, 0.35f)), Disc(0.5f, 0.77f, 0.1f, Lead)]),
        ["icon_gas_mask"] = (2, 3, [Disc(0.5f, 0.4f, 0.36f, new(0.22f, 0.25f, 0.2f)), Disc(0.33f, 0.33f, 0.1f, new(0.6f, 0.75f, 0.8f)), Disc(0.67f, 0.33f, 0.1f, new(0.6f, 0.75f, 0.8f)), Box(0.32f, 0.68f, 0.68f, 0.94f, Lead), Box(0.32f, 0.74f, 0.68f, 0.78f, new(0.3f, 0.3f, 0.32f))]),
        ["icon_battery"] = (1, 1, [Box(0.28f, 0.2f, 0.72f, 0.9f, new(0.15f, 0.3f, 0.75f)), Box(0.4f, 0.1f, 0.6f, 0.2f, new(0.8f, 0.8f, 0.8f)), Box(0.28f, 0.7f, 0.72f, 0.9f, new(0.1f, 0.1f, 0.1f))]),
        ["icon_ember"] = (1, 1, Glow(new(1f, 0.55f, 0.12f))),
        ["icon_glint"] = (1, 1, Glow(new(0.55f, 0.85f, 1f))),
        ["icon_moss"] = (1, 1, Glow(new(0.45f, 1f, 0.35f))),
    };

    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The icon of that name, or null when it is not an item icon.</summary>
    public static Texture2D? Make(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe)) return null;
        int width = recipe.W * PixelsPerCell, height = recipe.H * PixelsPerCell;
        var icon = new Texture2D(name, width, height);
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                float x = (px + 0.5f) / width, y = (py + 0.5f) / height;
                var c = px < 2 || py < 2 || px >= width - 2 || py >= height - 2 ? Tile * 1.6f : Tile;
                foreach (var shape in recipe.Shapes)
                {
                    if (shape(x, y) is { } paint) c = paint;
                }
                icon.SetPixel(px, height - 1 - py, c);
            }
        }
        icon.Apply();
        return icon;
    }

    static Shape Box(float x0, float y0, float x1, float y1, Color color) =>
        (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1 ? color : null;

    static Shape Disc(float cx, float cy, float r, Color color) =>
        (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r ? color : null;

    /// <summary>Cartridges standing side by side: a case with the bullet or the crimp on top.</summary>
    static Shape[] Rounds(int count, float width, Color body, Color tip)
    {
        var shapes = new List<Shape>();
        float step = 0.9f / count;
        for (int i = 0; i < count; i++)
        {
            float left = 0.05f + i * step + (step - width) / 2f;
            shapes.Add(Box(left, 0.35f, left + width, 0.9f, body));
            shapes.Add(Box(left + width * 0.15f, 0.12f, left + width * 0.85f, 0.35f, tip));
        }
        return [.. shapes];
    }

    /// <summary>A glowing stone: a bright core fading into its colour.</summary>
    static Shape[] Glow(Color color) =>
    [
        (x, y) =>
        {
            float d = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
            return d > 0.42f ? null : Color.Lerp(Color.White, color, Math.Clamp(d / 0.3f, 0f, 1f)) with { A = 1f };
        },
    ];
}
