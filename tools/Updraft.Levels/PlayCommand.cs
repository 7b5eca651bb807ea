namespace Updraft.Levels;

/// <summary>The "play" verb.</summary>
internal static class PlayCommand
{
    public static int Run(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("not built yet");
        return 2;
    }
}
