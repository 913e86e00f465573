using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The bubble on the HUD beside the waiting fruit that shows the fruit coming after it, while the game draws spawn
/// levels one spawn ahead (<see cref="LevelManager.ShowNextFruit"/>). Hidden at home, at the end of a game and with
/// the option off. It only reads the level controller; nothing in the game reads it. At 100 % it stands where the
/// template put it, beside the score board; at a bigger interface size the board and the buttons grow into that
/// gap, so the bubble grows too and stands under the achievements button instead, its caption's right end under
/// the button's right edge, over the box's top corner.
/// </summary>
public sealed class UINextFruit : Component
{
    /// <summary>What shows and hides: the disc, the fruit and the caption.</summary>
    public SceneNode? bubble;
    public Image? icon;

    /// <summary>The achievements button's top-right corner (kept as it grows) and its size at 100 %, in the
    /// bubble's parent.</summary>
    public Vector2 buttonCorner, buttonSize;

    /// <summary>Half the width of the caption under the disc (wider than the disc) at 100 %.</summary>
    public float captionHalf;

    /// <summary>The space left between the button's foot and the disc.</summary>
    public float gap = 8;

    [NotCloned] bool _hasRest;
    [NotCloned] Vector2 _restPlace;
    [NotCloned] float _placedFor = 1f;

    int _shown = int.MinValue;

    /// <summary>The level the bubble shows; -1 while it is hidden.</summary>
    public int ShownLevel => _shown < 0 ? -1 : _shown;

    protected override void OnEnable() => _shown = int.MinValue;

    protected override void Update()
    {
        Place(ComfortOptions.HudFactor);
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

    /// <summary>Where the bubble's centre stands at HUD size <paramref name="s"/> (above 1): under the button.</summary>
    public Vector2 GrownPlace(float s, Vector2 discSize) => new(
        buttonCorner.X - captionHalf * s,
        buttonCorner.Y - buttonSize.Y * s - gap - discSize.Y / 2 * s);

    void Place(float s)
    {
        if (s == _placedFor || GetComponent<RectTransform>() is not { } rt) return;
        if (!_hasRest) _restPlace = rt.anchoredPosition;
        _hasRest = true;
        _placedFor = s;
        bool grown = s > 1f;
        rt.anchoredPosition = grown ? GrownPlace(s, rt.rect.Size) : _restPlace;
        Node.LocalScale = grown ? new Vector3(s, s, 1f) : Vector3.One;
    }
}
