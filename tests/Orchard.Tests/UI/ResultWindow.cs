using Engine;

namespace Orchard.Tests.UI;

/// <summary>A second window class of the tests.</summary>
public sealed class ResultWindow : Component
{
    /// <summary>Which template it came from (templates of one class are told apart by it).</summary>
    public string source = "";
}
