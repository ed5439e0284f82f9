/*
 * Runs HeadlessHost for 20 frames and reads from the log which scene it opened: id 4 must load
 * Karnet, and a null id the main menu.
 */
using Tarvo.Engine;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Scenes;

public class HeadlessHostTests
{
    [Theory]
    [InlineData(4, "Karnet")]
    [InlineData(null, "MainMenu")]
    public void The_headless_host_opens_the_scene_asked_for_and_exits_cleanly(int? scene, string expectedRoot)
    {
        var log = new GameLog();
        var lines = new List<string>();
        // Subscribed before Run, because the load message is written during it.
        log.Written += e => lines.Add(e.Message);
        using var platform = new TestPlatform();
        int code = HeadlessHost.Run(new LaunchOptions { Headless = true, Scene = scene, Frames = 20, Seed = 1 }, log, platform.Platform);
        Assert.Equal(0, code);
        Assert.Contains(lines, l => l.Contains($"({expectedRoot}) loaded"));
    }
}
