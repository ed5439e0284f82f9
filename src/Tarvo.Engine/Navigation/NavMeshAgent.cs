using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable surface to a destination: plans a path when the
/// destination changes, accelerates to <see cref="speed"/>, follows the floor height, turns to
/// face where it goes at <see cref="angularSpeed"/> unless <see cref="updateRotation"/> is off,
/// stops <see cref="stoppingDistance"/> short of the goal and keeps out of other agents' way.
/// Without a navigation system in the world it walks in straight lines at its own height.
/// </summary>
public class NavMeshAgent : Component
{
    /// <summary>Top speed in metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Turning speed in degrees per second while moving.</summary>
    public float angularSpeed = 120f;

    /// <summary>Change of speed in metres per second per second, speeding up and slowing down.</summary>
    public float acceleration = 8f;

    /// <summary>Arrival this far from the destination.</summary>
    public float stoppingDistance;

    /// <summary>Whether the agent turns its object to face its way; off when a behaviour turns it itself.</summary>
    public bool updateRotation = true;

    /// <summary>Body radius used to keep agents apart.</summary>
    public float radius = 0.4f;

    /// <summary>A chase sets a new destination every frame; a full search runs at most this often per agent.</summary>
    const double ReplanInterval = 0.25;

    readonly List<Vector3> _corners = new(32);
    double _plannedAt = double.NegativeInfinity;
    bool _planPending;
    NavigationSystem? _navigation;
    bool _lookedForNavigation;
    int _span = -1;
    int _corner;
    bool _placed;
    bool _hasDestination;
    bool _offSurfaceReported;
    bool _isStopped;
    Vector3 _destination;
    Vector3 _velocity;
    float _currentSpeed;
    float _remainingDistance;

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>A stopped agent stands where it is and keeps its path for when it goes on.</summary>
    public bool isStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                _currentSpeed = 0f;
                _velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Whether it has corners left to walk.</summary>
    public bool hasPath => _corner < _corners.Count;

    /// <summary>Distance still to walk along the path; 0 once arrived.</summary>
    public float remainingDistance => _remainingDistance;

    /// <summary>Movement of the last frame, in metres per second.</summary>
    public Vector3 velocity => _velocity;

    /// <summary>The corners of the current path, start first.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>
    /// Plans a path to <paramref name="target"/>. A point off the surface is replaced by the
    /// nearest walkable point, an unreachable one by the nearest point the agent can reach.
    /// A point that is not a number is refused (false) and the agent keeps its old destination.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Error($"{SceneObject.Path}: navigation destination {target} is not a point; destination unchanged");
            return false;
        }
        if (_hasDestination && target == _destination) return true;
        _destination = target;
        _hasDestination = true;
        Plan();
        return true;
    }

    /// <summary>Drops the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _planPending = false;
        _corners.Clear();
        _corner = 0;
        _remainingDistance = 0f;
        _hasDestination = false;
    }

    /// <summary>Moves the agent at once to the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Log.Error($"{SceneObject.Path}: cannot warp to {position}, not a point");
            return false;
        }
        ResetPath();
        _velocity = Vector3.Zero;
        _currentSpeed = 0f;
        Transform.Position = position;
        _placed = false;
        return PlaceOnSurface();
    }

    protected internal override void OnEnable() => Navigation?.Register(this);

    protected internal override void OnDisable() => Navigation?.Unregister(this);

    NavigationSystem? Navigation
    {
        get
        {
            if (!_lookedForNavigation)
            {
                _lookedForNavigation = true;
                _navigation = World.GetSystem<NavigationSystem>();
                if (_navigation is null) Log.Info($"{SceneObject.Path}: no navigation system in the world; the agent walks in straight lines");
            }
            return _navigation;
        }
    }

    NavSurface? Surface
    {
        get
        {
            var surface = Navigation?.Surface;
            return surface is { SpanCount: > 0 } ? surface : null;
        }
    }

    /// <summary>The level's surface was replaced: find our floor on the new one.</summary>
    internal void SurfaceChanged()
    {
        _placed = false;
        _span = -1;
    }

    bool PlaceOnSurface()
    {
        if (_placed) return _span >= 0;
        _placed = true;
        var surface = Surface;
        if (surface is null) return false;
        var here = Transform.Position;
        var point = surface.FindNearest(here, float.MaxValue);
        _span = point.Span;
        if (!point.IsValid) return false;
        float off = Vector3.Distance(here, point.Position);
        if (off > Navigation!.OffSurfaceTolerance)
            Log.Info($"{SceneObject.Path}: agent at {Format(here)} is {off:0.0} m off the walkable surface; placed on the nearest walkable point {Format(point.Position)}");
        Transform.Position = point.Position;
        return true;
    }

    void Plan()
    {
        var surface = Surface;
        if (surface is not null && hasPath && PlaceOnSurface())
        {
            var goal = surface.FindNearest(_destination, float.MaxValue);
            if (Vector3.Distance(goal.Position, _destination) <= Navigation!.OffSurfaceTolerance
                && Navigation.PathFinder.TryMoveGoal(_corners, _corner, new NavPoint(_span, Transform.Position), goal))
            {
                _offSurfaceReported = false;
                _planPending = false;
                _remainingDistance = PathLength();
                return;
            }
            if (Time.Now - _plannedAt < ReplanInterval)
            {
                // Keep walking the old path; the search runs when the interval is over.
                _planPending = true;
                return;
            }
        }
        _planPending = false;
        _plannedAt = Time.Now;
        _corners.Clear();
        _corner = 0;
        if (surface is null || !PlaceOnSurface())
        {
            _corners.Add(Transform.Position);
            _corners.Add(new Vector3(_destination.X, Transform.Position.Y, _destination.Z));
        }
        else
        {
            var start = new NavPoint(_span, Transform.Position);
            var goal = surface.FindNearest(_destination, float.MaxValue);
            bool reached = Navigation!.PathFinder.FindPath(start, goal, _corners);
            float off = Vector3.Distance(goal.Position, _destination);
            bool offSurface = off > Navigation.OffSurfaceTolerance;
            if ((offSurface || !reached) && !_offSurfaceReported)
            {
                Log.Info(offSurface
                    ? $"{SceneObject.Path}: destination {Format(_destination)} is {off:0.0} m off the walkable surface; going to the nearest walkable point"
                    : $"{SceneObject.Path}: destination {Format(_destination)} cannot be reached; going to the nearest reachable point {Format(_corners[^1])}");
            }
            // Say it once per run of bad destinations, not every frame of a chase.
            _offSurfaceReported = offSurface || !reached;
        }
        // The first corner is where the agent stands.
        _corner = _corners.Count > 1 ? 1 : _corners.Count;
        _remainingDistance = PathLength();
    }

    protected internal override void Update()
    {
        float dt = Time.Delta;
        if (dt <= 0f) return;
        var surface = Surface;
        if (surface is not null && !PlaceOnSurface()) return;
        if (_planPending && Time.Now - _plannedAt >= ReplanInterval) Plan();
        var before = Transform.Position;
        var position = before;

        float target = hasPath && !_isStopped ? speed : 0f;
        _currentSpeed = Space.MoveTowards(new Vector3(_currentSpeed, 0f, 0f), new Vector3(MathF.Max(target, 0f), 0f, 0f), acceleration * dt).X;
        if (_isStopped) _currentSpeed = 0f;
        if (hasPath && !_isStopped) position = Advance(position, _currentSpeed * dt);
        position = KeepApart(position);
        if (GoalTaken(position)) ArriveHere();

        if (surface is not null)
        {
            int span = surface.Follow(_span, position);
            if (span < 0)
            {
                // Pushed over an edge: stay on the floor we had.
                position = new Vector3(before.X, position.Y, before.Z);
                span = _span;
            }
            _span = span;
            position.Y = surface.SampleHeight(span, position.X, position.Z);
        }
        Transform.Position = position;
        _velocity = (position - before) / dt;
        _remainingDistance = PathLength();

        var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
        if (updateRotation && flat.LengthSquared() > 1e-6f)
            Transform.Rotation = Space.RotateTowards(Transform.Rotation, Space.LookRotation(flat), angularSpeed * dt);
    }

    /// <summary>Walks <paramref name="distance"/> along the corners, passing as many as it reaches.</summary>
    Vector3 Advance(Vector3 position, float distance)
    {
        while (_corner < _corners.Count)
        {
            var corner = _corners[_corner];
            var to = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            float d = to.Length();
            bool last = _corner == _corners.Count - 1;
            float usable = last ? d - stoppingDistance : d;
            if (last && usable <= distance)
            {
                // Arrived: exactly on the goal when there is no stopping distance.
                if (usable > 0f) position += to / d * usable;
                if (stoppingDistance <= 0f) position = new Vector3(corner.X, position.Y, corner.Z);
                ArriveHere();
                return position;
            }
            if (d <= distance)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                distance -= d;
                _corner++;
                continue;
            }
            return position + to / d * distance;
        }
        return position;
    }

    Vector3 KeepApart(Vector3 position)
    {
        var navigation = Navigation;
        if (navigation is null) return position;
        var agents = navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (ReferenceEquals(other, this) || !other.IsActiveAndEnabled) continue;
            var there = other.Transform.Position;
            if (MathF.Abs(there.Y - position.Y) > 2f) continue;
            var away = new Vector3(position.X - there.X, 0f, position.Z - there.Z);
            float minimum = radius + other.radius;
            float d = away.Length();
            if (d >= minimum) continue;
            // Two agents on one spot: split them by their order in the list, so each goes its own way.
            var direction = d > 1e-4f ? away / d : (i < IndexIn(agents) ? Vector3.UnitX : -Vector3.UnitX);
            // Each of the pair moves half the overlap; the other does the same on its own turn.
            position += direction * ((minimum - d) * 0.5f);
        }
        return position;
    }

    /// <summary>
    /// On the last leg, close to a goal where another agent already stands: pushing on would only
    /// jostle it, so this counts as arrived.
    /// </summary>
    bool GoalTaken(Vector3 position)
    {
        if (_corner != _corners.Count - 1 || _navigation is null) return false;
        var goal = _corners[^1];
        var agents = _navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (ReferenceEquals(other, this) || other.hasPath || !other.IsActiveAndEnabled) continue;
            float room = radius + other.radius;
            if (NavDistance(other.Transform.Position, goal) < room && NavDistance(position, goal) < room * 1.5f + stoppingDistance) return true;
        }
        return false;
    }

    static float NavDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    void ArriveHere()
    {
        _corner = _corners.Count;
        _currentSpeed = 0f;
    }

    int IndexIn(IReadOnlyList<NavMeshAgent> agents)
    {
        for (int i = 0; i < agents.Count; i++)
        {
            if (ReferenceEquals(agents[i], this)) return i;
        }
        return -1;
    }

    float PathLength()
    {
        if (!hasPath) return 0f;
        var p = Transform.Position;
        float total = 0f;
        for (int i = _corner; i < _corners.Count; i++)
        {
            total += Vector3.Distance(p, _corners[i]);
            p = _corners[i];
        }
        return MathF.Max(0f, total - stoppingDistance);
    }

    internal void GetPathLines(List<NavLine> into)
    {
        var p = Transform.Position;
        for (int i = _corner; i < _corners.Count; i++)
        {
            into.Add(new NavLine(p, _corners[i]));
            p = _corners[i];
        }
    }

    static string Format(Vector3 v) => $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})";
}
