using System.Numerics;

/// <summary>One placed object of a scene part file; only <see cref="name"/>, <see cref="position"/> and <see cref="ref_name"/> are used.</summary>
public sealed class objectClass
{
    public int clsid;
    public int co_flags;
    public int flags;
    public string name;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale;
    public int game_type;
    public string ref_name;
    public string version;

    public objectClass(int clsid, int co_flags, int flags, string name, Vector3 position, Vector3 rotation, Vector3 scale, int game_type, string ref_name, string version)
    {
        this.clsid = clsid;
        this.co_flags = co_flags;
        this.flags = flags;
        this.name = name;
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
        this.game_type = game_type;
        this.ref_name = ref_name;
        this.version = version;
    }
}
