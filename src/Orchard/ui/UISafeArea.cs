using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Insets a panel from the top and bottom edges on tall phones with a notch, once at creation.</summary>
public sealed class UISafeArea : Component
{
    /// <summary>Insets in canvas units.</summary>
    public struct EdgeRect
    {
        public float left, right, top, bottom;
    }

    public const float NotchTop = -52f, NotchBottom = 34f;

    static readonly string[] NotchedModels = ["iPhone10,3", "iPhone10,6", "iPhone11,2", "iPhone11,6", "iPhone11,8"];

    public EdgeRect edgeRect;
    public RectTransform? rect;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        UpdateContent();
    }

    public void UpdateContent()
    {
        edgeRect = default;
        if (IsIPhoneX())
        {
            edgeRect.left = 0;
            edgeRect.right = 0;
            edgeRect.top = NotchTop;
            edgeRect.bottom = NotchBottom;
        }
        if (rect is null) return;
        rect.offsetMin = new Vector2(edgeRect.left, edgeRect.bottom);
        rect.offsetMax = new Vector2(edgeRect.right, edgeRect.top);
    }

    /// <summary>A screen taller than 1:2, or one of the notched models.</summary>
    public static bool IsIPhoneX() =>
        GetScreenRatioVertical() <= 0.5f || Array.IndexOf(NotchedModels, AppInfo.DeviceModel) >= 0;

    public static float GetScreenRatioVertical() => CanvasFitManager.GetScreenRatioVertical();
}
