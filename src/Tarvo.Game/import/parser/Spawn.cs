namespace TarvoCore.Parser;

/// <summary>One spawn entry of the level kit: what it looks like, its section, its name and where it stands.</summary>
public class Spawn
{
    public string _visual_name;
    public string _section_name;
    public string _name;
    public float _posX, _posY, _posZ;
    public float _rotX, _rotY, _rotZ;

    public Spawn(string _visual_name, string _section_name, string _name, float _posX, float _posY, float _posZ, float _rotX, float _rotY, float _rotZ)
    {
        this._visual_name = _visual_name;
        this._section_name = _section_name;
        this._name = _name;
        this._posX = _posX;
        this._posY = _posY;
        this._posZ = _posZ;
        this._rotX = _rotX;
        this._rotY = _rotY;
        this._rotZ = _rotZ;
    }
}
