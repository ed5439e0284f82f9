/*
 * Extends a placed Spawn entry with a mass and its items, the latter held as one string rather
 * than a list; the base constructor stores the nine placement values first.
 */
namespace TarvoCore.Parser;

/// <summary>Something that blows up: its mass and what it leaves.</summary>
public class ExplosiveTarvo : Spawn
{
    public float _mass;
    public string _items;

    public ExplosiveTarvo(string _visual_name, string _section_name, string _name, float _posX, float _posY, float _posZ, float _rotX, float _rotY, float _rotZ,
        float _mass, string _items)
        : base(_visual_name, _section_name, _name, _posX, _posY, _posZ, _rotX, _rotY, _rotZ)
    {
        this._mass = _mass;
        this._items = _items;
    }
}
