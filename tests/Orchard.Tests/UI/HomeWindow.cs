using Engine;

namespace Orchard.Tests.UI;

/// <summary>A window class of the tests, following the game's convention by hand; it counts its creations.</summary>
public sealed class HomeWindow : Component
{
    public int awakeCount;
    public int initCount;

    protected override void Awake() => awakeCount++;

    public void Init() => initCount++;
}
