using Tarvo.Engine;

/// <summary>A skippable opening: after <see cref="time"/> seconds, or at a tap on the skip control, the level takes over.</summary>
public sealed class Intro : Component
{
    public SceneObject[] ActiveObject = [];
    public float time;
    public SceneObject[] DestrouObjects = [];

    bool _ended;

    protected override void Update()
    {
        time -= Time.Delta;
        if (time <= 0f) EndIntro();
    }

    /// <summary>Skips the rest of the intro; bound to its skip control.</summary>
    public void Propusk() => EndIntro();

    void EndIntro()
    {
        if (_ended) return;
        _ended = true;
        World.Destroy(SceneObject);
        foreach (var o in ActiveObject)
        {
            if (!o.IsGone()) o.SetActive(true);
        }
        foreach (var o in DestrouObjects)
        {
            if (!o.IsGone()) World.Destroy(o);
        }
    }
}
