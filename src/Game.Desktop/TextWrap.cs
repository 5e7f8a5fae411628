namespace Game.Desktop;

/// <summary>Breaks text into lines: at line breaks always, at spaces when a line would be too wide, inside a word only when the word alone is.</summary>
public static class TextWrap
{
    public static void Lines(string text, float maxWidth, Func<string, float> measure, List<(string Line, float Width)> into)
    {
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || maxWidth <= 0f)
            {
                into.Add((paragraph, measure(paragraph)));
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth || line.Length == 0 && word.Length == 0)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) into.Add((line, measure(line)));
                line = word;
                // A word wider than the whole line is cut where it no longer fits.
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && measure(line[..cut]) > maxWidth) cut--;
                    into.Add((line[..cut], measure(line[..cut])));
                    line = line[cut..];
                }
            }
            into.Add((line, measure(line)));
        }
    }
}
