namespace Updraft.Levels;

/// <summary>The "map" verb.</summary>
internal static class MapCommand
{
    public static int Run(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("not built yet");
        return 2;
    }
}
