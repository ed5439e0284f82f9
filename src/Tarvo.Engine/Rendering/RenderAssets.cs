using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering.Models;
using Tarvo.Engine.Rendering.Recipes;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// Registers the generated assets on a world's asset library: meshes, textures, sky cube maps
/// and materials by recipe name, and the meshes of the model files (content/models). Each asset
/// is made on first request and then shared. A name
/// without a recipe logs one error and gives a magenta stand-in, so the gap shows on screen
/// and the game goes on.
/// </summary>
public static class RenderAssets
{
    /// <summary>The material recipe of the sky: the day sky in both slots, no blend.</summary>
    public const string SkyMaterial = "sky";

    /// <summary>Flat colours: level exits glow a faint see-through green, lamp bulbs shine in their light's colour, the dogs' coat is near black, artefacts glow in their colours, a scope's lenses are dark glass and a dog's eyes catch the light.</summary>
    static readonly Dictionary<string, (string Shader, Color Color)> FlatColors = new(StringComparer.Ordinal)
    {
        ["exit"] = (Material.TransparentShader, new Color(0.35f, 1f, 0.45f, 0.22f)),
        ["lamp_warm"] = (Material.UnlitShader, new Color(1f, 0.55f, 0.2f)),
        ["lamp_cold"] = (Material.UnlitShader, new Color(0.3f, 0.7f, 1f)),
        ["fur_dark"] = (Material.StandardShader, new Color(0.13f, 0.10f, 0.09f)),
        ["artefact_ember"] = (Material.UnlitShader, new Color(1f, 0.55f, 0.12f)),
        ["artefact_glint"] = (Material.UnlitShader, new Color(0.55f, 0.85f, 1f)),
        ["artefact_moss"] = (Material.UnlitShader, new Color(0.45f, 1f, 0.35f)),
        ["lens"] = (Material.StandardShader, new Color(0.10f, 0.20f, 0.30f)),
        ["dog_eye"] = (Material.UnlitShader, new Color(0.62f, 0.40f, 0.10f)),
    };

    /// <summary>Skies between two hours: the cube maps blended, and the horizon fading into the fog.</summary>
    static readonly Dictionary<string, (string From, string To, float Blend, Color FogStart, Color FogEnd, float FogBlend)> SkyBlends = new(StringComparer.Ordinal)
    {
        ["sky_day_dusk"] = ("sky_day", "sky_dusk", 0.3f, new Color(0.70f, 0.80f, 0.92f), new Color(0.78f, 0.70f, 0.62f), 0.6f),
    };

    /// <param name="gamePictures">The game's own picture recipes (the loading cards), asked after the engine's textures.</param>
    public static void Install(World world, params Func<string, Texture2D?>[] gamePictures) => Install(world, [], gamePictures);

    /// <param name="gameSurfaces">The game's own surface textures (skin, cloth), lit and worn like the engine's.</param>
    /// <param name="gamePictures">The game's own pictures (the loading cards, icons, a monitor's readout): laid on a surface, they show unlit, as painted.</param>
    public static void Install(World world, Func<string, Texture2D?>[] gameSurfaces, Func<string, Texture2D?>[] gamePictures)
    {
        var assets = world.Assets;
        var log = world.Log;
        // Model files live in the content folder of the world's scenes; a world without one has only the built-in meshes.
        var models = world.GetSystem<Scenes.SceneManager>() is { } scenes ? new ModelLibrary(scenes.Content) : null;
        assets.Register<Mesh>(name => MeshRecipes.Make(name) ?? LightningRecipes.Mesh(name) ?? models?.Mesh(name) ?? Missing(log, "Mesh", name, PrimitiveMeshes.Box(name)));
        assets.Register<Texture2D>(name => TextureRecipes.Make(name) ?? LightningRecipes.Texture(name) ?? GamePicture(gameSurfaces, name) ?? GamePicture(gamePictures, name) ?? Missing(log, "Texture", name, TextureRecipes.Missing(name)));
        // Interface pictures are the same generated textures, shown flat.
        assets.Register<Sprite>(name => assets.Get<Texture2D>(name) is { } texture ? new Sprite(name, texture) : null);
        assets.Register<Cubemap>(name => SkyRecipes.Make(name) ?? Missing(log, "Cube map", name, SkyRecipes.Missing(name)));
        assets.Register<Material>(name => MakeMaterial(world, name, gameSurfaces, gamePictures));
    }

    static Texture2D? GamePicture(Func<string, Texture2D?>[] recipes, string name)
    {
        foreach (var recipe in recipes)
        {
            if (recipe(name) is { } picture) return picture;
        }
        return null;
    }

    /// <summary>The stand-in of anything that fails: flat magenta, unlit, impossible to overlook.</summary>
    public static Material FallbackMaterial(string name)
    {
        var m = new Material(Material.UnlitShader, name) { Color = Color.Magenta };
        m.SetFloat(FallbackMarker, 1f);
        return m;
    }

    /// <summary>Set on stand-in materials so the backend and tests can tell them apart.</summary>
    public const string FallbackMarker = "_Fallback";

    static Material MakeMaterial(World world, string name, Func<string, Texture2D?>[] gameSurfaces, Func<string, Texture2D?>[] gamePictures)
    {
        if (name == SkyMaterial)
        {
            var sky = new Material(Material.SkyShader, name);
            var day = world.Assets.Get<Cubemap>("sky_day");
            sky.SetTexture("_Tex", day);
            sky.SetTexture("_Tex2", day);
            sky.SetColor("_FogStartColor", new Color(0.70f, 0.82f, 0.95f));
            sky.SetColor("_FogEndColor", new Color(0.70f, 0.82f, 0.95f));
            return sky;
        }
        if (SkyRecipes.Names.Contains(name))
        {
            // A sky of one hour: the same cube map in both slots until the weather blends in another.
            var sky = new Material(Material.SkyShader, name);
            var cube = world.Assets.Get<Cubemap>(name);
            sky.SetTexture("_Tex", cube);
            sky.SetTexture("_Tex2", cube);
            return sky;
        }
        if (LightningRecipes.Material(name, world.Assets) is { } lightning) return lightning;
        if (FlatColors.TryGetValue(name, out var flat))
        {
            return new Material(flat.Shader, name) { Color = flat.Color };
        }
        if (SkyBlends.TryGetValue(name, out var blend))
        {
            var sky = new Material(Material.SkyShader, name);
            sky.SetTexture("_Tex", world.Assets.Get<Cubemap>(blend.From));
            sky.SetTexture("_Tex2", world.Assets.Get<Cubemap>(blend.To));
            sky.SetFloat("_BlendCubemaps", blend.Blend);
            sky.SetColor("_FogStartColor", blend.FogStart);
            sky.SetColor("_FogEndColor", blend.FogEnd);
            sky.SetFloat("_BlendFog", blend.FogBlend);
            return sky;
        }
        // "brick@3": the brick texture laid on level geometry once every 3 metres.
        int at = name.IndexOf('@');
        if (at > 0 && TextureRecipes.Has(name[..at])
            && float.TryParse(name[(at + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var metres)
            && metres > 0f)
        {
            var tiled = new Material(Material.StandardShader, name) { MainTexture = world.Assets.Get<Texture2D>(name[..at]) };
            tiled.SetFloat(Material.WorldTilingProperty, metres);
            return tiled;
        }
        if (ModelTextures.Glowing.Contains(name))
        {
            var glow = new Material(Material.UnlitShader, name) { MainTexture = world.Assets.Get<Texture2D>(name) };
            glow.SetFloat(Material.AdditiveProperty, 1f);
            return glow;
        }
        if (TextureRecipes.Has(name))
        {
            return new Material(Material.StandardShader, name) { MainTexture = world.Assets.Get<Texture2D>(name) };
        }
        // The game's own surfaces are painted like the engine's and worn the same way.
        if (GamePicture(gameSurfaces, name) is { } surface)
        {
            return new Material(Material.StandardShader, name) { MainTexture = surface };
        }
        // A picture of the game's laid on a surface (a lit monitor, a poster) shows as it was painted, unlit.
        if (GamePicture(gamePictures, name) is { } picture)
        {
            return new Material(Material.UnlitShader, name) { MainTexture = picture };
        }
        return Missing(world.Log, "Material", name, FallbackMaterial(name));
    }

    static T Missing<T>(GameLog log, string kind, string name, T standIn)
    {
        log.Error($"{kind} \"{name}\" has no recipe; drawing a magenta stand-in");
        return standIn;
    }
}
