using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A control showing the chosen option of a list; a tap opens the list from <see cref="template"/> on top of the
/// whole canvas, below the control (above it when it fits only there, over it when it fits on neither side), kept
/// inside the screen and inside <see cref="listBounds"/>: a list taller than that is cut to it and scrolls. Picking an item
/// sets <see cref="value"/> and closes the list; a tap anywhere else closes it too. <see cref="onValueChanged"/>
/// hears each real change once.
/// <para>The template is an inactive child holding a <see cref="ScrollRect"/> whose content has one item: a
/// <see cref="Toggle"/> node with the <see cref="itemText"/> (and optionally <see cref="itemImage"/>) under it.</para>
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    int _value;
    [NotCloned] SceneNode? _list;
    [NotCloned] SceneNode? _blocker;
    [NotCloned] List<Toggle>? _items;

    public RectTransform? template;
    public Text? captionText;
    public Image? captionImage;
    public Text? itemText;
    public Image? itemImage;
    /// <summary>A picture in the item template shown only on the chosen option's item.</summary>
    public Image? itemMark;

    public List<OptionData> options = [];

    /// <summary>The rect the open list stays inside (a window's card), besides the screen; null: the screen only.</summary>
    public RectTransform? listBounds;

    /// <summary>The gap kept between the open list and the edges it must stay inside, in canvas units.</summary>
    public float listMargin = 12;

    public ActionList<int> onValueChanged = new();

    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _list.IsAlive();

    /// <summary>The open list's node (null while closed).</summary>
    public SceneNode? listNode => IsExpanded ? _list : null;

    /// <summary>The open list's items, in option order.</summary>
    public IReadOnlyList<Toggle> items => (IReadOnlyList<Toggle>?)_items ?? [];

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> list)
    {
        options.AddRange(list);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text and image on the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText.IsAlive()) captionText.text = option?.text ?? "";
        if (captionImage.IsAlive())
        {
            captionImage.texture = option?.image;
            captionImage.Enabled = option?.image is not null;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (template.IsAlive()) template.Node.SetActive(false);
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        HideNow();
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list (logged and skipped when the template is incomplete).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var canvas = RootCanvas();
        var itemToggle = template.IsAlive() ? template.Node.GetComponentInChildren<Toggle>(includeInactive: true) : null;
        if (canvas is null || itemToggle is null)
        {
            Log.Warning($"Dropdown '{Name}': {(canvas is null ? "not under a canvas" : "its template has no item toggle")}; the list is not shown");
            return;
        }
        var tplNode = template!.Node;
        var itemNode = itemToggle.Node;
        string? textPath = PathFrom(itemNode, itemText?.Node);
        string? imagePath = PathFrom(itemNode, itemImage?.Node);
        string? markPath = PathFrom(itemNode, itemMark?.Node);

        _blocker = CreateBlocker(canvas);

        // Laid out as the template's twin under this control, then lifted to the canvas top, keeping its place.
        var list = EngineObject.Instantiate(tplNode, Node);
        list.Name = "Dropdown List";
        var listRt = RectTransform.Of(list);
        var size = listRt.rect.Size;
        var local = list.LocalPosition;
        listRt.anchorMin = listRt.anchorMax = new Vector2(0.5f);
        listRt.sizeDelta = size;
        list.LocalPosition = local;
        list.SetParent(canvas.Node, worldPositionStays: true);
        list.SetActive(true);
        _list = list;

        var cloneItem = list.GetComponentInChildren<Toggle>(includeInactive: true)!.Node;
        var content = RectTransform.Of(cloneItem.Parent!);
        float itemHeight = RectTransform.Of(cloneItem).rect.Height;
        cloneItem.SetActive(false);
        _items = [];
        for (int i = 0; i < options.Count; i++)
        {
            var item = EngineObject.Instantiate(cloneItem, content.Node);
            item.Name = $"Item {i}: {options[i].text}";
            var rt = RectTransform.Of(item);
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(0, itemHeight);
            rt.anchoredPosition = new Vector2(0, -i * itemHeight);
            if (textPath is not null && item.Find(textPath)?.GetComponent<Text>() is { } t) t.text = options[i].text;
            if (imagePath is not null && item.Find(imagePath)?.GetComponent<Image>() is { } im)
            {
                im.texture = options[i].image;
                im.Enabled = options[i].image is not null;
            }
            if (markPath is not null && item.Find(markPath)?.GetComponent<Image>() is { } mark) mark.Enabled = i == _value;
            var toggle = item.GetComponent<Toggle>()!;
            toggle.SetIsOnWithoutNotify(i == _value);
            int index = i;
            toggle.onValueChanged.AddListener((bool _) => OnSelectItem(index));
            item.SetActive(true);
            _items.Add(toggle);
        }
        content.sizeDelta = new Vector2(content.sizeDelta.X, options.Count * itemHeight);

        FitList(listRt, canvas);
        if (list.GetComponentInChildren<ScrollRect>() is { } scroll && options.Count > 1)
            scroll.verticalNormalizedPosition = 1f - (float)_value / (options.Count - 1);
    }

    /// <summary>Closes the list (at the end of the frame).</summary>
    public void Hide()
    {
        if (_list.IsAlive()) EngineObject.Destroy(_list);
        if (_blocker.IsAlive()) EngineObject.Destroy(_blocker);
        _list = _blocker = null;
        _items = null;
    }

    void HideNow()
    {
        if (_list.IsAlive()) EngineObject.DestroyImmediate(_list);
        if (_blocker.IsAlive()) EngineObject.DestroyImmediate(_blocker);
        _list = _blocker = null;
        _items = null;
    }

    void OnSelectItem(int index)
    {
        Set(index, notify: true);
        Hide();
    }

    void Set(int v, bool notify)
    {
        if (options.Count == 0) v = 0;
        else v = Math.Clamp(v, 0, options.Count - 1);
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    SceneNode CreateBlocker(Canvas canvas)
    {
        var blocker = new SceneNode("Blocker", canvas.Node);
        var rt = RectTransform.Of(blocker);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        blocker.Add(new Image { color = Color.Clear });
        blocker.Add(new DropdownBlocker { owner = this });
        return blocker;
    }

    /// <summary>Puts the list below the control, else above it when it fits there; a list that fits on neither side
    /// is slid up over the control until it stands inside the area, and cut to the area's height (its items
    /// scroll). Sideways it is slid inside the area too.</summary>
    void FitList(RectTransform listRt, Canvas canvas)
    {
        var area = canvas.rectTransform.WorldBounds();
        if (listBounds.IsAlive()) area = area.Intersect(listBounds!.WorldBounds());
        var list = listRt.WorldBounds();
        var own = rectTransform.WorldBounds();
        float unitsToWorld = listRt.rect.Height > 0 ? list.Height / listRt.rect.Height : 1f;
        float margin = listMargin * unitsToWorld;
        float low = area.Y + margin, high = area.YMax - margin;
        float gap = MathF.Max(own.Y - list.YMax, 0);
        float height = MathF.Max(MathF.Min(list.Height, high - low), 0);
        if (height < list.Height)
        {
            var size = listRt.sizeDelta;
            listRt.sizeDelta = new Vector2(size.X, height / unitsToWorld);
            list = listRt.WorldBounds();
        }
        float top = own.Y - gap;
        if (top - height < low)
            top = own.YMax + gap + height <= high ? own.YMax + gap + height : MathF.Min(high, low + height);
        float dx = 0;
        if (list.XMax > area.XMax - margin) dx = area.XMax - margin - list.XMax;
        if (list.X + dx < area.X + margin) dx = area.X + margin - list.X;
        listRt.Node.Position += new Vector3(dx, top - list.YMax, 0);
    }

    Canvas? RootCanvas()
    {
        Canvas? root = null;
        for (var n = Node; n is not null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    static string? PathFrom(SceneNode root, SceneNode? target)
    {
        if (target is null) return null;
        var parts = new List<string>();
        for (var n = target; n != root; n = n.Parent)
        {
            if (n is null) return null;
            parts.Insert(0, n.Name);
        }
        return parts.Count == 0 ? null : string.Join('/', parts);
    }
}
