using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>Lifts the dragged icon of the showcase's tray (it grows while held) and sets it down on release.</summary>
public sealed class DragLift : Component, IBeginDragHandler, IEndDragHandler
{
    public SceneNode? icon;
    public float lifted = 1.3f;

    public void OnBeginDrag(PointerEventData eventData) => Scale(lifted, Ease.OutBack);

    public void OnEndDrag(PointerEventData eventData) => Scale(1f, Ease.OutQuad);

    void Scale(float to, Ease ease)
    {
        if (icon is null) return;
        icon.KillTweens();
        icon.TweenScale(new Vector3(to), 0.15f).SetEase(ease);
    }
}
