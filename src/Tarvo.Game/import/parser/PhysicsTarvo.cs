/*
 * Extends a placed Spawn entry with one float, the mass, stored as passed in after the base
 * constructor has set the placement values.
 */
namespace TarvoCore.Parser;

/// <summary>A loose physics body and its mass.</summary>
public class PhysicsTarvo : Spawn
{
    public float _mass;

    public PhysicsTarvo(string _visual_name, string _section_name, string _name, float _posX, float _posY, float _posZ, float _rotX, float _rotY, float _rotZ,
        float _mass)
        : base(_visual_name, _section_name, _name, _posX, _posY, _posZ, _rotX, _rotY, _rotZ)
    {
        this._mass = _mass;
    }
}
