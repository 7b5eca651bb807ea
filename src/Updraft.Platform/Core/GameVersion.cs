using System.Reflection;

namespace Updraft.Platform.Core;

/// <summary>The game's version, as the build stamped it on the assemblies (one number for all of them).</summary>
public static class GameVersion
{
    /// <summary>Such as "1.0.0": the build's source revision, which the compiler appends after a '+', is left off.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped))
        {
            return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        int plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
