using Engine;
using OrvoUtils;

namespace Orchard.Tests.UI;

/// <summary>A switch of the tests that writes down each child's state in the order it is told.</summary>
public sealed class RecordingSwitch : UISwitchBase
{
    public readonly List<string> told = [];

    protected override void UpdateChild(SceneNode child, bool state) => told.Add(child.Name + (state ? "+" : "-"));
}
