/*
 * Fills a world with one fixed outdoor scene, with no random values of its own. Build sets the sky
 * and fog first, then adds the sun, ground, props, lights and particles, and last a main camera
 * with a weapon camera as its child. Renderer and Lamp create the repeated kinds of object, while
 * Textured makes material variants. Materials fetched from the asset library are shared between
 * objects, so those that need other settings are made as new materials first.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo;

/// <summary>
/// A showcase of everything the renderer offers, built in code: rolling ground, a yard of crates
/// drawn in one batch, props, lamps and a spot light, fog, the blended sky, sparks and smoke, the
/// sun's lens flare, bullet marks, and a weapon drawn by the weapon camera over the world.
/// </summary>
public static class DemoScene
{
    /// <summary>The layer of hands and weapon: only the weapon camera draws it.</summary>
    public const int WeaponLayer = 8;

    /// <summary>Where the sky paints its sun: the sun light shines from there.</summary>
    static readonly Vector3 TowardsSun = Vector3.Normalize(new Vector3(0.35f, 0.4f, 0.85f));

    /// <summary>
    /// The world must already have its render system and assets installed, since both are read at
    /// once. Nothing is cleared beforehand, so a second call would add a second set of objects.
    /// </summary>
    public static void Build(World world)
    {
        var assets = world.Assets;
        var settings = RenderSystem.Of(world).Settings;
        // Used for both the scene's fog and the sky's fog end colour; change it in this one place
        // so that distant ground and sky keep matching.
        var fogColor = new Color(0.78f, 0.70f, 0.62f);

        // A new material based on the library's sky, so the textures and colours set below stay
        // with this scene.
        var sky = new Material(assets.Get<Material>("sky")!);
        sky.SetTexture("_Tex", assets.Get<Cubemap>("sky_day"));
        sky.SetTexture("_Tex2", assets.Get<Cubemap>("sky_dusk"));
        sky.SetFloat("_BlendCubemaps", 0.3f);
        sky.SetColor("_FogStartColor", new Color(0.70f, 0.80f, 0.92f));
        sky.SetColor("_FogEndColor", fogColor);
        sky.SetFloat("_BlendFog", 0.6f);
        settings.skybox = sky;
        settings.ambientLight = new Color(0.32f, 0.32f, 0.36f);
        settings.fog = true;
        settings.fogColor = fogColor;
        settings.fogStartDistance = 25f;
        settings.fogEndDistance = 140f;

        var sunObject = world.CreateObject("Sun");
        // The light looks along its rays, away from the sun, hence the minus sign.
        sunObject.Transform.Rotation = Space.LookRotation(-TowardsSun);
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.9f, 0.75f);
        sun.intensity = 0.9f;
        settings.sun = sun;
        sunObject.AddComponent<LensFlare>().brightness = 1f;

        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(-64f, -1.5f, -40f);
        var grass = Textured(assets, "grass", new Vector2(24f, 24f));
        // Each terrain piece becomes its own object under Ground, and all of them share the one
        // grass material.
        foreach (var piece in TerrainChunks.Split(MeshRecipes.Hills("terrain", 65, 65, 2f, 3f, 41), 16))
        {
            var r = world.CreateObject(piece.Name, ground).AddComponent<MeshRenderer>();
            r.mesh = piece;
            r.sharedMaterial = grass;
            r.castShadows = false;
        }

        // Fetched once and given to all 48 crates: sharing mesh and material is what lets them be
        // drawn in one batch, which a material per crate would break.
        var wood = assets.Get<Material>("wood")!;
        for (int row = 0; row < 6; row++)
        {
            for (int col = 0; col < 8; col++)
            {
                // Crates stand 1.6 apart: x runs from -14 to -2.8 over the columns and z from 14
                // to 22 over the rows.
                var crate = Renderer(world, $"Crate {row}-{col}", "crate", wood, new Vector3(-14f + col * 1.6f, 0.5f, 14f + row * 1.6f));
                // Gives a varied but repeatable turn from -15 up to just under 15 degrees: crate 0
                // gets -15, crate 1 gets 17 - 15 = 2, and crate 2 gets 34 % 30 - 15 = -11.
                crate.Transform.Rotation = Space.Euler(0f, (row * 8 + col) * 17f % 30f - 15f, 0f);
            }
        }
        var wall = Renderer(world, "Wall", "box", Textured(assets, "brick", new Vector2(4f, 1.5f)), new Vector3(2f, 1.5f, 12f));
        wall.Transform.LocalScale = new Vector3(8f, 3f, 0.4f);
        Renderer(world, "Concrete block", "box", assets.Get<Material>("concrete")!, new Vector3(7f, 1f, 22f)).Transform.LocalScale = new Vector3(3f, 2f, 3f);
        Renderer(world, "Metal ball", "sphere", assets.Get<Material>("metal")!, new Vector3(-3f, 1f, 8f)).Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Renderer(world, "Barrel", "barrel", assets.Get<Material>("rust")!, new Vector3(4.5f, 0.6f, 7f)).Transform.LocalScale = new Vector3(0.8f, 1.2f, 0.8f);
        Renderer(world, "Pipe", "capsule", assets.Get<Material>("metal")!, new Vector3(-7f, 0.5f, 9f)).Transform.Rotation = Space.Euler(0f, 30f, 90f);
        Renderer(world, "Road", "plane", Textured(assets, "asphalt", new Vector2(2f, 6f)), new Vector3(10f, -0.45f, 20f)).Transform.LocalScale = new Vector3(0.6f, 1f, 4f);

        // Bullet marks on the wall's near face, facing the camera.
        var hole = new Material(Material.TransparentShader, "bullet_hole") { MainTexture = assets.Get<Texture2D>("bullet_hole") };
        for (int i = 0; i < 5; i++)
        {
            var mark = world.CreateObject($"Bullet mark {i}", wall.SceneObject);
            // Set in world space, because the parent wall is scaled unevenly and would stretch
            // local offsets. The 12 and 0.2 are the wall's z and half its 0.4 depth, so moving or
            // thickening the wall means changing them too. Marks run from x 0.2 to 2.4, their
            // height alternating between 1.2 and 1.8.
            mark.Transform.Position = new Vector3(0.2f + i * 0.55f, 1.2f + (i % 2) * 0.6f, 12f - 0.2f);
            mark.Transform.Rotation = Space.LookRotation(-Vector3.UnitZ);
            var decal = mark.AddComponent<Decal>();
            decal.sharedMaterial = hole;
            decal.size = 0.35f;
        }

        Lamp(world, "Lamp warm", new Vector3(-6f, 2.2f, 12f), new Color(1f, 0.55f, 0.2f), 3f, 9f);
        Lamp(world, "Lamp cold", new Vector3(6.5f, 2.5f, 10f), new Color(0.3f, 0.7f, 1f), 3f, 8f);
        var spotObject = world.CreateObject("Spot light");
        spotObject.Transform.Position = new Vector3(-3f, 6f, 6f);
        // Leans slightly forward to light the metal ball at (-3, 1, 8): after falling 5 units to
        // the ball's height, the beam's centre has moved from z 6 to 7.25.
        spotObject.Transform.Rotation = Space.LookRotation(new Vector3(0f, -1f, 0.25f));
        var spot = spotObject.AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.color = new Color(1f, 1f, 0.85f);
        spot.intensity = 4f;
        spot.range = 12f;
        spot.spotAngle = 40f;

        var sparks = world.CreateObject("Sparks");
        // Shares x 4.5 and z 7 with the barrel, as the smoke does; move all three together.
        sparks.Transform.Position = new Vector3(4.5f, 1.3f, 7f);
        sparks.Transform.Rotation = Space.LookRotation(Space.Up);
        var fire = sparks.AddComponent<ParticleSystem>();
        fire.emissionRate = 60f;
        fire.burst = 20;
        fire.speed = 2.5f;
        fire.spread = 35f;
        fire.gravity = 3f;
        fire.lifetime = 0.9f;
        fire.size = 0.25f;
        // Leaves headroom: 60 a second living 0.9 seconds keeps about 54 alive, and a burst of 20
        // makes 74. A higher rate or longer lifetime can reach this cap.
        fire.maxParticles = 120;
        var smokeObject = world.CreateObject("Smoke");
        smokeObject.Transform.Position = new Vector3(4.5f, 1.6f, 7f);
        smokeObject.Transform.Rotation = Space.LookRotation(Space.Up);
        var smoke = smokeObject.AddComponent<ParticleSystem>();
        // Additive particles can only brighten what is behind them, so grey smoke needs ordinary
        // blending.
        smoke.additive = false;
        smoke.emissionRate = 12f;
        smoke.speed = 0.8f;
        smoke.spread = 15f;
        smoke.lifetime = 4f;
        smoke.size = 0.6f;
        smoke.endSize = 2f;
        smoke.color = new Color(0.35f, 0.33f, 0.32f, 0.6f);
        // Alpha ends at 0, so a puff fades out instead of vanishing at full strength when its 4
        // seconds are over.
        smoke.endColor = new Color(0.5f, 0.5f, 0.5f, 0f);

        var player = world.CreateObject("Main Camera");
        player.Tag = Camera.MainCameraTag;
        player.Transform.Position = new Vector3(0f, 2.2f, -6f);
        player.Transform.Rotation = Space.Euler(-4f, 8f, 0f);
        var camera = player.AddComponent<Camera>();
        // Well past the fog's end at 140, so the far plane does not cut into ground that is still
        // clear.
        camera.farClipPlane = 300f;
        // Every layer but the weapon's: 1 << 8 is 256, and the complement clears just that bit.
        // The weapon camera's mask is the exact opposite, so no object is drawn by both.
        camera.cullingMask = ~(1 << WeaponLayer);

        // A child of the main camera, so the weapon follows the view without code of its own.
        var gunCameraObject = world.CreateObject("GunCamera", player);
        var gunCamera = gunCameraObject.AddComponent<Camera>();
        gunCamera.depth = 1f;
        // Keeps the picture already drawn and clears only depth; otherwise a wall close to the
        // player could hide the weapon.
        gunCamera.clearFlags = CameraClearFlags.Depth;
        gunCamera.cullingMask = 1 << WeaponLayer;
        gunCamera.nearClipPlane = 0.01f;
        gunCamera.farClipPlane = 10f;
        var metal = assets.Get<Material>("metal")!;
        var weapon = Renderer(world, "Weapon", "box", metal, Vector3.Zero, gunCameraObject);
        // Replaces the zero world position passed to Renderer: the weapon is placed relative to
        // its camera, slightly right, below and in front.
        weapon.Transform.LocalPosition = new Vector3(0.2f, -0.17f, 0.62f);
        weapon.Transform.LocalScale = new Vector3(0.045f, 0.06f, 0.42f);
        weapon.Transform.LocalRotation = Space.Euler(2f, -4f, 0f);
        var grip = Renderer(world, "Grip", "box", assets.Get<Material>("wood")!, Vector3.Zero, gunCameraObject);
        grip.Transform.LocalPosition = new Vector3(0.2f, -0.23f, 0.5f);
        grip.Transform.LocalScale = new Vector3(0.04f, 0.1f, 0.05f);
        grip.Transform.LocalRotation = Space.Euler(-15f, -4f, 0f);
        // Needed for both parts: on another layer the main camera would draw them as part of the
        // world and the weapon camera would skip them.
        weapon.SceneObject.Layer = WeaponLayer;
        grip.SceneObject.Layer = WeaponLayer;
    }

    /// <summary>
    /// Takes the position in world space even when a parent is given, and returns the renderer so
    /// that callers can go on to scale, turn or re-layer the object. The material is assigned as
    /// passed, not copied.
    /// </summary>
    static MeshRenderer Renderer(World world, string name, string mesh, Material material, Vector3 position, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = world.Assets.Get<Mesh>(mesh);
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Tiling belongs to the material, so setting it on the library's own would change every other
    /// object using that texture; hence a new one per call.
    /// </summary>
    static Material Textured(Tarvo.Engine.Resources.AssetLibrary assets, string texture, Vector2 scale) =>
        new(assets.Get<Material>(texture)!) { MainTextureScale = scale };

    /// <summary>
    /// Puts the point light and a small visible sphere on the same object, so moving the lamp moves
    /// both.
    /// </summary>
    static void Lamp(World world, string name, Vector3 position, Color color, float intensity, float range)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        var bulb = obj.AddComponent<MeshRenderer>();
        bulb.mesh = world.Assets.Get<Mesh>("sphere");
        // Unlit, so the bulb shows its full colour whatever light falls on it; each lamp needs its
        // own material because the colours differ.
        bulb.sharedMaterial = new Material(Material.UnlitShader, name) { Color = color };
        obj.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
    }
}
