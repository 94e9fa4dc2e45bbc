using Vorlane.Desktop;
using Vorlane.Engine.Raylib;

if (!CommandLine.TryParse(args, out var commandLine, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (commandLine.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

using var launch = new Launch(commandLine);
try
{
    launch.Prepare();
    if (commandLine.Headless) return HeadlessRunner.Run(commandLine, launch.CreateWorld(audio: null), Console.Out);
    var host = new RaylibHost(new HostOptions
    {
        Frames = commandLine.WindowFrames,
        Seconds = commandLine.Seconds,
        ScreenshotPath = commandLine.ScreenshotPath,
    });
    return host.Run(launch.CreateWorld);
}
catch (LaunchException e)
{
    Console.Error.WriteLine(e.Message);
    return e.ExitCode;
}
