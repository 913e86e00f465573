namespace Engine.Text;

/// <summary>A stretch of plain text shaped in one go: one face, one script, one bidi level (odd is right to left).
/// Start and Length are UTF-16 positions in the label's plain text.</summary>
public sealed record TextRun(int Start, int Length, FallbackFace Face, TextScript Script, byte Level)
{
    public int End => Start + Length;
    public bool IsRightToLeft => (Level & 1) == 1;
}
