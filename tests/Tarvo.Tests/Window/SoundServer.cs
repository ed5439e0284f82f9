using System.Diagnostics;
using System.Text;

namespace Tarvo.Tests.Window;

/// <summary>
/// A sound device for a window run on a machine without a sound card: a private PulseAudio
/// server, in a folder of its own, whose only sink is a null sink. The game reaches it through
/// <see cref="ClientEnvironment"/> and nothing else on the machine hears of it; the sink's
/// monitor is recorded as the floats a player's speakers would get.
/// </summary>
sealed class SoundServer : IDisposable
{
    public const int Rate = 48000;
    const string Sink = "speakers";

    readonly string _dir;
    readonly Process _server;
    readonly StringBuilder _serverLog = new();
    Process? _recorder;
    Task? _pump;
    readonly MemoryStream _recorded = new();

    SoundServer(string dir, Process server)
    {
        _dir = dir;
        _server = server;
    }

    string Address => "unix:" + Path.Combine(_dir, "native");

    /// <summary>What a program needs in its environment to play into this server.</summary>
    public IReadOnlyDictionary<string, string> ClientEnvironment => new Dictionary<string, string> { ["PULSE_SERVER"] = Address };

    static readonly Lazy<string?> Missing = new(FindProblem);

    /// <summary>Why no sound server can run here, or null when one can.</summary>
    public static string? Problem => Missing.Value;

    static string? FindProblem()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        foreach (var tool in new[] { "pulseaudio", "parec" })
        {
            if (!path.Any(d => File.Exists(Path.Combine(d, tool))))
                return $"{tool} is not installed (Debian's pulseaudio and pulseaudio-utils): the recorded sound run is skipped";
        }
        try
        {
            using var probe = Start();
            probe.StartRecording();
            probe.StopRecording();
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"no sound server could be started here ({ex.Message}): the recorded sound run is skipped";
        }
    }

    /// <summary>Starts a server with its null sink; it is gone again on <see cref="Dispose"/>.</summary>
    public static SoundServer Start()
    {
        var dir = Path.Combine("/tmp", "tarvo-sound-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        var info = new ProcessStartInfo("pulseaudio") { RedirectStandardOutput = true, RedirectStandardError = true };
        // No configuration of the machine's is read, nothing is spawned, and with no client left
        // for half a minute (a test run that died) the server ends by itself.
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--use-pid-file=no", "--disable-shm=yes", "--realtime=no", "--high-priority=no",
            "--exit-idle-time=30", "--log-target=stderr",
            "-L", $"module-null-sink sink_name={Sink} format=float32le rate={Rate} channels=2",
            "-L", $"module-native-protocol-unix socket={Path.Combine(dir, "native")} auth-anonymous=1",
        }) info.ArgumentList.Add(a);
        info.Environment["HOME"] = dir;
        info.Environment["XDG_RUNTIME_DIR"] = dir;
        info.Environment["XDG_CONFIG_HOME"] = dir;
        info.Environment["PULSE_RUNTIME_PATH"] = dir;
        info.Environment["PULSE_STATE_PATH"] = dir;
        var server = new SoundServer(dir, Process.Start(info)!);
        server._server.OutputDataReceived += (_, e) => server.Keep(e.Data);
        server._server.ErrorDataReceived += (_, e) => server.Keep(e.Data);
        server._server.BeginOutputReadLine();
        server._server.BeginErrorReadLine();
        return server;
    }

    void Keep(string? line)
    {
        if (line is null) return;
        lock (_serverLog) _serverLog.AppendLine(line);
    }

    public string ServerLog
    {
        get { lock (_serverLog) return _serverLog.ToString(); }
    }

    /// <summary>Records the sink's monitor from now on; returns once the first tenth of a second has arrived.</summary>
    public void StartRecording()
    {
        var wait = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(_dir, "native")))
        {
            if (_server.HasExited || wait.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException($"the sound server did not come up: {ServerLog}");
            Thread.Sleep(20);
        }
        var info = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { $"--server={Address}", $"--device={Sink}.monitor", "--format=float32le", "--channels=2", $"--rate={Rate}", "--latency-msec=20" })
            info.ArgumentList.Add(a);
        _recorder = Process.Start(info)!;
        _recorder.ErrorDataReceived += (_, e) => Keep(e.Data);
        _recorder.BeginErrorReadLine();
        var output = _recorder.StandardOutput.BaseStream;
        _pump = Task.Run(() =>
        {
            var buffer = new byte[1 << 16];
            int n;
            while ((n = output.Read(buffer)) > 0)
            {
                lock (_recorded) _recorded.Write(buffer, 0, n);
            }
        });
        long tenth = Rate / 10 * 2 * sizeof(float);
        while (Recorded < tenth)
        {
            if (_recorder.HasExited || wait.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException($"nothing could be recorded from the sound server: {ServerLog}");
            Thread.Sleep(20);
        }
    }

    long Recorded
    {
        get { lock (_recorded) return _recorded.Length; }
    }

    /// <summary>Ends the recording: left and right samples, interleaved, at <see cref="Rate"/>.</summary>
    public float[] StopRecording()
    {
        if (_recorder is null || _pump is null) throw new InvalidOperationException("nothing is being recorded");
        _recorder.Kill();
        _recorder.WaitForExit();
        _pump.Wait(TimeSpan.FromSeconds(10));
        byte[] bytes;
        lock (_recorded) bytes = _recorded.ToArray();
        var samples = new float[bytes.Length / (2 * sizeof(float)) * 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * sizeof(float));
        return samples;
    }

    public void Dispose()
    {
        foreach (var p in new[] { _recorder, _server })
        {
            if (p is null) continue;
            try
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // Never started or already reaped.
            }
            p.Dispose();
        }
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // The server's socket may linger a moment; the folder is in /tmp.
        }
    }
}
