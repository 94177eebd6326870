/*
 * Turns the Exec line of a menu entry into the arguments a program would receive, so tests can
 * compare them with what was meant. ExecArguments has Unescape undo the string escapes, then walks
 * the result once, with one flag for being inside quotes and one for having begun an argument.
 * Malformed input fails the test instead of being guessed at. Validate stands apart and asks an
 * external tool about a file on disk.
 */
using Crossroads.TestSupport;
using System.Text;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>
/// Reads a menu entry's Exec key the way a desktop does: the key's string escapes first (\\ \s \n \t \r),
/// then %% as a plain %, then the arguments split at spaces outside double quotes, where a backslash
/// makes the next " ` $ or \ plain.
/// </summary>
internal static class DesktopEntry
{
    public static string[] ExecArguments(string entry)
    {
        // Single throws unless the entry has exactly one Exec line.
        var line = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // Backslashes are undone twice: four of them inside quotes become two here and one in the
        // loop below.
        var value = Unescape(line["Exec=".Length..]).Replace("%%", "%", StringComparison.Ordinal);
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        // Tells an empty argument from none: a "" b gives three arguments, while extra spaces add
        // nothing.
        var started = false;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (quoted && c == '\\' && i + 1 < value.Length && "\"`$\\".Contains(value[i + 1]))
            {
                current.Append(value[++i]);
            }
            else if (quoted && c == '"')
            {
                quoted = false;
            }
            else if (quoted)
            {
                current.Append(c);
            }
            else if (c == '"')
            {
                quoted = started = true;
            }
            else if (c == ' ')
            {
                if (started)
                {
                    arguments.Add(current.ToString());
                    current.Clear();
                    started = false;
                }
            }
            else
            {
                // Characters with a special meaning must stand inside quotes, so a bare one fails
                // the test.
                Assert.False("\\\"'><~|&;$*?#()`".Contains(c), $"'{c}' outside quotes in {line}");
                current.Append(c);
                started = true;
            }
        }
        Assert.False(quoted, $"an unclosed quote in {line}");
        if (started)
        {
            arguments.Add(current.ToString());
        }
        return [.. arguments];
    }

    /// <summary>desktop-file-validate's verdict on the entry at <paramref name="path"/>.</summary>
    public static (int Code, string Output) Validate(string path)
    {
        Assert.True(Tool.Exists("desktop-file-validate"), "needs desktop-file-validate to check menu entries: install the desktop-file-utils package");
        var (code, output, _) = Commands.Run("desktop-file-validate", [path], "/");
        return (code, output);
    }

    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            // A backslash at the very end has nothing to escape and is kept as it is.
            if (value[i] != '\\' || i + 1 == value.Length)
            {
                text.Append(value[i]);
                continue;
            }
            text.Append(value[++i] switch
            {
                's' => ' ',
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '\\' => '\\',
                var other => throw new InvalidDataException($"'\\{other}' is no escape of a desktop entry's string"),
            });
        }
        return text.ToString();
    }
}
