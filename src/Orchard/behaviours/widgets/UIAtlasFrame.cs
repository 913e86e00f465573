using System.Globalization;
using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// Shows a sprite of a sprite atlas on the node's image, by frame name or by an index put into a name template
/// ("icon_*" gives icon_1, icon_3, …). A name the atlas lacks shows <see cref="defaultSprite"/> when one is set,
/// else clears the image; either is logged once.
/// </summary>
public class UIAtlasFrame : Component
{
    const string CloneSuffix = "(Clone)";

    public SpriteAtlas? atlas;
    public Sprite? defaultSprite;
    /// <summary>"*" stands for the index.</summary>
    public string atlasNameTemplate = "*";
    public bool indexMode;
    public bool afterAwake;
    public int _index;
    public int indexMax = 99999;
    public string _frameName = "";

    [NotCloned] bool _reportedMissing;

    protected override void Awake() => afterAwake = true;

    /// <summary>Clamped to 0 … <see cref="indexMax"/>; shows the templated name, then stores the index asked for
    /// (so it reads the requested index even when the default sprite stood in).</summary>
    public int index
    {
        get => _index;
        set
        {
            int n = Math.Clamp(value, 0, Math.Max(0, indexMax));
            string name = GetNameFromTemplate(n);
            ResetImageSprite(name);
            frameName = name;
            _index = n;
        }
    }

    public string frameName
    {
        get => _frameName;
        set
        {
            ResetImageSprite(value);
            _frameName = value;
        }
    }

    public string GetNameFromTemplate(int i) => (atlasNameTemplate ?? "*").Replace("*", i.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows the atlas's sprite of that name and returns the shown sprite's name ("" when nothing shows).</summary>
    public string ResetImageSprite(string name)
    {
        var image = GetComponent<Image>();
        if (atlas?.GetSprite(name) is { } sprite)
        {
            if (image.IsAlive())
            {
                image.sprite = sprite;
                if (afterAwake) image.SetNativeSize();
            }
            return sprite.Name;
        }
        ReportMissing(name);
        if (defaultSprite is not null)
        {
            if (image.IsAlive()) image.sprite = defaultSprite;
            _index = 0;
            return defaultSprite.Name;
        }
        if (image.IsAlive()) image.sprite = null;
        return "";
    }

    public void SetRandomIndex(int min, int max) => index = max > min ? MyRandom.Range(min, max) : min;

    public void SetRandomFrameName()
    {
        if (atlas is null || atlas.spriteCount == 0)
        {
            ReportMissing("(any frame)");
            return;
        }
        int r = MyRandom.Range(0, atlas.spriteCount);
        string name = atlas.GetSprites()[r].Name.Replace(CloneSuffix, "");
        ResetImageSprite(name);
        _frameName = name;
    }

    void ReportMissing(string name)
    {
        if (_reportedMissing) return;
        _reportedMissing = true;
        string where = atlas is null ? "it has no atlas" : $"atlas '{atlas.Name}' has no frame '{name}'";
        Log.Warning($"UIAtlasFrame on '{Node?.Name}': {where}; {(defaultSprite is null ? "image cleared" : "default sprite shown")}");
    }
}
