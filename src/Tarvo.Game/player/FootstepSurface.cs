using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

/// <summary>
/// Which footsteps a surface gives, read from the material drawn on what the foot stands on:
/// "concrete@3" is concrete, rusty plate is metal, boards are wood. Terrain and anything
/// unknown is plain ground.
/// </summary>
static class FootstepSurface
{
    public const string Ground = "ground";

    static readonly Dictionary<string, string> ByTexture = new(StringComparer.Ordinal)
    {
        ["concrete"] = "concrete",
        ["brick"] = "concrete",
        ["asphalt"] = "concrete",
        ["tiles"] = "concrete",
        ["hazard"] = "concrete",
        ["metal"] = "metal",
        ["rust"] = "metal",
        ["wood"] = "wood",
        ["grass"] = "grass",
        ["water"] = "water",
        ["ground"] = Ground,
    };

    public static string Of(Collider collider)
    {
        if (collider is TerrainCollider) return Ground;
        var name = collider.SceneObject.GetComponent<Renderer>()?.sharedMaterial?.Name;
        if (string.IsNullOrEmpty(name)) return Ground;
        int at = name.IndexOf('@');
        return ByTexture.GetValueOrDefault(at > 0 ? name[..at] : name, Ground);
    }

    /// <summary>The footstep sounds of a surface, "step_{surface}_0" onwards.</summary>
    public static AudioClip[] Sounds(World world, string surface) =>
        Enumerable.Range(0, FootstepSounds.VariantsPerSurface)
            .Select(i => world.Assets.Get<AudioClip>($"step_{surface}_{i}"))
            .OfType<AudioClip>().ToArray();
}
