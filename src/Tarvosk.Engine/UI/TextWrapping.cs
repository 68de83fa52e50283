namespace Tarvosk.Engine;

/// <summary>Breaks text into lines: at line breaks, and between words where a line would run past the width.</summary>
internal static class TextWrapping
{
    public static List<string> Lines(string text, float width, bool wrap, Func<string, float> measure)
    {
        var lines = new List<string>();
        if (text.Length == 0)
        {
            return lines;
        }
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrap)
            {
                WrapParagraph(paragraph, width, measure, lines);
            }
            else
            {
                lines.Add(paragraph);
            }
        }
        return lines;
    }

    // A word wider than the whole line keeps a line of its own rather than being cut.
    private static void WrapParagraph(string paragraph, float width, Func<string, float> measure, List<string> lines)
    {
        string line = "";
        foreach (string word in paragraph.Split(' '))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length == 0 || measure(longer) <= width)
            {
                line = longer;
                continue;
            }
            lines.Add(line);
            line = word;
        }
        lines.Add(line);
    }
}
