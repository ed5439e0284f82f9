/*
 * Adds the reach, kind, radius, strength and artefact count of an anomaly field to the nine
 * placement values, which the constructor passes to Spawn before it stores its own five as given.
 */
namespace TarvoCore.Parser;

/// <summary>An anomaly field: its reach, kind, radius, strength and how many artefacts it throws up.</summary>
public class Anomaly_ZoneTarvo : Spawn
{
    public float _distance;
    public string _type;
    public float _radius, _max_power;
    /// <summary>
    /// Kept as text, unlike the float fields beside it, so arithmetic on it needs a parse first.
    /// </summary>
    public string _artefact_spawn_count;

    public Anomaly_ZoneTarvo(string _visual_name, string _section_name, string _name, float _posX, float _posY, float _posZ, float _rotX, float _rotY, float _rotZ,
        float _distance, string _type, float _radius, float _max_power, string _artefact_spawn_count)
        : base(_visual_name, _section_name, _name, _posX, _posY, _posZ, _rotX, _rotY, _rotZ)
    {
        this._distance = _distance;
        this._type = _type;
        this._radius = _radius;
        this._max_power = _max_power;
        this._artefact_spawn_count = _artefact_spawn_count;
    }
}
