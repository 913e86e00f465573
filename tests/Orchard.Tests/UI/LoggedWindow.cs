using OrvoUtils;

namespace Orchard.Tests.UI;

/// <summary>A window on the in-house base that records the order of its virtual slots.</summary>
public sealed class LoggedWindow : UIBase
{
    public readonly List<string> calls = [];

    protected override void AnimateEnter()
    {
        calls.Add("enter");
        base.AnimateEnter();
    }

    protected override void AnimateExit()
    {
        calls.Add("exit");
        base.AnimateExit();
    }

    public override void Refresh() => calls.Add("refresh");
}
