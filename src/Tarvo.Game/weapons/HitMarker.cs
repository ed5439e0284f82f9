using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>
/// The mark around the crosshair that tells the player his shot hurt a creature: shown for a
/// moment at every wounding hit.
/// </summary>
public sealed class HitMarker : Component
{
    public float duration = 0.18f;

    Graphic[] _drawing = [];
    float _left;

    protected override void Awake()
    {
        _drawing = SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true).ToArray();
        Draw(false);
    }

    /// <summary>Whether the mark shows now.</summary>
    public bool Shown => _left > 0f;

    public void Show()
    {
        _left = duration;
        Draw(true);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.Delta;
        if (_left <= 0f) Draw(false);
    }

    void Draw(bool shown)
    {
        foreach (var part in _drawing) part.Enabled = shown;
    }
}
