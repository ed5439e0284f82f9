namespace TarvoCore.Parser;

/// <summary>A loose item lying in the level.</summary>
public class ItemTarvo : Spawn
{
    public ItemTarvo(string _visual_name, string _section_name, string _name, float _posX, float _posY, float _posZ, float _rotX, float _rotY, float _rotZ)
        : base(_visual_name, _section_name, _name, _posX, _posY, _posZ, _rotX, _rotY, _rotZ)
    {
    }
}
