using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Path search on one surface: A* over the span links (octile distance, slightly inflated so a
/// cross-level query stays fast), then the cell path pulled taut into straight legs by line of
/// sight. Holds its own search buffers, so a query allocates nothing; not for use from two threads.
/// </summary>
public sealed class NavPathFinder
{
    /// <summary>Above 1 trades a little path length for far fewer expanded cells; the taut pull removes most of the difference.</summary>
    const float HeuristicWeight = 2.5f;
    static readonly float Diagonal = MathF.Sqrt(2f);

    /// <summary>
    /// Search state and cell of one span in 16 bytes, so looking at a neighbour touches one cache
    /// line. <see cref="Visit"/> is the search number, negated once the span is closed.
    /// </summary>
    struct Node
    {
        public float Cost;
        public int Parent;
        public int Visit;
        public short X;
        public short Z;
    }

    readonly NavSurface _surface;
    readonly Node[] _nodes;
    readonly MinHeap _open;
    readonly List<int> _cells = new();
    readonly List<int> _turns = new();
    int _search;

    public NavPathFinder(NavSurface surface)
    {
        _surface = surface;
        int n = surface.SpanCount;
        _nodes = new Node[n];
        for (int s = 0; s < n; s++)
        {
            _nodes[s].X = (short)(surface.SpanCell[s] % surface.Width);
            _nodes[s].Z = (short)(surface.SpanCell[s] / surface.Width);
        }
        _open = new MinHeap(n);
    }

    public NavSurface Surface => _surface;

    /// <summary>
    /// Moves the goal of an existing path when the new goal is in straight sight of the path's last
    /// corner: a chase that follows a walking target needs no new search each frame.
    /// </summary>
    public bool TryMoveGoal(List<Vector3> corners, int firstUnwalked, NavPoint here, NavPoint goal)
    {
        if (!here.IsValid || !goal.IsValid || firstUnwalked >= corners.Count) return false;
        if (!_surface.SameRegion(here.Span, goal.Span)) return false;
        if (firstUnwalked == corners.Count - 1)
        {
            if (!_surface.LineOfSight(here.Span, here.Position, goal.Span, goal.Position)) return false;
        }
        else
        {
            var anchor = _surface.FindNearest(corners[^2], _surface.CellSize);
            if (!anchor.IsValid || !_surface.LineOfSight(anchor.Span, anchor.Position, goal.Span, goal.Position)) return false;
        }
        corners[^1] = goal.Position;
        return true;
    }

    /// <summary>
    /// Corners of a walkable path from <paramref name="start"/> to <paramref name="goal"/>, both
    /// already on the surface, written into <paramref name="corners"/> (start first, goal last).
    /// When the goal lies on another part of the surface, the path ends at the point of the
    /// start's part nearest to it. Returns whether the real goal is reached.
    /// </summary>
    public bool FindPath(NavPoint start, NavPoint goal, List<Vector3> corners)
    {
        corners.Clear();
        if (!start.IsValid || !goal.IsValid) return false;
        bool reachable = _surface.SameRegion(start.Span, goal.Span);
        if (!reachable)
        {
            goal = _surface.FindNearest(goal.Position, float.MaxValue, _surface.Region[start.Span]);
        }
        corners.Add(start.Position);
        if (start.Span == goal.Span || _surface.LineOfSight(start.Span, start.Position, goal.Span, goal.Position))
        {
            corners.Add(goal.Position);
            return reachable;
        }
        if (!Search(start.Span, goal.Span))
        {
            // Same region always connects; this only guards a surface edited out from under us.
            corners.Add(goal.Position);
            return false;
        }
        PullTaut(start, goal, corners);
        return reachable;
    }

    bool Search(int from, int to)
    {
        _search++;
        if (_search == int.MaxValue)
        {
            for (int i = 0; i < _nodes.Length; i++) _nodes[i].Visit = 0;
            _search = 1;
        }
        int open = _search, closed = -_search;
        _open.Clear();
        var nodes = _nodes;
        var links = _surface.Links;
        int goalX = nodes[to].X, goalZ = nodes[to].Z;
        nodes[from].Cost = 0f;
        nodes[from].Parent = -1;
        nodes[from].Visit = open;
        _open.Push(from, Heuristic(nodes[from].X - goalX, nodes[from].Z - goalZ));
        while (_open.Count > 0)
        {
            int s = _open.Pop();
            ref var node = ref nodes[s];
            if (node.Visit == closed) continue;
            node.Visit = closed;
            if (s == to) return true;
            float g = node.Cost;
            int linkBase = s * NavSurface.Directions;
            for (int d = 0; d < NavSurface.Directions; d++)
            {
                int t = links[linkBase + d];
                if (t < 0) continue;
                float ng = g + (d < 4 ? 1f : Diagonal);
                ref var next = ref nodes[t];
                if (next.Visit == closed || (next.Visit == open && next.Cost <= ng)) continue;
                next.Visit = open;
                next.Cost = ng;
                next.Parent = s;
                _open.Push(t, ng + Heuristic(next.X - goalX, next.Z - goalZ));
            }
        }
        return false;
    }

    static float Heuristic(int dx, int dz)
    {
        float ax = Math.Abs(dx), az = Math.Abs(dz);
        float octile = MathF.Max(ax, az) + (Diagonal - 1f) * MathF.Min(ax, az);
        return octile * HeuristicWeight;
    }

    /// <summary>Keeps only the cells where the path turns, then skips every turn that a straight leg can cut.</summary>
    void PullTaut(NavPoint start, NavPoint goal, List<Vector3> corners)
    {
        _cells.Clear();
        for (int s = goal.Span; s >= 0; s = _nodes[s].Parent) _cells.Add(s);
        _cells.Reverse();
        _turns.Clear();
        int lastDirection = -1;
        for (int k = 1; k < _cells.Count; k++)
        {
            int direction = DirectionBetween(_cells[k - 1], _cells[k]);
            if (direction != lastDirection && k > 1) _turns.Add(_cells[k - 1]);
            lastDirection = direction;
        }
        int anchorSpan = start.Span;
        var anchor = start.Position;
        int last = _turns.Count; // the goal follows the turns
        int i = 0;
        while (i <= last)
        {
            int visible = -1;
            for (int j = i; j <= last && Sees(anchorSpan, anchor, goal, j); j++) visible = j;
            if (visible == last) break;
            // Two neighbouring turns are joined by a straight run of cells, so one is nearly always
            // in sight; if rounding says otherwise, go through the next turn anyway.
            int corner = Math.Max(visible, i);
            if (corner >= _turns.Count) break;
            anchorSpan = _turns[corner];
            anchor = _surface.SpanCenter(anchorSpan);
            corners.Add(anchor);
            i = corner + 1;
        }
        corners.Add(goal.Position);
    }

    bool Sees(int anchorSpan, Vector3 anchor, NavPoint goal, int index) =>
        index < _turns.Count
            ? _surface.LineOfSight(anchorSpan, anchor, _turns[index], _surface.SpanCenter(_turns[index]))
            : _surface.LineOfSight(anchorSpan, anchor, goal.Span, goal.Position);

    int DirectionBetween(int a, int b)
    {
        for (int d = 0; d < NavSurface.Directions; d++)
        {
            if (_surface.Link(a, d) == b) return d;
        }
        return -1;
    }

    /// <summary>A binary heap of span numbers by priority; stale entries are skipped by the closed marks.</summary>
    sealed class MinHeap
    {
        struct Entry
        {
            public float Key;
            public int Item;
        }

        Entry[] _entries;

        public MinHeap(int capacity) => _entries = new Entry[Math.Max(16, capacity)];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int item, float key)
        {
            if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            var entries = _entries;
            int i = Count++;
            while (i > 0)
            {
                int parent = (i - 1) >> 1;
                if (entries[parent].Key <= key) break;
                entries[i] = entries[parent];
                i = parent;
            }
            entries[i] = new Entry { Key = key, Item = item };
        }

        public int Pop()
        {
            var entries = _entries;
            int top = entries[0].Item;
            var last = entries[--Count];
            int i = 0;
            int count = Count;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= count) break;
                if (child + 1 < count && entries[child + 1].Key < entries[child].Key) child++;
                if (entries[child].Key >= last.Key) break;
                entries[i] = entries[child];
                i = child;
            }
            entries[i] = last;
            return top;
        }
    }
}
