using Updraft.Levels;

// The level designer's tools: each verb lives in its own command class.
string verb = args.Length > 0 ? args[0] : "help";
string[] rest = args.Length > 0 ? args[1..] : [];
return verb switch
{
    "check" => CheckCommand.Run(rest),
    "play" => PlayCommand.Run(rest),
    "map" => MapCommand.Run(rest),
    _ => Usage(),
};

static int Usage()
{
    Console.WriteLine("usage: dotnet run --project tools/Updraft.Levels -- check | play | map ...");
    return 2;
}
