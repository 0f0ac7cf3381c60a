namespace Quillon.Engine;

/// <summary>Greedy line breaking: at spaces when it can, inside a word when a word alone is too wide.</summary>
internal static class TextWrapping
{
    public static void Wrap(string text, float width, Func<string, float> measure, List<string> into)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= width) { line = candidate; continue; }
            if (line.Length > 0) into.Add(line);
            line = word;
            // A word wider than the line is broken between characters.
            while (line.Length > 1 && measure(line) > width)
            {
                int fit = 1;
                while (fit < line.Length && measure(line[..(fit + 1)]) <= width) fit++;
                into.Add(line[..fit]);
                line = line[fit..];
            }
        }
        into.Add(line);
    }
}
