using Updraft.Desktop;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

StartupTrace.Mark("main");

// The build draws the art atlas once, next to the program, so that a first launch need not (see the project file).
if (args is ["--bake-atlas", string bakeFolder])
{
    return AtlasImage.Bake(ArtCatalog.FindDefaultFolder(), bakeFolder, Console.Error.WriteLine);
}

LaunchOptions options = LaunchOptions.Parse(args, out string? error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 1;
}

StartupTrace.Mark("parsed");
if (options.ShowVersion)
{
    Console.WriteLine($"Updraft {GameVersion.Text}");
    return 0;
}

if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

try
{
    return DesktopApp.Run(options);
}
catch (DllNotFoundException e)
{
    Console.Error.WriteLine($"A native library the window needs is missing: {e.Message}");
    Console.Error.WriteLine(NoDisplay.Message("the graphics libraries could not be loaded"));
    return NoDisplay.ExitCode;
}
