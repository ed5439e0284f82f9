using Tarvo.Engine;
using Tarvo.Engine.Rendering;

/// <summary>
/// A failing lamp: it burns at its light's own brightness and now and then stutters — a few
/// quick dips towards <see cref="dimmest"/> — at about <see cref="stuttersPerMinute"/> a minute.
/// </summary>
public sealed class LampFlicker : Component
{
    public float stuttersPerMinute = 6f;

    /// <summary>Share of its brightness the lamp keeps at the deepest dip.</summary>
    public float dimmest = 0.15f;

    Light? _light;
    float _steady;
    float _stutterLeft;
    float _dipLeft;

    protected override void Start()
    {
        _light = GetComponent<Light>();
        if (_light is not null) _steady = _light.intensity;
    }

    protected override void Update()
    {
        if (_light is null) return;
        float dt = Time.Delta;
        if (_stutterLeft <= 0f)
        {
            _light.intensity = _steady;
            if (Random.Value < stuttersPerMinute / 60f * dt) _stutterLeft = Random.Range(0.2f, 0.8f);
            return;
        }
        _stutterLeft -= dt;
        _dipLeft -= dt;
        if (_dipLeft <= 0f)
        {
            // Each dip holds for a few frames, so the stutter reads as the tube catching, not as noise.
            _dipLeft = Random.Range(0.04f, 0.12f);
            _light.intensity = _steady * (Random.Value < 0.5f ? Random.Range(dimmest, 0.5f) : 1f);
        }
        if (_stutterLeft <= 0f) _light.intensity = _steady;
    }
}
