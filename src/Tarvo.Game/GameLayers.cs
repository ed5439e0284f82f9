using Tarvo.Engine;
using Tarvo.Engine.Physics;

/// <summary>
/// The game's own layers and which of them meet. The first-person weapons are drawn by their own
/// camera only. Anomaly volumes sit on the layer rays skip, so shots and the use ray pass through
/// them; hopping artefacts never reach them, or a burning zone would keep setting itself off under
/// its own artefacts. Crows fly in flocks, close enough that their bodies overlap: shot down
/// together they pass through one another, or the ones on top would be pressed through the ground.
/// </summary>
public static class GameLayers
{
    public const string Weapon = "Weapon";
    public const int WeaponLayer = 8;
    public const int Anomaly = Layers.IgnoreRaycast;
    public const int Artefact = 10;
    public const string ArtefactName = "Artefact";
    public const int Crow = 11;
    public const string CrowName = "Crow";

    /// <summary>The names scene files may write for the game's layers.</summary>
    public static void Name()
    {
        Layers.Name(Weapon, WeaponLayer);
        Layers.Name(ArtefactName, Artefact);
        Layers.Name(CrowName, Crow);
    }

    /// <summary>Which of the game's layers never meet, in the world's physics.</summary>
    public static void Apply(World world)
    {
        world.Physics().IgnoreLayerCollision(Anomaly, Artefact);
        world.Physics().IgnoreLayerCollision(Crow, Crow);
    }
}
