/*
 * Turns the command line into a record of settings that the start-up code and the hosts read.
 * Parse walks the arguments once from left to right, swapping its record for a changed copy at
 * each option, then hands the result to Conflict, which refuses combinations that make no sense
 * together. A failure gives a null record and a message, a success gives a record and a null
 * message. Most options left out stay null or false, so whoever reads them can tell "not given"
 * from a given value and pick the default.
 */
using System.Globalization;
using Tarvo.Engine.Rendering;

namespace Tarvo;

/// <summary>The command line of the game.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Scene { get; init; }
    /// <summary>
    /// Null sets no limit. The window counts drawn frames and stops once the count reaches this
    /// number, so 1 draws a single frame.
    /// </summary>
    public int? Frames { get; init; }
    public int? Time { get; init; }
    public string? Screenshot { get; init; }
    public string? Bot { get; init; }
    /// <summary>
    /// Read from the system's tick counter when the record is made and carried along by every copy,
    /// so runs differ unless --seed is given.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;
    public bool Fullscreen { get; init; }
    public bool Demo { get; init; }
    /// <summary>
    /// Null lets the window open at its default size. A given size also makes the window turn down
    /// the size changes the game asks for.
    /// </summary>
    public (int Width, int Height)? Resolution { get; init; }
    /// <summary>Frames a second the window is held to, whatever the scene asks; 0 draws as fast as it can.</summary>
    public int? MaxFps { get; init; }
    /// <summary>Share of the window's width and height the 3D view is drawn at (the interface stays sharp); null: the window's default.</summary>
    public float? RenderScale { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Start with the frame-time overlay shown (F3 shows and hides it).</summary>
    public bool Overlay { get; init; }
    /// <summary>Frames a second: the window's cap, and the fixed clock a bot or a headless run steps by.</summary>
    public int? FrameRate { get; init; }

    /// <summary>
    /// Built anew on each read. The bot names and the software render scale come from the code that
    /// uses them; the other ranges are typed by hand and have to be changed together with the
    /// checks in Parse.
    /// </summary>
    public static string Usage => $"""
        Tarvo — a first-person survival shooter.

        Usage: Tarvo [options]
          --headless            run the game without a window or sound (for tests and bots)
          --scene K             start in scene K (0 menu, 1 Karnet underground, 2 Velmor, 3 LabQ5, 4 Karnet, 5 Osvel)
          --frames N            stop after N frames
          --time H              start the scene's game clock at hour H (0 to 23)
          --screenshot FILE     with --frames: write the last frame to FILE (PNG) and exit;
                                with --bot: keep a picture of each of its screens beside FILE
          --bot NAME            let a scripted player play ({string.Join(", ", Bots.Bots.Names)}); exit 0 when every step succeeded
          --check               read every scene and template, settle every reference and bound operation,
                                print every fault; exit 0 when there is none, 1 otherwise
          --seed S              seed of the game's randomness
          --fps N               frames a second: the window's cap, and the clock of a bot or a headless run (60)
          --demo                show the rendering showcase scene instead of a level
          --fullscreen          start in full screen
          --resolution WxH      window size, e.g. 1440x720
          --max-fps N           hold the window to N frames a second (0: as fast as it can draw)
          --render-scale S      draw the 3D view at S (0.25 to 1) of the window's size, the interface at full size
                                (default {QualitySettings.SoftwareRenderScale.ToString(CultureInfo.InvariantCulture)} on a software GL, else 1)
          --overlay             start with the frame-time overlay shown (F3 shows and hides it)
          --help                show this text
        """;

    public bool Check { get; init; }

    /// <summary>Reads the arguments; a wrong one, or options that cannot go together, give an error message and no options.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the value after the current option and moves the loop's own index past it, so
            // the value is not read again as an option. Returns null when the arguments have run
            // out. It takes whatever follows: in "--scene --headless" the value is "--headless",
            // which then fails as a number.
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--check": o = o with { Check = true }; break;
                case "--overlay": o = o with { Overlay = true }; break;
                case "--scene":
                    // A missing value arrives as null and fails the parse, so it gets the same
                    // message as a value that is no number or out of range.
                    if (!TryInt(Next(), 0, 5, out var scene)) { error = "--scene needs a scene id from 0 to 5"; return null; }
                    o = o with { Scene = scene };
                    break;
                case "--frames":
                    if (!TryInt(Next(), 1, int.MaxValue, out var frames)) { error = "--frames needs a positive number"; return null; }
                    o = o with { Frames = frames };
                    break;
                case "--fps":
                    // Zero has to be refused here, because the window host divides by this number
                    // to get a bot's time step.
                    if (!TryInt(Next(), 1, 1000, out var fps)) { error = "--fps needs a number of frames a second from 1 to 1000"; return null; }
                    o = o with { FrameRate = fps };
                    break;
                case "--time":
                    if (!TryInt(Next(), 0, 23, out var hour)) { error = "--time needs an hour from 0 to 23"; return null; }
                    o = o with { Time = hour };
                    break;
                case "--seed":
                    // The range is the whole of int, so only text that does not parse, or
                    // overflows, is refused; negative seeds are fine.
                    if (!TryInt(Next(), int.MinValue, int.MaxValue, out var seed)) { error = "--seed needs a whole number"; return null; }
                    o = o with { Seed = seed };
                    break;
                case "--screenshot":
                    var file = Next();
                    if (string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name"; return null; }
                    o = o with { Screenshot = file };
                    break;
                case "--bot":
                    var bot = Next();
                    // Only a blank name is refused here. Whether such a bot exists is settled
                    // later, when the host resolves the name.
                    if (string.IsNullOrWhiteSpace(bot)) { error = "--bot needs a bot name"; return null; }
                    o = o with { Bot = bot };
                    break;
                case "--resolution":
                    var size = Next()?.Split('x', 'X');
                    // The length test comes first: it catches a missing value (null), "1440" (one
                    // part) and "1x2x3" (three parts) before the parts are indexed.
                    if (size is not { Length: 2 } || !TryInt(size[0], 64, 16384, out var w) || !TryInt(size[1], 64, 16384, out var h))
                    {
                        error = "--resolution needs a size such as 1440x720";
                        return null;
                    }
                    o = o with { Resolution = (w, h) };
                    break;
                case "--max-fps":
                    // Unlike --fps, 0 is allowed and means uncapped.
                    if (!TryInt(Next(), 0, 1000, out var cap)) { error = "--max-fps needs a number of frames a second from 0 (uncapped) to 1000"; return null; }
                    o = o with { MaxFps = cap };
                    break;
                case "--render-scale":
                    // The range test is negated as a whole so that "NaN", which parses as a float,
                    // is refused: every comparison with it is false. The invariant culture keeps
                    // "0.5" readable on systems with a decimal comma.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !(scale >= QualitySettings.MinRenderScale && scale <= 1f))
                    {
                        error = "--render-scale needs a share of the window from 0.25 to 1";
                        return null;
                    }
                    o = o with { RenderScale = scale };
                    break;
                default:
                    error = $"unknown option {arg}";
                    return null;
            }
        }
        // Checked only after all arguments are read, so the order in which options are given does
        // not matter.
        error = Conflict(o);
        return error is null ? o : null;
    }

    /// <summary>Options that would be silently ignored together, or a run that would never end.</summary>
    static string? Conflict(LaunchOptions o)
    {
        // Without a frame limit there is no last frame to write; a bot is enough because it asks
        // for pictures itself.
        if (o.Screenshot is not null && o.Frames is null && o.Bot is null) return "--screenshot needs --frames N (the frame to write) or --bot NAME";
        if (o.Headless)
        {
            // Names only the first clash in the order of this chain, not of the command line:
            // "--headless --overlay --demo" reports --demo.
            string? windowOnly = o.Screenshot is not null ? "--screenshot" : o.Demo ? "--demo" : o.Resolution is not null ? "--resolution" : o.MaxFps is not null ? "--max-fps" : o.RenderScale is not null ? "--render-scale" : o.Overlay ? "--overlay" : o.Fullscreen ? "--fullscreen" : null;
            if (windowOnly is not null) return $"{windowOnly} needs the window; it cannot go with --headless";
        }
        return null;
    }

    /// <summary>
    /// Null, empty and overflowing text fail the parse and leave value at 0, but a number out of
    /// range stays in value, so callers may use it only when the result is true.
    /// </summary>
    static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
