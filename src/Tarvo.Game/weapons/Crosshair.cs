using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>
/// The on-screen crosshair: its parts spread apart while the player moves and ease back when
/// he stands. The target spread also widens the weapon's scatter.
/// </summary>
public sealed class Crosshair : Component
{
    public const float EaseFactor = 0.005f;

    [WorkingState] public float currentSpread;
    public float speedSpread;
    public float minSize;
    public float maxSize;
    public Parts[] parts = [];
    public PlayerController? player;
    [WorkingState] public float displayedSpread;

    protected override void Awake()
    {
        // Parts are written in the interface file as child rectangles: each child's own anchored
        // position is its direction and distance per unit of spread.
        if (parts.Length > 0) return;
        var found = new List<Parts>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect) found.Add(new Parts(rect, rect.anchoredPosition));
        }
        parts = found.ToArray();
    }

    protected override void Start() => player ??= World.FindWithTag("Player")?.GetComponent<PlayerController>();

    protected override void Update()
    {
        if (player is not null)
        {
            var move = player.m_MoveDir;
            currentSpread = move.X != 0f || move.Z != 0f ? maxSize : minSize;
        }
        CrosshairUpdate();
    }

    public void CrosshairUpdate()
    {
        bool walking = player?.m_IsWalking ?? true;
        float rate = walking ? speedSpread * EaseFactor : speedSpread * 2f * EaseFactor;
        displayedSpread += (currentSpread - displayedSpread) * Math.Clamp(rate, 0f, 1f);
        foreach (var part in parts)
        {
            if (part.trans is not null) part.trans.anchoredPosition = part.pos * displayedSpread;
        }
    }
}
