using System.Numerics;
using System.Text;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Story;

/// <summary>
/// A speech balloon or caption over a comic page: it breaks its text into lines that fit its width
/// and grows to hold them, whatever the language (the renderer does not wrap).
/// </summary>
public class ComicBalloon : Component
{
    /// <summary>A glyph's width as a share of the font size, on average (a little generous, so lines never overflow).</summary>
    const float GlyphWidth = 0.48f;
    const float LineHeight = 1.22f;

    public Text? label;
    public UIRect? frame;
    public float width = 160, padX = 12, padY = 9;
    [NonSerialized] string shown = "";

    protected override void LateUpdate()
    {
        if (label == null || frame == null || label.text == shown) return;
        shown = Wrap(label.text, Math.Max(4, (int)((width - 2 * padX) / (label.FontSize * GlyphWidth))));
        label.text = shown;
        int lines = 1;
        foreach (char ch in shown) if (ch == '\n') lines++;
        float h = lines * label.FontSize * LineHeight + 2 * padY;
        frame.SizeDelta = new Vector2(width, h);
        var rect = label.GetComponent<UIRect>();
        if (rect != null) rect.SizeDelta = new Vector2(width - 2 * padX, h - 2 * padY);
    }

    /// <summary>Breaks text at spaces so that no line is longer than <paramref name="maxChars"/> (a longer word keeps a line of its own).</summary>
    public static string Wrap(string text, int maxChars)
    {
        var sb = new StringBuilder();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            int line = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line > 0 && line + 1 + word.Length > maxChars) { sb.Append('\n'); line = 0; }
                else if (line > 0) { sb.Append(' '); line++; }
                sb.Append(word);
                line += word.Length;
            }
        }
        return sb.ToString();
    }
}
