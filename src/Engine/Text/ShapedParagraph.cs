namespace Engine.Text;

/// <summary>One paragraph (text between line breaks) itemised, bidi-resolved and shaped once, in em, so that
/// wrapping at any size — best fit tries several — is only arithmetic.</summary>
internal sealed class ShapedParagraph
{
    readonly float[] _advance;       // em advance of the cluster starting at each position, 0 elsewhere
    readonly bool[] _clusterStart;
    readonly bool[] _breakBefore;

    ShapedParagraph(string text, int start, int length, byte level, List<ShapedRun> runs)
    {
        Text = text;
        Start = start;
        Length = length;
        Level = level;
        Runs = runs;
        _advance = new float[length];
        _clusterStart = new bool[length];
        foreach (var run in runs)
        {
            foreach (var g in run.Glyphs)
            {
                int at = g.Cluster - start;
                if (at < 0 || at >= length) continue;
                _advance[at] += g.XAdvance;
                _clusterStart[at] = true;
            }
        }
        _breakBefore = LineBreaker.BreakOpportunities(text.AsSpan(start, length));
        for (int i = 0; i < length; i++) _breakBefore[i] &= _clusterStart[i];
    }

    public string Text { get; }
    public int Start { get; }
    public int Length { get; }
    public int End => Start + Length;
    public byte Level { get; }
    public bool IsRightToLeft => (Level & 1) == 1;
    public List<ShapedRun> Runs { get; }

    public static ShapedParagraph Create(string text, int start, int length, byte level, Func<int, FontFallbackChain> chainAt)
    {
        byte[] levels = Bidi.ResolveLevels(text.AsSpan(start, length), level);
        var runs = TextItemizer.Itemize(text, start, levels, chainAt).Select(r => TextShaper.Shape(text, r)).ToList();
        return new ShapedParagraph(text, start, length, level, runs);
    }

    /// <summary>The same paragraph measured again after its glyphs' metrics changed (size spans).</summary>
    public ShapedParagraph Remeasured() => new(Text, Start, Length, Level, Runs);

    /// <summary>Greedy wrapping at the break opportunities; a word wider than the line is cut between clusters.</summary>
    public void BreakLines(float size, float maxWidth, List<LineSpan> lines)
    {
        if (Length == 0)
        {
            lines.Add(new LineSpan(this, Start, Start, Start, 0));
            return;
        }
        float limit = maxWidth / size + 1e-4f;
        int lineStart = 0;
        float lineWidth = 0;  // with trailing spaces
        int segmentStart = 0;
        while (segmentStart < Length)
        {
            int segmentEnd = segmentStart + 1;
            while (segmentEnd < Length && !_breakBefore[segmentEnd]) segmentEnd++;
            float full = Sum(segmentStart, segmentEnd);
            float trimmed = Sum(segmentStart, TrimEnd(segmentStart, segmentEnd));
            if (segmentStart == lineStart || lineWidth + trimmed <= limit)
            {
                if (segmentStart == lineStart && trimmed > limit)
                {
                    // A single word wider than the line: cut it between clusters, keeping at least one per line.
                    float w = 0;
                    for (int i = segmentStart; i < segmentEnd; i++)
                    {
                        if (!_clusterStart[i]) continue;
                        if (i > lineStart && w + _advance[i] > limit && !LineBreaker.IsSpace(Text[Start + i]))
                        {
                            Emit(lines, lineStart, i, size);
                            lineStart = i;
                            w = 0;
                        }
                        w += _advance[i];
                    }
                    lineWidth = w;
                }
                else
                {
                    lineWidth += full;
                }
                segmentStart = segmentEnd;
                continue;
            }
            Emit(lines, lineStart, segmentStart, size);
            lineStart = segmentStart;
            lineWidth = 0;
        }
        Emit(lines, lineStart, Length, size);
    }

    void Emit(List<LineSpan> lines, int start, int end, float size)
    {
        int trim = TrimEnd(start, end);
        lines.Add(new LineSpan(this, Start + start, Start + end, Start + trim, Sum(start, trim) * size));
    }

    int TrimEnd(int start, int end)
    {
        while (end > start && LineBreaker.IsSpace(Text[Start + end - 1])) end--;
        return end;
    }

    float Sum(int start, int end)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += _advance[i];
        return w;
    }
}
