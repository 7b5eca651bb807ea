namespace Updraft.Levels;

/// <summary>The "check" verb.</summary>
internal static class CheckCommand
{
    public static int Run(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("not built yet");
        return 2;
    }
}
