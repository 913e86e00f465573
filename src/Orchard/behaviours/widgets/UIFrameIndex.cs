using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>Shows the i-th image of <see cref="sprites"/> on an image element, at the image's natural size unless
/// <see cref="lockedSize"/>. Nothing is applied until the index is first written.</summary>
public class UIFrameIndex : Component
{
    public List<Sprite?> sprites = [];

    /// <summary>Keep the element's size instead of taking each image's natural size.</summary>
    public bool lockedSize;

    /// <summary>The image element; the one on the same node when not set.</summary>
    public Image? targetImage;

    public int _index;

    [NotCloned] bool _reported;

    protected override void Awake() => FindImage();

    /// <summary>Writing clamps into the list, applies, then stores.</summary>
    public int index
    {
        get => _index;
        set
        {
            if (sprites.Count == 0)
            {
                Report("has no images");
                return;
            }
            int n = Math.Clamp(value, 0, sprites.Count - 1);
            Apply(n);
            _index = n;
        }
    }

    void Apply(int i)
    {
        if (sprites[i] is not { } sprite) return;
        var image = FindImage();
        if (image is null)
        {
            Report("has no image element");
            return;
        }
        image.sprite = sprite;
        if (!lockedSize) image.SetNativeSize();
    }

    Image? FindImage()
    {
        if (!targetImage.IsAlive() && Node is not null) targetImage = GetComponent<Image>();
        return targetImage.IsAlive() ? targetImage : null;
    }

    void Report(string what)
    {
        if (_reported) return;
        _reported = true;
        Log.Warning($"UIFrameIndex on '{Name}' {what}; index not shown");
    }
}
