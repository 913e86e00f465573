namespace SoundGen.Music;

/// <summary>
/// Reads a line of bars such as "G5:1 E5:.5 r:.5 | C6:4": pitch (or r for a rest) and length in beats,
/// bars split by '|'. Each bar must fill exactly its beats, so a slip in the score cannot shift the loop.
/// </summary>
public static class Notation
{
    private static readonly Dictionary<char, int> Steps = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    public static List<Note> Parse(string bars, int beatsPerBar)
    {
        var notes = new List<Note>();
        double barStart = 0;
        foreach (var bar in bars.Split('|'))
        {
            double beat = 0;
            foreach (var token in bar.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                if (parts.Length != 2) throw new FormatException($"expected pitch:beats, got '{token}'");
                double length = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r") notes.Add(new Note(barStart + beat, Midi(parts[0]), length));
                beat += length;
            }
            if (Math.Abs(beat - beatsPerBar) > 1e-9)
                throw new FormatException($"bar {notes.Count} '{bar.Trim()}' lasts {beat} beats, not {beatsPerBar}");
            barStart += beatsPerBar;
        }
        return notes;
    }

    /// <summary>"C4" is 60, "F#3" is 54, "Bb5" is 82.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2 || !Steps.TryGetValue(name[0], out int step))
            throw new FormatException($"not a pitch: '{name}'");
        int i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + step;
    }
}
