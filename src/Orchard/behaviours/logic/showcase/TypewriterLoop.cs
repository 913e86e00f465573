using Engine;
using OrvoUtils;

/// <summary>The showcase's typewriter: once a typing completes (or is skipped) it types the line again after a pause.
/// The skip button skips a typing in progress and restarts a finished one at once.</summary>
public sealed class TypewriterLoop : Component
{
    public UITextType? typer;
    /// <summary>The text typed again after each pause.</summary>
    public string line = "";
    public float pause = 2f;

    protected override void Start() => typer?.SetOnComplete(() => Invoke(nameof(Again), pause));

    public void Skip()
    {
        if (typer is null) return;
        CancelInvoke(nameof(Again));
        if (typer.IsSkipable()) typer.SkipTypeText();
        else Again();
    }

    void Again() => typer?.SetText(line, -1);
}
