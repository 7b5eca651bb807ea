using System.Globalization;

namespace Updraft.Game.Scenes;

/// <summary>
/// The one list every stage of reading a level writes its findings to: the tokenizer, the parser, the rules
/// and the checks. Each finding names the file and line it is about.
/// </summary>
internal sealed class LevelDiagnostics
{
    private readonly LevelFile level;

    public LevelDiagnostics(LevelFile level) => this.level = level;

    public void Error(int line, string message) => level.Errors.Add(new LevelError(level.Name, line, message));

    public void Warning(int line, string message) => level.Warnings.Add(new LevelError(level.Name, line, message, LevelSeverity.Warning));

    public void Report(LevelSeverity severity, int line, string message)
    {
        if (severity == LevelSeverity.Error)
        {
            Error(line, message);
        }
        else
        {
            Warning(line, message);
        }
    }

    /// <summary>Puts the findings in file order, whatever stage found them; a stable sort keeps a line's own order.</summary>
    public void Sort()
    {
        Sort(level.Errors);
        Sort(level.Warnings);
    }

    public static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static void Sort(List<LevelError> list)
    {
        List<LevelError> sorted = list.OrderBy(e => e.Line).ToList();
        list.Clear();
        list.AddRange(sorted);
    }
}
