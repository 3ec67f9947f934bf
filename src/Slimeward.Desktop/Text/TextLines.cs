using System.Text;

namespace Slimeward.Desktop.Text;

/// <summary>Prepares a label's text for the font renderer: nothing it cannot draw, lines that fit.</summary>
public static class TextLines
{
    /// <summary>The text with each lone surrogate (which the font renderer throws on) shown as U+FFFD.</summary>
    public static string Drawable(string s)
    {
        bool lone = false;
        for (int i = 0; i < s.Length && !lone; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else lone = char.IsSurrogate(s[i]);
        }
        if (!lone) return s;
        var sb = new StringBuilder(s.Length);
        for (int j = 0; j < s.Length; j++)
        {
            if (char.IsHighSurrogate(s[j]) && j + 1 < s.Length && char.IsLowSurrogate(s[j + 1])) { sb.Append(s, j, 2); j++; }
            else sb.Append(char.IsSurrogate(s[j]) ? '\uFFFD' : s[j]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Breaks each paragraph at spaces so no line is wider than <paramref name="width"/>; a word wider
    /// than the line (a long path) is broken where it must be.
    /// </summary>
    public static string Wrap(string s, float width, Func<string, float> measure)
    {
        var result = new StringBuilder();
        foreach (var paragraph in s.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width) { line.Clear().Append(candidate); continue; }
                if (line.Length > 0) { result.Append(line).Append('\n'); line.Clear(); }
                var rest = word;
                while (rest.Length > 1 && measure(rest) > width)
                {
                    int n = rest.Length - 1;
                    while (n > 1 && measure(rest[..n]) > width) n--;
                    result.Append(rest[..n]).Append('\n');
                    rest = rest[n..];
                }
                line.Append(rest);
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
