using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>A real mouse in the real window: a click far shorter than the frame still presses what it lands on.</summary>
[Trait(Tier.Name, Tier.Window)]
public class ShortClickWindowTests(ITestOutputHelper output)
{
    static bool HasXdotool() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    [WindowFact]
    public void A_30_ms_click_at_2_frames_a_second_opens_the_settings()
    {
        Assert.True(HasXdotool(), "xdotool is needed to click the window as a hand would");
        var dir = WindowRun.TempDir();
        var png = Path.Combine(WindowRun.PicturesFolder("short-click"), "settings.png");
        // Frames of 500 ms in a small window, so even a busy machine spends most of each frame waiting;
        // the button goes down and up 30 ms apart. "Settings" is the second entry of the menu column:
        // x 60 to 240, y 181 to 211 of a 720 × 360 window.
        // It clicks once the menu has put the settings in order (its log line), so a slow start does not hide the click.
        var log = Path.Combine(dir, "game.out");
        var script = $"""
            dotnet "{WindowRun.ProgramPath}" --resolution 720x360 --max-fps 2 --frames 60 --screenshot "{png}" > "{log}" 2>&1 &
            game=$!
            for i in $(seq 1 600); do grep -q "Данные обновлены" "{log}" 2>/dev/null && break; sleep 0.1; done
            window=$(xdotool search --name Tarvo 2>/dev/null | head -1)
            sleep 2
            xdotool mousemove --window "$window" 150 196
            sleep 0.5
            xdotool mousedown 1 sleep 0.03 mouseup 1
            wait $game
            status=$?
            cat "{log}"
            exit $status
            """;
        var run = WindowRun.Start("xvfb-run", ["-a", "-s", "-screen 0 1440x900x24", "bash", "-c", script], dir, timeoutSeconds: 300);
        output.WriteLine(run.Out);
        output.WriteLine(run.Err);
        Assert.Equal(0, run.ExitCode);
        // The settings panel's dark blue-grey backdrop (#101216) fills the right of the window (here
        // between its tabs and its first row); without it the evening sky shows there.
        var image = PngPixels.Read(png);
        int r = 0, g = 0, b = 0, n = 0;
        for (int y = 70; y < 100; y += 3)
        {
            for (int x = 280; x < 450; x += 5)
            {
                var (pr, pg, pb) = image.At(x, y);
                (r, g, b, n) = (r + pr, g + pg, b + pb, n + 1);
            }
        }
        var mean = (R: r / n, G: g / n, B: b / n);
        Assert.True(Math.Abs(mean.R - 16) <= 6 && Math.Abs(mean.G - 18) <= 6 && Math.Abs(mean.B - 22) <= 6, $"the settings did not open: the right of the window averages {mean}");
        Directory.Delete(dir, recursive: true);
    }
}
