using Tarvo.Engine;
using Tarvo.Engine.Rendering;

/// <summary>
/// The flash at a gun's muzzle: a short burst of light on everything around and a star of fire
/// at the barrel's end, turned a little differently every shot.
/// </summary>
public sealed class MuzzleFlash : Component
{
    public Light? flashLight;
    public SceneObject? sprite;
    public float intensity = 3f;
    public float duration = 0.05f;

    float _left;
    long _litAt = -1;

    protected override void Start() => Hide();

    public void Flash()
    {
        _left = duration;
        _litAt = Time.Frame;
        if (flashLight is not null) flashLight.intensity = intensity;
        if (sprite is null) return;
        sprite.SetActive(true);
        sprite.Transform.LocalRotation = Space.Euler(0f, 0f, Random.Range(0f, 360f));
    }

    /// <summary>Whether the flash shows now.</summary>
    public bool Lit => _left > 0f;

    protected override void Update()
    {
        // The frame that fired shows the flash whatever the frame rate: the countdown starts after it.
        if (_left <= 0f || Time.Frame == _litAt) return;
        _left -= Time.Delta;
        if (_left <= 0f) Hide();
    }

    // Put away mid-flash, a gun comes back dark.
    protected override void OnDisable()
    {
        _left = 0f;
        if (flashLight is not null) flashLight.intensity = 0f;
    }

    void Hide()
    {
        if (flashLight is not null) flashLight.intensity = 0f;
        sprite?.SetActive(false);
    }
}
