using Engine;
using OrvoUtils;

/// <summary>Turns the showcase's page view to the next page every few seconds while nobody drags it.</summary>
public sealed class PageCarousel : Component
{
    public UIPageView? view;
    public float interval = 2.5f;
    float _rest;

    protected override void Update()
    {
        if (view is null || !view._isInitFinished || view.posList.Count < 2) return;
        if (view.isDrag) { _rest = 0; return; }
        _rest += Time.DeltaTime;
        if (_rest < interval) return;
        _rest = 0;
        view.PageTo((view.page + 1) % view.posList.Count);
    }
}
