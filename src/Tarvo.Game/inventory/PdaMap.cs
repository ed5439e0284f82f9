using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

/// <summary>
/// The PDA's map page: the level as seen from above, drawn once from the ground a walker can
/// cover, north up: the ground a walker reaches from where the player stands (streets, yards,
/// hills, tunnels and rooms) light; what is walkable but out of reach (roofs, upper floors) grey;
/// walls, fences and rock dark. The player's
/// mark sits on it with a short trail of dots ahead of it showing where he faces.
/// </summary>
public sealed class PdaMap : Component
{
    /// <summary>The picture of the level; sized to the level's shape inside its page.</summary>
    public Image? map;
    /// <summary>The player's mark, a child of the picture anchored at its lower left corner.</summary>
    public RectTransform? marker;
    /// <summary>Dots ahead of the mark, nearest first, a child each of the picture like the mark.</summary>
    public RectTransform[] heading = [];
    /// <summary>Canvas units between the mark and each dot of the heading.</summary>
    public float headingStep = 12f;

    static readonly Color Ground = new(0.36f, 0.52f, 0.34f);
    static readonly Color Building = new(0.55f, 0.53f, 0.47f);
    static readonly Color Blocked = new(0.05f, 0.09f, 0.06f);

    /// <summary>The highest step between two cells a walker takes, in metres.</summary>
    const float Step = 0.6f;

    Vector2 _origin, _extent;
    Transform? _player;
    bool _drawn;

    protected override void OnEnable()
    {
        _player = World.FindWithTag("Player")?.Transform;
        if (!_drawn) Draw();
        Place();
    }

    protected override void Update() => Place();

    void Draw()
    {
        _drawn = true;
        if (map is null) return;
        var navigation = World.GetSystem<NavigationSystem>();
        if (navigation is null)
        {
            World.Log.Error($"PDA map {SceneObject.Path}: the level has no navigation, there is nothing to draw the map from");
            return;
        }
        var surface = navigation.Surface;
        if (surface.Width <= 0 || surface.Depth <= 0) return;
        _origin = new Vector2(surface.OriginX, surface.OriginZ);
        _extent = new Vector2(surface.Width, surface.Depth) * surface.CellSize;
        int w = surface.Width, d = surface.Depth;
        // The spans of each cell, and the cell of each span.
        var cellOf = new int[surface.SpanCount];
        var spansOf = new List<int>?[w * d];
        for (int span = 0; span < surface.SpanCount; span++)
        {
            var at = surface.SpanCenter(span);
            int x = Math.Clamp((int)((at.X - _origin.X) / surface.CellSize), 0, w - 1), z = Math.Clamp((int)((at.Z - _origin.Y) / surface.CellSize), 0, d - 1);
            cellOf[span] = z * w + x;
            (spansOf[cellOf[span]] ??= new()).Add(span);
        }
        var reached = Reachable(surface, cellOf, spansOf, w, d);
        var picture = new Texture2D("pda_map", w, d);
        for (int cell = 0; cell < w * d; cell++)
        {
            var colour = spansOf[cell] is not { } spans ? Blocked : spans.Exists(sp => reached[sp]) ? Ground : Building;
            picture.SetPixel(cell % w, cell / w, colour);
        }
        picture.Apply();
        map.sprite = new Sprite("pda_map", picture);
    }

    /// <summary>
    /// The spans a walker gets to from where the player stands, going cell to cell over steps no
    /// higher than <see cref="Step"/>: the ground, the streets and the tunnels; a roof or an upper
    /// floor, with walls or a drop all round, is walkable yet out of reach.
    /// </summary>
    bool[] Reachable(NavSurface surface, int[] cellOf, List<int>?[] spansOf, int w, int d)
    {
        var reached = new bool[surface.SpanCount];
        if (_player is null) return reached;
        var start = surface.FindNearest(_player.Position, float.MaxValue);
        if (!start.IsValid) return reached;
        var open = new Queue<int>();
        open.Enqueue(start.Span);
        reached[start.Span] = true;
        while (open.TryDequeue(out int span))
        {
            int cell = cellOf[span], x = cell % w, z = cell / w;
            float y = surface.SpanCenter(span).Y;
            foreach (var (nx, nz) in new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) })
            {
                if (nx < 0 || nz < 0 || nx >= w || nz >= d || spansOf[nz * w + nx] is not { } next) continue;
                foreach (int other in next)
                {
                    if (reached[other] || MathF.Abs(surface.SpanCenter(other).Y - y) > Step) continue;
                    reached[other] = true;
                    open.Enqueue(other);
                }
            }
        }
        return reached;
    }

    /// <summary>The picture as large as the page allows (it is laid out once shown), in the level's shape; the mark where the player stands and faces.</summary>
    void Place()
    {
        if (map is null || marker is null || _extent.X <= 0f) return;
        var room = (GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero) - new Vector2(40f, 80f);
        if (room.X > 0f && room.Y > 0f) map.RectTransform.sizeDelta = _extent * MathF.Min(room.X / _extent.X, room.Y / _extent.Y);
        if (_player is null || !_player.SceneObject.IsAlive) return;
        var size = map.RectTransform.sizeDelta;
        var p = _player.Position;
        var onMap = new Vector2((p.X - _origin.X) / _extent.X, (p.Z - _origin.Y) / _extent.Y) * size;
        marker.anchoredPosition = onMap;
        var forward = _player.Forward;
        var facing = new Vector2(forward.X, forward.Z);
        // Looking straight up or down, the heading points north on the map.
        facing = facing.LengthSquared() > 1e-6f ? Vector2.Normalize(facing) : new Vector2(0f, 1f);
        for (int i = 0; i < heading.Length; i++)
        {
            if (heading[i] is { } dot) dot.anchoredPosition = onMap + facing * headingStep * (i + 1);
        }
    }
}
