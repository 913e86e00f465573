using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

/// <summary>The picture's parts that change: its texts and the fruits of the pile (see <see cref="PictureTemplate"/>).</summary>
public sealed class ResultPictureCard : Component
{
    public Label? title, mode, scoreCaption, score, best, date;
    public SceneNode? fruits;
    public float unitPixels = PictureTemplate.PixelsPerUnit;

    /// <summary>Fills the texts and puts each fruit of <paramref name="pile"/> ([level, x, y] in world units) in the box.</summary>
    public void Fill(ResultPicture.Shot shot)
    {
        Write(title, Text(TextKeys.Title));
        Write(mode, Text(shot.Sesame ? TextKeys.SmallMode : TextKeys.BigMode) + (shot.Daily is not null ? " · " + Text(TextKeys.Daily) : ""));
        Write(scoreCaption, Text(TextKeys.Score));
        Write(score, shot.Score.ToString(CultureInfo.InvariantCulture));
        Write(best, shot.Best.ToString(CultureInfo.InvariantCulture));
        Write(date, shot.Date);
        if (fruits is null) return;
        fruits.DestroyChildren();
        foreach (var f in shot.Pile)
        {
            if (f is not { Length: 3 }) continue;
            int level = Math.Clamp((int)f[0], 0, GameStats.Levels - 1);
            if (SceneData.SpriteAt($"fruits/fruit_{level:00}") is not { } sprite) continue;
            var node = new SceneNode($"Fruit{level}");
            node.SetParent(fruits, worldPositionStays: false);
            var rt = RectTransform.Of(node);
            // The image is placed by the sprite's own pivot, the centre of the fruit's round body.
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.pivot = sprite.Pivot;
            rt.sizeDelta = sprite.Size * unitPixels;
            rt.anchoredPosition = new Vector2(f[1], f[2]) * unitPixels;
            node.Add(new Image { sprite = sprite, raycastTarget = false });
        }
    }

    static string Text(string key) => I18N.Instance.GetValue(key) ?? key;

    static void Write(Label? label, string text)
    {
        if (label.IsAlive()) label!.text = text;
    }
}
