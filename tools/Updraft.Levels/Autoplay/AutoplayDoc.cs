namespace Updraft.Levels.Autoplay;

/// <summary>Placeholder until the docs table is written.</summary>
internal static class AutoplayDoc
{
    public static int Regenerate(int jobs)
    {
        _ = jobs;
        return 2;
    }
}
