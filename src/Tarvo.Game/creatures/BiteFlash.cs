using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.UI;

/// <summary>
/// What the player feels of a bite: a red flash on the edge of the screen the bite came from
/// (left, right, the top for in front, the bottom for behind), fading out, and a cry of pain.
/// Creatures call <see cref="Bitten"/> with the place the bite came from.
/// </summary>
public sealed class BiteFlash : Component
{
    /// <summary>The player's view; the camera tagged "MainCamera" unless set.</summary>
    public Transform? View;
    public Image? Left;
    public Image? Right;
    public Image? Front;
    public Image? Behind;
    public float Strength = 0.6f;
    public float FadeSeconds = 0.7f;
    public List<AudioClip> PainSound = new();
    public AudioSource? voice;

    Image? _shown;
    float _left;

    protected override void Start()
    {
        voice ??= GetComponent<AudioSource>();
        View ??= World.FindWithTag("MainCamera")?.Transform;
        foreach (var edge in new[] { Left, Right, Front, Behind }) SetAlpha(edge, 0f);
    }

    /// <summary>The edge that faces <paramref name="from"/> as the player looks.</summary>
    public Image? EdgeToward(Vector3 from)
    {
        if (View is null) return null;
        var local = View.InverseTransformDirection(from - View.Position);
        if (MathF.Abs(local.X) >= MathF.Abs(local.Z)) return local.X < 0f ? Left : Right;
        return local.Z > 0f ? Front : Behind;
    }

    public void Bitten(Vector3 from)
    {
        SetAlpha(_shown, 0f);
        _shown = EdgeToward(from);
        _left = FadeSeconds;
        SetAlpha(_shown, Strength);
        if (voice is not null && PainSound.Count > 0) voice.PlayOneShot(PainSound[Random.Range(0, PainSound.Count)]);
    }

    protected override void Update()
    {
        if (_shown is null) return;
        _left -= Time.Delta;
        SetAlpha(_shown, FadeSeconds > 0f ? Strength * MathF.Max(0f, _left) / FadeSeconds : 0f);
        if (_left <= 0f) _shown = null;
    }

    static void SetAlpha(Image? edge, float alpha)
    {
        if (edge is not null) edge.color = edge.color with { A = alpha };
    }
}
