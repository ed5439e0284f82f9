using Tarvo;
using Tarvo.Engine;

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
