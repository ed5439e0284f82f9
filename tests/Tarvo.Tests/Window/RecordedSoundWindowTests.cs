using Xunit.Abstractions;
using static Tarvo.Tests.Audio.SignalMeasures;

namespace Tarvo.Tests.Window;

/// <summary>
/// The real game in a window with a sound device, its speakers recorded: what the device's own
/// thread mixes is what a player hears, from the level's ambience to a rifle shot.
/// </summary>
public class RecordedSoundWindowTests(ITestOutputHelper output)
{
    const int Rate = SoundServer.Rate;

    [SoundWindowFact]
    public void A_rifle_shot_on_Karnet_rings_out_loud_over_the_level_s_ambience_and_nothing_clips()
    {
        using var sound = SoundServer.Start();
        sound.StartRecording();
        var run = WindowRun.Start("xvfb-run",
            ["-a", "-s", "-screen 0 1440x900x24", "dotnet", WindowRun.ProgramPath, "--scene", "4", "--bot", "listen", "--resolution", "640x360"],
            WindowRun.TempDir(), environment: sound.ClientEnvironment, timeoutSeconds: 300);
        var stereo = sound.StopRecording();
        string log = run.Out + run.Err;
        Assert.True(run.ExitCode == 0 && log.Contains("bot: every step succeeded"), log);
        Assert.DoesNotContain(" ERROR ", log);
        Assert.DoesNotContain("No sound device", log);

        var left = Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i]).ToArray();
        var right = Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i + 1]).ToArray();
        var both = left.Zip(right, (l, r) => (l + r) / 2).ToArray();
        Assert.True(both.Length > 3 * Rate, $"only {both.Length / (float)Rate:0.0} s were recorded");

        // The shot is the loudest 5 ms of the run.
        int window = Rate / 200;
        var levels = Levels(both, window);
        int shot = Array.IndexOf(levels, levels.Max()) * window;
        float shotLevel = Level(both, shot, window);
        Assert.True(shot > Rate + Rate / 20, $"the loudest moment came {shot / (float)Rate:0.00} s into the recording, before the level sounded");

        // The second before it: the level's ambience, never a gap of digital silence.
        var ambience = Levels(both.AsSpan(shot - Rate, Rate - Rate / 20), Rate / 50);
        float ambienceLevel = ambience.Order().ElementAt(ambience.Length / 2);
        var report = $"ambience {ambienceLevel:0.0} dB (quietest 20 ms {ambience.Min():0.0}), shot {shotLevel:0.0} dB at {shot / (float)Rate:0.00} s";
        Assert.True(ambienceLevel > -65f, $"the level is silent before the shot: {report}");
        Assert.True(ambience.Min() > -100f, $"the sound broke off before the shot: {report}");

        // A shot: loud, far over the ambience, in both ears alike, gone into its tail 300 ms on.
        float tail = Level(both, shot + Rate * 3 / 10, Rate / 20);
        Assert.True(shotLevel > -20f && shotLevel > ambienceLevel + 25f, $"the shot is not loud: {report}");
        Assert.True(MathF.Abs(Level(left, shot, window * 10) - Level(right, shot, window * 10)) < 6f, $"the shot leans to one ear: {report}");
        Assert.True(tail < shotLevel - 15f, $"the shot does not die away (tail {tail:0.0} dB): {report}");

        // The device cuts at full scale: anything that reaches it has clipped.
        float peak = stereo.Max(MathF.Abs);
        output.WriteLine($"{report}, tail {tail:0.0} dB, peak {20 * MathF.Log10(peak):0.0} dBFS");
        Assert.True(peak < 0.99f, $"the sound clipped (peak {peak:0.000}): {report}");
    }
}
