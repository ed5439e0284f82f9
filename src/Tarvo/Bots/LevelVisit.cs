using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// One trip to a level: the hands let go of everything, the level is asked for once, and the trip
/// has arrived once the level has run <c>settleFrames</c> frames with the player in it (the level's
/// controls take key presses only after they have seen a frame with the keys up). Arrived, the
/// visit can be made again to another level.
/// </summary>
public sealed class LevelVisit(int settleFrames = 1)
{
    bool _asked;
    long _firstFrame = -1;

    public bool Loads(BotContext c, int scene)
    {
        if (c.CurrentSceneId != scene && !_asked)
        {
            _asked = true;
            MouseAim.Release(c);
            c.ReleaseMovement();
            c.World.GetSystem<SceneManager>()?.LoadScene(scene);
        }
        if (c.CurrentSceneId != scene || c.Player is null) return false;
        if (_firstFrame < 0) _firstFrame = c.World.Time.Frame;
        if (c.World.Time.Frame < _firstFrame + settleFrames) return false;
        _asked = false;
        _firstFrame = -1;
        return true;
    }
}
