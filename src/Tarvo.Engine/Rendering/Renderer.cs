using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// Something drawn in the world with a material. Switching the component off hides it.
/// <see cref="sharedMaterial"/> is the authored material, shared by every copy of a template;
/// <see cref="material"/> gives this renderer its own copy on first use, so changing it
/// (an animated texture, a fading strike) leaves the other copies alone.
/// </summary>
public abstract class Renderer : Component
{
    public Material? sharedMaterial;
    public bool castShadows = true;

    /// <summary>Ground cover: past this many metres from the camera it is not drawn, and it sinks in before (0: no fade).</summary>
    public float fadeDistance;

    Material? _ownMaterial;
    RenderSystem? _system;

    public Material? material
    {
        get
        {
            if (_ownMaterial is null && sharedMaterial is not null)
            {
                _ownMaterial = new Material(sharedMaterial);
                sharedMaterial = _ownMaterial;
            }
            return sharedMaterial;
        }
        set
        {
            _ownMaterial = value;
            sharedMaterial = value;
        }
    }

    /// <summary>Whether this renderer has its own copy of the material (one that may change apart from the others).</summary>
    internal bool HasOwnMaterial => _ownMaterial is not null;

    /// <summary>Whether an enabled camera saw this renderer in the last drawn frame.</summary>
    public bool isVisible
    {
        get
        {
            if (_system is null || !IsActiveAndEnabled) return false;
            if (_seenInPass != _system.VisibilityPass)
            {
                _seen = _system.Sees(this);
                _seenInPass = _system.VisibilityPass;
            }
            return _seen;
        }
    }

    int _seenInPass = -1;
    bool _seen;

    /// <summary>Centre and radius of a sphere around what is drawn, in the game's space.</summary>
    internal abstract (Vector3 Center, float Radius) WorldSphere();

    protected internal override void OnEnable()
    {
        _system = RenderSystem.Of(World);
        _system.Add(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Remove(this);
    }
}
