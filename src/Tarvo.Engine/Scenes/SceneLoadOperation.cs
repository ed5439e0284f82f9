namespace Tarvo.Engine.Scenes;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> runs from 0 to 0.9 while the file is
/// read; the scene replaces the current one at the end of the frame in which reading finishes,
/// and from then on <see cref="IsDone"/> is true and the progress reads 1.
/// </summary>
public sealed class SceneLoadOperation
{
    const float ReadShare = 0.9f;
    float _progress;
    volatile bool _done;

    internal SceneLoadOperation(int sceneId) => SceneId = sceneId;

    public int SceneId { get; }

    public float Progress => Volatile.Read(ref _progress);

    public bool IsDone => _done;

    /// <summary>True when the scene could not be loaded (the reason is in the log).</summary>
    public bool Failed { get; private set; }

    /// <summary>The background reading: the document, or the fault that stopped it.</summary>
    internal Task<SceneDocument> Reading { get; set; } = null!;

    internal void Report(float share) => Volatile.Write(ref _progress, Math.Clamp(share, 0f, 1f) * ReadShare);

    internal void Complete(bool failed)
    {
        Failed = failed;
        Volatile.Write(ref _progress, 1f);
        _done = true;
    }
}
