/*
 * Picks one way to run from the arguments and returns its exit code: authoring, help, the check, a
 * headless run or the window, with 2 for options that Parse refuses.
 */
using Tarvo;
using Tarvo.Engine;

// Tested before Parse, which would refuse --author as an unknown option; it counts only as the
// first argument.
if (args.Length > 0 && args[0] == "--author")
{
    var authoringLog = new GameLog();
    authoringLog.AddConsoleSink();
    if (args.Length > 1 && args[1] == "sounds") return Tarvo.Authoring.SoundAuthoring.Run(args, authoringLog, Console.Out);
    return Tarvo.Authoring.GrassAuthoring.Run(args, authoringLog);
}

var options = LaunchOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Tarvo: {error} (--help lists the options)");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

if (options.Check) return CheckCommand.Run(options, Console.Out);

var log = new GameLog();
log.AddConsoleSink();
log.AddFileSink(Path.Combine(UserFolders.State, "tarvo.log"));

if (options.Headless) return HeadlessHost.Run(options, log);
return WindowHost.Run(options, log, host =>
{
    if (options.Demo) GameBoot.OpenDemo(host.World);
    else GameBoot.OpenFirstScene(host.World, options);
});
