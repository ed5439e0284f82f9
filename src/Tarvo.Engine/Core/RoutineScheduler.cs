namespace Tarvo.Engine;

/// <summary>Resumes timed routines at frame boundaries, after the per-frame steps.</summary>
public sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<Routine> _running = new();

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _running) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy || owner.SceneObject.World != _world)
        {
            _world.Log.Error($"{owner.SceneObject.Path}.{owner.GetType().Name}: a routine cannot start while the object is inactive");
            routine.Finish();
            return routine;
        }
        (owner.Routines ??= new List<Routine>()).Add(routine);
        if (Advance(routine)) _running.Add(routine);
        return routine;
    }

    /// <summary>Resumes every routine whose wait is over; routines started during the pass wait for their turn.</summary>
    internal void Resume()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            bool due = r.WaitsForFrame ? _world.Time.Frame >= r.ResumeFrame : _world.Time.Now >= r.ResumeAt;
            if (due) Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Runs one step; false when the routine has ended.</summary>
    bool Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            _world.ReportFailure(r.Owner, "routine", ex);
            more = false;
        }
        if (!more || !r.IsRunning)
        {
            r.Finish();
            return false;
        }
        var wait = r.Body.Current;
        r.WaitsForFrame = wait.IsNextFrame;
        r.ResumeFrame = _world.Time.Frame + 1;
        r.ResumeAt = _world.Time.Now + wait.Seconds;
        return true;
    }

    /// <summary>Ends every routine; the list is swept by the next pass, which may be the one running now.</summary>
    internal void Clear()
    {
        foreach (var r in _running) r.Finish();
    }
}
