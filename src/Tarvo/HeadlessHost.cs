using Tarvo.Engine;

namespace Tarvo;

/// <summary>Runs the game without a window or sound, frame after frame at a fixed 60 frames per second.</summary>
public static class HeadlessHost
{
    public const float FrameDelta = 1f / 60f;

    public static int Run(LaunchOptions options, GameLog log)
    {
        World world;
        try
        {
            world = GameBoot.CreateWorld(options, log);
        }
        catch (DirectoryNotFoundException ex)
        {
            log.Error(ex.Message);
            return 1;
        }
        GameBoot.OpenFirstScene(world, options);
        int frames = options.Frames ?? 600;
        for (int i = 0; i < frames && !world.QuitRequested; i++) world.Step(FrameDelta);
        return log.ErrorCount == 0 ? 0 : 1;
    }
}
