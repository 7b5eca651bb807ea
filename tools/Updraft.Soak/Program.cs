using Updraft.Soak;

// Random play over every scene, headless, with the game's rules checked after every frame.
SoakOptions options = SoakOptions.Parse(args, out string? error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(SoakOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(SoakOptions.Usage);
    return 0;
}

SoakReport report = SoakRun.Run(options, line => Console.Error.WriteLine(line));
Console.WriteLine(report);
return report.Passed ? 0 : 1;
