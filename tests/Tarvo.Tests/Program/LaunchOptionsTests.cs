/*
 * Pins down the command line through LaunchOptions.Parse, which gives either options with a null
 * error or null options with an error text. The theories cover refused lines, accepted
 * combinations and the values read from them. The last test parses nothing: it holds the usage
 * text and README.md to the bots and switches.
 */
namespace Tarvo.Tests.Program;

public class LaunchOptionsTests
{
    /// <summary>
    /// The rows mix options that lack a partner or clash with --headless, values out of range and
    /// an unknown name. NaN has its own row because every ordered comparison with it is false, so a
    /// test for below the minimum or above the maximum would let it through.
    /// </summary>
    [Theory]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 5 --screenshot shot.png", "--screenshot needs the window")]
    [InlineData("--headless --demo", "--demo needs the window")]
    [InlineData("--headless --resolution 800x600", "--resolution needs the window")]
    [InlineData("--headless --fullscreen", "--fullscreen needs the window")]
    [InlineData("--headless --max-fps 30", "--max-fps needs the window")]
    [InlineData("--max-fps -1", "--max-fps needs a number")]
    [InlineData("--max-fps fast", "--max-fps needs a number")]
    [InlineData("--headless --render-scale 0.5", "--render-scale needs the window")]
    [InlineData("--render-scale 0.1", "--render-scale needs a share")]
    [InlineData("--render-scale 1.5", "--render-scale needs a share")]
    [InlineData("--render-scale NaN", "--render-scale needs a share")]
    [InlineData("--frames 0", "--frames needs a positive number")]
    [InlineData("--scene 9", "--scene needs a scene id")]
    [InlineData("--sound off", "unknown option --sound")]
    public void Options_that_would_be_ignored_or_never_end_are_usage_errors(string line, string message)
    {
        var options = LaunchOptions.Parse(line.Split(' '), out var error);
        Assert.Null(options);
        // Only the start is fixed, so the error may go on with further detail.
        Assert.StartsWith(message, error);
    }

    /// <summary>
    /// Set against the refused rows, these show that --screenshot is accepted with either --frames
    /// or --bot.
    /// </summary>
    [Theory]
    [InlineData("--frames 30 --screenshot shot.png")]
    [InlineData("--bot showcase --screenshot shot.png")]
    [InlineData("--headless --bot tour --frames 10")]
    [InlineData("--demo --resolution 800x600 --fullscreen")]
    [InlineData("--check")]
    public void Options_that_go_together_are_read(string line)
    {
        Assert.NotNull(LaunchOptions.Parse(line.Split(' '), out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// Zero is a legal cap here, unlike --frames 0, which is refused.
    /// </summary>
    [Theory]
    [InlineData("--max-fps 0", 0)]
    [InlineData("--max-fps 144", 144)]
    public void The_frame_cap_is_read_with_zero_for_uncapped(string line, int fps)
    {
        Assert.Equal(fps, LaunchOptions.Parse(line.Split(' '), out _)!.MaxFps);
    }

    /// <summary>
    /// Since 1 is read and 1.5 refused, the upper end is inclusive; 0.25 is read and 0.1 refused,
    /// so the lower limit lies between them.
    /// </summary>
    [Theory]
    [InlineData("--render-scale 0.25", 0.25f)]
    [InlineData("--render-scale 0.6", 0.6f)]
    [InlineData("--render-scale 1", 1f)]
    public void The_render_scale_is_read_within_its_range(string line, float scale)
    {
        Assert.Equal(scale, LaunchOptions.Parse(line.Split(' '), out _)!.RenderScale);
    }

    [Fact]
    public void The_help_and_the_readme_name_every_bot_and_the_check()
    {
        var readme = File.ReadAllText(Path.Combine(SourceTree.Root, "README.md"));
        // The loop follows the list of names, so a new bot fails here until the usage text has it
        // and the README has it in backticks.
        foreach (var bot in Bots.Bots.Names)
        {
            Assert.Contains(bot, LaunchOptions.Usage);
            Assert.Contains($"`{bot}`", readme);
        }
        Assert.Contains("--check", LaunchOptions.Usage);
        Assert.Contains("`--check`", readme);
        Assert.Contains("`--help`", readme);
        Assert.Contains("`--max-fps N`", readme);
        Assert.Contains("`--render-scale S`", readme);
        Assert.Contains("--render-scale", LaunchOptions.Usage);
    }
}
