using Tarvo.Engine;
using Tarvo.Engine.Rendering;

/// <summary>
/// A flip-book on a surface (a flickering screen, a sign): while the surface is seen, its own
/// material shows the albedo frames one after another, <see cref="seconds"/> each, and starts
/// over; it looks for the view again only between passes.
/// </summary>
public sealed class TextureAnimation : Component
{
    public float seconds = 0.1f;
    public Texture2D?[] Albedo = [];
    [NotRead] public Texture2D?[] Heingt = [];
    [NotRead] public Texture2D?[] Normal = [];

    Renderer? surface;
    Routine? running;

    protected override void Awake() => surface = GetComponent<Renderer>();

    protected override void Update()
    {
        if (surface is { isVisible: true } && running is null) running = StartRoutine(CycleFrames());
    }

    // A screen inside a sector is switched off with its room: its pass ends there, and it must
    // start again when the room is shown, not wait for a pass that was stopped.
    protected override void OnDisable()
    {
        StopRoutine(running);
        running = null;
    }

    IEnumerator<Wait> CycleFrames()
    {
        while (true)
        {
            if (surface is not { isVisible: true })
            {
                running = null;
                yield break;
            }
            for (int i = 0; i < Albedo.Length; i++)
            {
                if (Albedo[i] is { } frame && surface.material is { } own) own.MainTexture = frame;
                yield return Wait.ForSeconds(seconds);
            }
            yield return Wait.NextFrame;
        }
    }
}
