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

    /// <summary>Puts the findings in file order, whatever stage found them; a stable sort keeps a line's own order.</summary>
    public void Sort()
    {
        List<LevelError> sorted = level.Errors.OrderBy(e => e.Line).ToList();
        level.Errors.Clear();
        level.Errors.AddRange(sorted);
    }

    public static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
}
