using System.Globalization;
using Updraft.Platform.Storage;

namespace Updraft.Platform.Tests.StoreWriter;

/// <summary>
/// The child program of the store's crash test: `dotnet Updraft.Platform.Tests.dll write-store PATH` writes
/// rounds of values to a set of keys until it is killed, saying after each round that it is done.
/// </summary>
internal static class StoreWriterProgram
{
    public const string Command = "write-store";
    public const int KeyCount = 8;

    public static string Key(int i) => "k" + i.ToString(CultureInfo.InvariantCulture);

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Command)
        {
            Console.Error.WriteLine($"usage: {Command} PATH (this assembly is otherwise run by the test runner)");
            return 2;
        }

        using ProgressStore store = ProgressStore.Open(args[1], Console.Error.WriteLine);
        for (int round = store.Get(Key(0)) + 1; ; round++)
        {
            for (int i = 0; i < KeyCount; i++)
            {
                store.Set(Key(i), round);
            }

            Console.Out.WriteLine(round.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
