using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvo.Engine.Audio;

/// <summary>
/// Sound through Raylib: one stereo stream of floats at the game's sample rate, which the sound
/// device fills from its own thread by asking the <see cref="VoiceMixer"/> for the next frames.
/// Every voice, loop and fade is the mixer's; Raylib only carries the stream to the speakers.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // The device's thread reaches the mixer through this: its callback carries no state of its own.
    static VoiceMixer? _heard;

    // A fault on the device's thread, kept for the game's thread to log: an exception there would end the game.
    static string? _fault;

    readonly VoiceMixer _mixer;
    readonly AudioStream _stream;
    readonly GameLog _log;
    bool _disposed;

    RaylibAudioBackend(VoiceMixer mixer, AudioStream stream, GameLog log)
    {
        _mixer = mixer;
        _stream = stream;
        _log = log;
    }

    /// <summary>Opens the sound device; null (and one log line) when the machine has none.</summary>
    public static RaylibAudioBackend? TryOpen(GameLog log)
    {
        // Without a sound card the native sound system fills the console while it searches.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Tarvo.Backend.Raylib.QuietNativeOutput.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No sound device: the game runs silent");
            return null;
        }
        var mixer = new VoiceMixer(AudioRecipes.SampleRate);
        var stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Error("The sound device refused a stream: the game runs silent");
            Raylib.CloseAudioDevice();
            return null;
        }
        _heard = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioBackend(mixer, stream, log);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_heard is { } mixer) mixer.Mix(stereo);
            else stereo.Clear();
        }
        catch (Exception e)
        {
            // The rest of the game goes on, silent.
            _heard = null;
            _fault = $"{e.GetType().Name}: {e.Message}";
            stereo.Clear();
        }
    }

    void ReportFault()
    {
        if (Interlocked.Exchange(ref _fault, null) is { } fault) _log.Error($"The sound mixer failed ({fault}): the game goes on silent");
    }

    public bool HasDevice => true;

    public int Start(AudioClip clip, bool loop, double fromSeconds)
    {
        ReportFault();
        return _disposed ? -1 : _mixer.Start(clip, loop, fromSeconds);
    }

    public void Adjust(int handle, float volume, float pan, float pitch) => _mixer.Adjust(handle, volume, pan, pitch);

    public void Seek(int handle, double seconds) => _mixer.Seek(handle, seconds);

    public void SetPaused(int handle, bool paused) => _mixer.SetPaused(handle, paused);

    public void Stop(int handle) => _mixer.Stop(handle);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        if (_heard == _mixer) _heard = null;
        Raylib.UnloadAudioStream(_stream);
        _mixer.Dispose();
        Raylib.CloseAudioDevice();
    }
}
