/*
 * Turns the raw text into numbered lists of words in one pass over the characters. Read splits the
 * text and hands each line to Tokens, then keeps the lines that yielded words, with their numbers
 * counted from 1 so that later errors can name them.
 */
using System.Text;

namespace Updraft.Game.Scenes;

/// <summary>Cuts a level's text into lines of words: blanks part words, a quoted text is one word, # starts a comment.</summary>
internal static class LevelTokenizer
{
    public static List<LevelLine> Read(string text, LevelDiagnostics diagnostics)
    {
        var lines = new List<LevelLine>();
        string[] raw = text.Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            // Null means an unclosed quote, already reported; an empty list means a blank or
            // comment line. Both are dropped here, and reading goes on with the next line.
            List<string>? tokens = Tokens(i + 1, raw[i].TrimEnd('\r'), diagnostics);
            if (tokens is { Count: > 0 })
            {
                lines.Add(new LevelLine(i + 1, tokens));
            }
        }

        return lines;
    }

    /// <summary>
    /// Quote marks stay in the word and do not end it: title="First light" # note gives the single
    /// word title="First light". Inside quotes, blanks and # are plain text.
    /// </summary>
    private static List<string>? Tokens(int line, string raw, LevelDiagnostics diagnostics)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        foreach (char c in raw)
        {
            if (quoted)
            {
                current.Append(c);
                quoted = c != '"';
                continue;
            }

            if (c == '#')
            {
                break;
            }

            if (c == '"')
            {
                quoted = true;
                current.Append(c);
            }
            else if (char.IsWhiteSpace(c))
            {
                if (current.Length > 0)
                {
                    tokens.Add(current.ToString());
                    current.Clear();
                }
            }
            else
            {
                current.Append(c);
            }
        }

        if (quoted)
        {
            diagnostics.Error(line, "a quoted text is not closed");
            return null;
        }

        // The last word has no blank after it, or was cut short by a #, so it is added here.
        if (current.Length > 0)
        {
            tokens.Add(current.ToString());
        }

        return tokens;
    }
}
