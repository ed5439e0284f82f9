namespace TarvoCore.Parser;

/// <summary>A wandering character: how far he roams, his money, health, profile and what he carries.</summary>
public class WayfarTarvo : Spawn
{
    public float _distance, _money, _health;
    public string _character_profile, _items;

    public WayfarTarvo(string _visual_name, string _section_name, string _name, float _posX, float _posY, float _posZ, float _rotX, float _rotY, float _rotZ,
        float _distance, float _money, float _health, string _character_profile, string _items)
        : base(_visual_name, _section_name, _name, _posX, _posY, _posZ, _rotX, _rotY, _rotZ)
    {
        this._distance = _distance;
        this._money = _money;
        this._health = _health;
        this._character_profile = _character_profile;
        this._items = _items;
    }
}
