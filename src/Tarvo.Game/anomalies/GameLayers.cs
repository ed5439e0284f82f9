using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace TarvoCore;

/// <summary>
/// The game's physics layers and which of them meet. Anomaly volumes sit on the layer rays
/// skip, so shots and the use ray pass through them; hopping artefacts never reach them, or
/// a burning zone would keep setting itself off under its own artefacts.
/// </summary>
public static class GameLayers
{
    public const int Anomaly = Layers.IgnoreRaycast;
    public const int Artefact = 10;

    public static void Apply(World world) => world.Physics().IgnoreLayerCollision(Anomaly, Artefact);
}
