using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Path search on one surface: jump-point search over the span links (shortest routes by octile
/// distance, with the straight runs between jump points worked out once per surface), then the
/// cell path pulled taut into straight legs by line of sight. Holds its own search buffers, so a
/// query allocates nothing; not for use from two threads.
/// </summary>
public sealed class NavPathFinder
{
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
    readonly Run[] _runs;
    readonly List<int> _cells = new();
    readonly List<int> _turns = new();
    readonly List<int> _jumps = new();
    int _search;
    int _goal;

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
        _runs = StraightRuns(surface);
    }

    /// <summary>
    /// Where a straight run from a span ends, for each of the four straight directions: the jump
    /// point it reaches (<see cref="End"/>, −1 when it meets a wall first) and the cells it covers.
    /// </summary>
    struct Run
    {
        public int End;
        public int Length;
    }

    /// <summary>Every span's four straight runs, worked out once per surface so a jump costs one look-up.</summary>
    static Run[] StraightRuns(NavSurface surface)
    {
        int n = surface.SpanCount;
        var runs = new Run[n * 4];
        var done = new bool[n * 4];
        var chain = new List<int>();
        for (int direction = 0; direction < 4; direction++)
        {
            int left = (direction + 1) & 3, right = (direction + 3) & 3;
            for (int first = 0; first < n; first++)
            {
                if (done[first * 4 + direction]) continue;
                // Walk ahead until a wall, a jump point or a run already known, then fill the walk back.
                chain.Clear();
                int s = first;
                Run last;
                while (true)
                {
                    chain.Add(s);
                    int t = surface.Link(s, direction);
                    if (t < 0)
                    {
                        last = new Run { End = -1, Length = 0 };
                        break;
                    }
                    bool forced = (surface.Link(t, left) >= 0 && surface.Link(s, left) < 0)
                        || (surface.Link(t, right) >= 0 && surface.Link(s, right) < 0);
                    if (forced)
                    {
                        last = new Run { End = t, Length = 1 };
                        break;
                    }
                    if (done[t * 4 + direction])
                    {
                        last = runs[t * 4 + direction];
                        last.Length++;
                        break;
                    }
                    s = t;
                }
                for (int k = chain.Count - 1; k >= 0; k--)
                {
                    runs[chain[k] * 4 + direction] = last;
                    done[chain[k] * 4 + direction] = true;
                    last.Length++;
                }
            }
        }
        return runs;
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

    /// <summary>
    /// Jump-point search: from each node the search runs straight along the links until something
    /// makes a turn worth considering (a wall's end beside the run, or the goal), and only such
    /// points enter the open list. Routes as short as A* over every cell, for a fraction of the heap work.
    /// </summary>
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
        _goal = to;
        int goalX = nodes[to].X, goalZ = nodes[to].Z;
        nodes[from].Cost = 0f;
        nodes[from].Parent = -1;
        nodes[from].Visit = open;
        _open.Push(from, Octile(nodes[from].X - goalX, nodes[from].Z - goalZ));
        while (_open.Count > 0)
        {
            int s = _open.Pop();
            ref var node = ref nodes[s];
            if (node.Visit == closed) continue;
            node.Visit = closed;
            if (s == to) return true;
            float g = node.Cost;
            int directions = Successors(s, node.Parent);
            for (int d = 0; d < NavSurface.Directions; d++)
            {
                if ((directions & (1 << d)) == 0) continue;
                int t = d < 4 ? JumpStraight(s, d) : JumpDiagonal(s, d);
                if (t < 0) continue;
                ref var next = ref nodes[t];
                float ng = g + Octile(next.X - node.X, next.Z - node.Z);
                if (next.Visit == closed || (next.Visit == open && next.Cost <= ng)) continue;
                next.Visit = open;
                next.Cost = ng;
                next.Parent = s;
                _open.Push(t, ng + Octile(next.X - goalX, next.Z - goalZ));
            }
        }
        return false;
    }

    /// <summary>
    /// The directions worth leaving a jump point in, as bits: all eight from the start; ahead and
    /// the two sides after a diagonal; ahead after a straight run, plus a side (and the diagonal
    /// towards it) where the cell behind had that side walled and this one has it open.
    /// </summary>
    int Successors(int s, int parent)
    {
        if (parent < 0) return 0xFF;
        int dx = Math.Sign(_nodes[s].X - _nodes[parent].X), dz = Math.Sign(_nodes[s].Z - _nodes[parent].Z);
        if (dx != 0 && dz != 0) return 1 << NavSurface.DirectionOf(dx, 0) | 1 << NavSurface.DirectionOf(0, dz) | 1 << NavSurface.DirectionOf(dx, dz);
        int ahead = NavSurface.DirectionOf(dx, dz);
        int bits = 1 << ahead;
        int behind = _surface.Link(s, NavSurface.DirectionOf(-dx, -dz));
        // Sides of a run along x are ±z, of a run along z ±x.
        for (int side = -1; side <= 1; side += 2)
        {
            int sx = dx == 0 ? side : 0, sz = dz == 0 ? side : 0;
            int sideDirection = NavSurface.DirectionOf(sx, sz);
            if (_surface.Link(s, sideDirection) < 0) continue;
            if (behind >= 0 && _surface.Link(behind, sideDirection) >= 0) continue;
            bits |= 1 << sideDirection | 1 << NavSurface.DirectionOf(dx + sx, dz + sz);
        }
        return bits;
    }

    /// <summary>Runs from <paramref name="s"/> along a straight direction to the next jump point, or −1 at a wall.</summary>
    int JumpStraight(int s, int direction)
    {
        var run = _runs[s * 4 + direction];
        if (GoalOnRun(s, direction, run.Length))
        {
            // The goal's cell lies on the run; where floors overlap it may be another floor's span.
            int t = s;
            for (int k = 0; k < run.Length && t != _goal; k++) t = _surface.Link(t, direction);
            if (t == _goal) return t;
        }
        return run.End;
    }

    bool GoalOnRun(int s, int direction, int length)
    {
        ref var node = ref _nodes[s];
        ref var goal = ref _nodes[_goal];
        int ahead = direction switch
        {
            0 => goal.Z == node.Z ? goal.X - node.X : 0,
            1 => goal.X == node.X ? goal.Z - node.Z : 0,
            2 => goal.Z == node.Z ? node.X - goal.X : 0,
            _ => goal.X == node.X ? node.Z - goal.Z : 0,
        };
        return ahead >= 1 && ahead <= length;
    }

    /// <summary>Runs diagonally to the first span from which a straight run along either side finds a jump point.</summary>
    int JumpDiagonal(int s, int direction)
    {
        var links = _surface.Links;
        int dx = NavSurface.DirX[direction], dz = NavSurface.DirZ[direction];
        int alongX = NavSurface.DirectionOf(dx, 0), alongZ = NavSurface.DirectionOf(0, dz);
        while (true)
        {
            int t = links[s * NavSurface.Directions + direction];
            if (t < 0) return -1;
            if (t == _goal) return t;
            // A straight run from here that ends at a jump point or passes the goal makes this one.
            var runX = _runs[t * 4 + alongX];
            var runZ = _runs[t * 4 + alongZ];
            if (runX.End >= 0 || runZ.End >= 0 || GoalOnRun(t, alongX, runX.Length) || GoalOnRun(t, alongZ, runZ.Length)) return t;
            s = t;
        }
    }

    static float Octile(int dx, int dz)
    {
        float ax = Math.Abs(dx), az = Math.Abs(dz);
        return MathF.Max(ax, az) + (Diagonal - 1f) * MathF.Min(ax, az);
    }

    /// <summary>Keeps only the cells where the path turns, then skips every turn that a straight leg can cut.</summary>
    void PullTaut(NavPoint start, NavPoint goal, List<Vector3> corners)
    {
        _jumps.Clear();
        for (int s = goal.Span; s >= 0; s = _nodes[s].Parent) _jumps.Add(s);
        _cells.Clear();
        _cells.Add(_jumps[^1]);
        for (int k = _jumps.Count - 1; k > 0; k--)
        {
            // Out along the jump from one jump point to the next, cell by cell, by the links the jump followed.
            int from = _jumps[k], to = _jumps[k - 1];
            int direction = NavSurface.DirectionOf(Math.Sign(_nodes[to].X - _nodes[from].X), Math.Sign(_nodes[to].Z - _nodes[from].Z));
            for (int c = from; c != to;)
            {
                c = _surface.Link(c, direction);
                _cells.Add(c);
            }
        }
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
