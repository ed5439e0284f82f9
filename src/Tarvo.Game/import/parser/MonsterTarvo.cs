/*
 * Extends a placed Spawn entry with two floats, roaming distance and health, stored exactly as
 * passed in once the base constructor has set the nine placement values.
 */
namespace TarvoCore.Parser;

/// <summary>A creature: how far it roams and its health.</summary>
public class MonsterTarvo : Spawn
{
    public float _distance, _health;

    public MonsterTarvo(string _visual_name, string _section_name, string _name, float _posX, float _posY, float _posZ, float _rotX, float _rotY, float _rotZ,
        float _distance, float _health)
        : base(_visual_name, _section_name, _name, _posX, _posY, _posZ, _rotX, _rotY, _rotZ)
    {
        this._distance = _distance;
        this._health = _health;
    }
}
