using Vorlane;
using Vorlane.Desktop;
using Vorlane.Engine;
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
if (commandLine.Version)
{
    Console.WriteLine(AppInfo.ProgramCommit is { } commit ? $"Vorlane {AppInfo.ProgramVersion} (commit {commit})" : $"Vorlane {AppInfo.ProgramVersion}");
    return 0;
}
if (commandLine.IconPath is { } iconPath)
{
    var problem = WindowIcon.Save(GameIcon.Draw(commandLine.IconSize ?? GameIcon.Size), iconPath);
    if (problem is not null) Console.Error.WriteLine(problem);
    return problem is null ? 0 : 1;
}

if (commandLine.ReplayPath is { } replayPath)
{
    try
    {
        GameTables.Shipped.ToString();
    }
    catch (GameDataException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
    try
    {
        return ReplayRunner.Run(replayPath, commandLine.Headless, Console.Out, Console.Error);
    }
    catch (LaunchException e)
    {
        Console.Error.WriteLine(e.Message);
        return e.ExitCode;
    }
}

using var launch = new Launch(commandLine);
try
{
    // The tables beside the executable can be edited by a player; a bad one is reported before any window opens.
    launch.LoadData();
    launch.Prepare();
    if (commandLine.Headless) return HeadlessRunner.Run(commandLine, launch.CreateWorld(audio: null), Console.Out);
    launch.WarmUp();
    // WATCH REPLAY and the garage's list play the run in this window, then give it back to the player where they were.
    var replays = new InWindowReplays("Vorlane");
    launch.ShowReplay = replays.Show;
    var host = new RaylibHost(new HostOptions
    {
        Handoff = replays.Handoff,
        Frames = commandLine.WindowFrames,
        Seconds = commandLine.Seconds,
        ScreenshotPath = commandLine.ScreenshotPath,
        Icon = GameIcon.Draw(),
        WindowClass = DesktopEntry.ApplicationId,
        // A run that stops by itself (a screenshot, a frame count) opens at the default size and leaves the player's alone.
        WindowStateDirectory = commandLine.WindowFrames is null && commandLine.Seconds is null ? launch.DataDirectory : null,
    });
    return host.Run(launch.CreateWorld);
}
catch (Exception e) when (e is LaunchException or GameDataException)
{
    Console.Error.WriteLine(e.Message);
    return e is LaunchException launchError ? launchError.ExitCode : 2;
}
