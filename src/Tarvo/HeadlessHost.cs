using Tarvo.Bots;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo;

/// <summary>Runs the game without a window or sound, frame after frame at a fixed 60 frames per second (or the asked-for rate).</summary>
public static class HeadlessHost
{
    public const float FrameDelta = 1f / 60f;

    /// <param name="report">Where a bot tells its steps; the console when not given.</param>
    public static int Run(LaunchOptions options, GameLog log, GameBoot.Platform? platform = null, TextWriter? report = null)
    {
        var input = platform?.Input as FakeInputSource ?? new FakeInputSource();
        if (!Bots.Bots.TryResolve(options.Bot, out var bot)) return 2;

        World world;
        try
        {
            world = GameBoot.CreateWorld(options, log, platform ?? new GameBoot.Platform(input));
        }
        catch (DirectoryNotFoundException ex)
        {
            log.Error(ex.Message);
            return 1;
        }
        GameBoot.OpenFirstScene(world, options);
        // A first scene that cannot be loaded (the menu, with nothing to fall back on) ends the run; the log says why.
        if (world.GetSystem<Tarvo.Engine.Scenes.SceneManager>()!.CurrentSceneId < 0) return 1;
        float delta = options.FrameRate is int fps ? 1f / fps : FrameDelta;
        if (bot is not null) return new BotRunner(new BotContext(world, input), bot, report ?? Console.Out).Run(delta);

        int frames = options.Frames ?? 600;
        for (int i = 0; i < frames && !world.QuitRequested; i++) world.Step(delta);
        return log.ErrorCount == 0 ? 0 : 1;
    }
}
