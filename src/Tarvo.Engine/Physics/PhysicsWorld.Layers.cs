namespace Tarvo.Engine.Physics;

// Which physics layers meet: a pair that is kept apart never touches and never reaches the
// other's trigger volumes. Every pair meets until the game says otherwise; the table outlives
// scene changes, like the rest of the project's physics settings.
public sealed partial class PhysicsWorld
{
    readonly int[] _layerMeets = CreateLayerTable();

    static int[] CreateLayerTable()
    {
        var table = new int[32];
        Array.Fill(table, Layers.AllLayers);
        return table;
    }

    /// <summary>Keeps the colliders of two layers apart (or lets them meet again); the order of the two does not matter.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        int a = layerA & 31, b = layerB & 31;
        if (ignore)
        {
            _layerMeets[a] &= ~Layers.MaskOf(b);
            _layerMeets[b] &= ~Layers.MaskOf(a);
        }
        else
        {
            _layerMeets[a] |= Layers.MaskOf(b);
            _layerMeets[b] |= Layers.MaskOf(a);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersMeet(layerA, layerB);

    bool LayersMeet(int layerA, int layerB) => Layers.Contains(_layerMeets[layerA & 31], layerB);
}
