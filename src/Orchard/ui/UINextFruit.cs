using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The bubble on the HUD beside the waiting fruit that shows the fruit coming after it, while the game draws spawn
/// levels one spawn ahead (<see cref="LevelManager.ShowNextFruit"/>). Hidden at home, at the end of a game and with
/// the option off. It only reads the level controller; nothing in the game reads it.
/// </summary>
public sealed class UINextFruit : Component
{
    /// <summary>What shows and hides: the disc, the fruit and the caption.</summary>
    public SceneNode? bubble;
    public Image? icon;

    int _shown = int.MinValue;

    /// <summary>The level the bubble shows; -1 while it is hidden.</summary>
    public int ShownLevel => _shown < 0 ? -1 : _shown;

    protected override void OnEnable() => _shown = int.MinValue;

    protected override void Update()
    {
        var level = LevelManager.Instance;
        int next = level is { isInGaming: true, isGameOver: false, ShowNextFruit: true } ? level.nextFruitLevel : -1;
        if (next == _shown) return;
        _shown = next;
        if (bubble.IsAlive()) bubble!.SetActive(next >= 0);
        if (next < 0 || !icon.IsAlive()) return;
        icon!.sprite = SceneData.SpriteAt($"fruits/fruit_{next:00}");
        // A new fruit in the bubble pops in; reduce motion shows it at once.
        Tweens.Kill(icon.Node);
        if (ComfortOptions.ReduceMotion) icon.Node.LocalScale = Vector3.One;
        else
        {
            icon.Node.LocalScale = new Vector3(0.6f);
            icon.Node.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        }
    }
}
