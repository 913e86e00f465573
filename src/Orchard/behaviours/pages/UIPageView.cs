/*
 * Lays pages side by side in a scroll view and moves between them. InitPage has to succeed first:
 * it sizes the content, fills posList with each page's scroll position and starts listening to the
 * markers. A finished drag, a PageTo call and a marker tap then all set the page index, pass it to
 * the markers and set the scroll position, mostly through a slide that Update carries out frame by
 * frame. View and markers call each other, and that round ends because the marker bar ignores an
 * index it already holds.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// Pages side by side in a horizontal scroll view on the same node. A drag that ends snaps to the nearest page, or
/// on to the next one after a quick short flick; the snap slides in with a growing step that lands exactly on the
/// page 1 / <see cref="smooting"/> seconds after it starts. The optional markers follow the page, and a tapped
/// marker pages the view. The scroll view's inertia should be off, or it glides against the slide.
/// </summary>
public class UIPageView : Component, IBeginDragHandler, IEndDragHandler
{
    public ScrollRect? rect;
    public RectTransform? content;
    public SceneNode? cellTemplate;
    public int cellTemplateFillCount;
    public UIPageHandle? mPageHandle;
    public bool manualInit;
    public float sensitivity = 0.15f;
    public float smooting = 4f;
    public List<float> posList = [];
    /// <summary>
    /// Starts at −1 so that a first SetPageIndex(0) counts as a change and raises OnPageChanged.
    /// </summary>
    public int currentPageIndex = -1;
    public Action<int>? OnPageChanged;
    public float targethorizontal;
    public bool isDrag;
    public bool stopMove = true;
    public float startTime;
    public float startDragHorizontal;
    public bool _isInitFinished;

    // The markers whose change event this view listens to; subscribed once, whatever the number of inits.
    [NotCloned] UIPageHandle? _listenedHandle;
    /// <summary>
    /// Kept in a field so that RemoveListener is given the same delegate as AddListener.
    /// </summary>
    [NotCloned] Action<int>? _onMarker;

    public int page
    {
        // Reading this while the index is −1 stores 0 without raising OnPageChanged, and a later
        // SetPageIndex(0) is then no change.
        get
        {
            if (currentPageIndex < 0) currentPageIndex = 0;
            return currentPageIndex;
        }
    }

    protected override void Start()
    {
        if (!manualInit) InitPage(0, 0);
    }

    /// <summary>
    /// A pageMax of 0 keeps the count already set; a negative one gives no pages. If the first init
    /// fails, _isInitFinished stays false, so drags are ignored and PageTo keeps waiting.
    /// </summary>
    public void InitPage(int page, int pageMax)
    {
        if (pageMax != 0) cellTemplateFillCount = pageMax;
        int n = Math.Max(0, cellTemplateFillCount);
        rect = GetComponent<ScrollRect>();
        if (rect is null || content is null)
        {
            Log.Error($"UIPageView on '{Name}': {(rect is null ? "no scroll view on the node" : "no content")}; the pages are not laid out");
            return;
        }
        var size = RectTransform.Of(Node).GetSize();
        FillCell(n, size.X);
        content.SetSize(new Vector2(size.X * n, size.Y));

        posList.Clear();
        // Positions are fractions of the content's overhang: three pages 940 wide give a span of
        // 1880 and positions 0, 0.5 and 1. A single page has no overhang, and the 0.1 keeps its
        // position at 0 instead of 0 / 0.
        float span = content.GetSize().X - size.X;
        if (span == 0) span = 0.1f;
        for (int i = 0; i < n; i++) posList.Add(size.X * i / span);

        if (mPageHandle.IsAlive())
        {
            mPageHandle.Init(0, n);
            Listen(mPageHandle);
        }
        PageTo(page, true);
        _isInitFinished = true;
    }

    void FillCell(int n, float width)
    {
        int d = n - content!.Node.ChildCount;
        if (d > 0 && !cellTemplate.IsAlive())
            Log.Error($"UIPageView on '{Name}': no page template; {d} page(s) missing");
        else
            for (int i = 0; i < d; i++)
            {
                var cell = EngineObject.Instantiate(cellTemplate!, content.Node);
                cell.LocalScale = cellTemplate!.LocalScale;
                cell.LocalPosition = cellTemplate.LocalPosition;
                cell.SetActive(true);
            }
        // Loops over a copy because destroying children can change the list being walked.
        if (d < 0)
            foreach (var child in content.Node.Children.ToArray())
                if (child.SiblingIndex >= n) EngineObject.Destroy(child);
        foreach (var child in content.Node.Children)
        {
            // Centres each page in its slot: at width 940 the x values are 470, 1410 and 2350.
            // This counts on the content's origin being at its left edge.
            var p = child.LocalPosition;
            child.LocalPosition = new Vector3(width * (child.SiblingIndex + 0.5f), p.Y, p.Z);
        }
    }

    void Listen(UIPageHandle handle)
    {
        if (_listenedHandle == handle) return;
        _onMarker ??= OnPageValueChange;
        _listenedHandle?.onTabChange.RemoveListener(_onMarker);
        handle.onTabChange.AddListener(_onMarker);
        _listenedHandle = handle;
    }

    public void PageTo(int index) => PageTo(index, false);

    public void PageTo(int index, bool noEffect) => StartSequence(PageToSequence(index, noEffect));

    /// <summary>
    /// An index outside posList ends the sequence with no change, which covers the marker bar's
    /// index one past its last marker.
    /// </summary>
    IEnumerator PageToSequence(int index, bool noEffect)
    {
        yield return new WaitUntil(() => _isInitFinished);
        if (index < 0 || index >= posList.Count || rect is null) yield break;
        if (noEffect) rect.horizontalNormalizedPosition = posList[index];
        else StartSlide(posList[index]);
        SetPageIndex(index);
        GetIndex(index);
    }

    public void SetPageIndex(int index)
    {
        if (index == currentPageIndex) return;
        currentPageIndex = index;
        OnPageChanged?.Invoke(index);
    }

    protected override void Update()
    {
        if (isDrag || stopMove || rect is null) return;
        startTime += Time.DeltaTime;
        float t = startTime * smooting;
        float position = rect.horizontalNormalizedPosition;
        // Moves by a growing share of the distance left. With smooting 4 the share reaches 1 after
        // 0.25 seconds, and that step lands on the target.
        rect.horizontalNormalizedPosition = position + Math.Clamp(t, 0f, 1f) * (targethorizontal - position);
        if (t >= 1f) stopMove = true;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_isInitFinished || rect is null) return;
        isDrag = true;
        startDragHorizontal = rect.horizontalNormalizedPosition;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_isInitFinished || rect is null) return;
        isDrag = false;
        if (posList.Count == 0) return;
        float p = rect.horizontalNormalizedPosition;
        float q = Math.Clamp(p, 0f, 1f);
        float a = MathF.Abs(p - startDragHorizontal);
        float b = 1f / posList.Count;
        // Only distance decides a flick. With three pages b is 0.333, so a drag of more than 0.05
        // and less than 0.167 counts: from 0 to 0.1 the nearest page is 0 and the flick makes it
        // 1. A drag from 0 to 0.3 is no flick, but page 1 is already nearest.
        int flick = a / b > sensitivity && a < b / 2f ? (p > startDragHorizontal ? 1 : -1) : 0;
        int target = Math.Clamp(Nearest(q) + flick, 0, posList.Count - 1);
        SetPageIndex(target);
        GetIndex(target);
        StartSlide(posList[target]);
    }

    int Nearest(float q)
    {
        int best = 0;
        for (int i = 1; i < posList.Count; i++)
            if (MathF.Abs(posList[i] - q) < MathF.Abs(posList[best] - q)) best = i;
        return best;
    }

    /// <summary>
    /// Clears isDrag as well, since Update does not move the view while it is set.
    /// </summary>
    void StartSlide(float to)
    {
        targethorizontal = to;
        isDrag = false;
        startTime = 0f;
        stopMove = false;
    }

    void GetIndex(int index)
    {
        if (mPageHandle.IsAlive()) mPageHandle._OnButtonDown(index);
    }

    void OnPageValueChange(int index) => StartSequence(PageToSequence(index, false));
}
