using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// The row of page markers of a page view: a tab bar whose children are the markers, the first one the template for
/// new ones. It grows or trims the row to the page count, shows the selected marker opaque and the others dimmed,
/// and gives a tapped marker a short punch.
/// </summary>
public class UIPageHandle : UIBaseTab
{
    const float DimAlpha = 0.6f;

    /// <summary>Fits the row to <paramref name="pageMax"/> markers and shows <see cref="UIBaseTab.curIndex"/>
    /// (<paramref name="page"/> is not used).</summary>
    public void Init(int page, int pageMax)
    {
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).SetActive(true);
        if (Node.ChildCount < pageMax)
        {
            if (Node.ChildCount == 0)
                Log.Warning($"UIPageHandle on '{Name}': no marker to copy; the row stays empty");
            else
            {
                var template = Node.GetChild(0);
                for (int missing = pageMax - Node.ChildCount; missing > 0; missing--)
                {
                    var marker = EngineObject.Instantiate(template, Node);
                    marker.SetAsLastSibling();
                    marker.LocalScale = Vector3.One;
                    marker.LocalRotation = Quaternion.Identity;
                }
            }
        }
        else
        {
            for (int i = 0; i < Node.ChildCount; i++)
                if (Node.GetChild(i).SiblingIndex >= pageMax) Node.GetChild(i).SetActive(false);
        }
        _UpdateTab(curIndex);
        UpdateBindEvent();
    }

    public override void UpdateTabState(SceneNode tab, bool isSelected)
    {
        var graphic = tab.ChildCount > 0 ? tab.GetChild(0).GetComponent<Graphic>() : tab.GetComponent<Graphic>();
        if (graphic is null) return;
        graphic.color = Color.White.WithAlpha(isSelected ? 1f : DimAlpha);
    }

    public override void OnButtonDown(int index)
    {
        // The index may be one past the last marker (no marker selected): nothing to punch then.
        if (index < 0 || index >= Node.ChildCount) return;
        var marker = Node.GetChild(index);
        // A punch still running settles first, so quick taps never leave the marker grown.
        Tweens.Kill(marker, complete: true);
        marker.TweenPunchScale(new Vector3(0.1f), 0.5f, 10, 1f);
    }
}
