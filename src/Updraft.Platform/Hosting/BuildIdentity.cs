using System.Reflection;
using System.Security.Cryptography;

namespace Updraft.Platform.Hosting;

/// <summary>
/// Names a build of the game by the bytes of its assemblies and of the files it plays (levels): the same
/// sources build the same bytes, so a replay can tell that it was made by another build.
/// </summary>
public static class BuildIdentity
{
    public static string Of(IEnumerable<Assembly> assemblies, IEnumerable<string> files)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (Assembly a in assemblies)
        {
            if (a.Location.Length > 0 && File.Exists(a.Location))
            {
                sha.AppendData(File.ReadAllBytes(a.Location));
            }
        }

        foreach (string f in files)
        {
            if (File.Exists(f))
            {
                sha.AppendData(File.ReadAllBytes(f));
            }
        }

        return Convert.ToHexString(sha.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
