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
    long _shownAt = -1;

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
        _shownAt = Time.Frame;
        Draw(true);
    }

    protected override void Update()
    {
        // Drawn at least once, however long the frame that wounded.
        if (_left <= 0f || Time.Frame == _shownAt) return;
        _left -= Time.Delta;
        if (_left <= 0f) Draw(false);
    }

    void Draw(bool shown)
    {
        foreach (var part in _drawing) part.Enabled = shown;
    }
}
