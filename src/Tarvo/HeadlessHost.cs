using Tarvo.Bots;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo;

/// <summary>Runs the game without a window or sound, frame after frame at a fixed 60 frames per second.</summary>
public static class HeadlessHost
{
    public const float FrameDelta = 1f / 60f;

    public static int Run(LaunchOptions options, GameLog log, GameBoot.Platform? platform = null)
    {
        var input = platform?.Input as FakeInputSource ?? new FakeInputSource();
        IReadOnlyList<BotStep>? bot = null;
        if (options.Bot is not null)
        {
            bot = Bots.Bots.Find(options.Bot);
            if (bot is null)
            {
                Console.Error.WriteLine($"Tarvo: no bot \"{options.Bot}\"; known: {string.Join(", ", Bots.Bots.Names)}");
                return 2;
            }
        }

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
        if (bot is not null) return BotRunner.Run(new BotContext(world, input), bot, FrameDelta, Console.Out);

        int frames = options.Frames ?? 600;
        for (int i = 0; i < frames && !world.QuitRequested; i++) world.Step(FrameDelta);
        return log.ErrorCount == 0 ? 0 : 1;
    }
}
