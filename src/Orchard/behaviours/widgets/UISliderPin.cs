using System.Numerics;
using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A marker riding on the end of a slider's fill. The end is found on the fill rect's own corners and the pin is
/// moved along the slider's axis in the slider's rect space, so it holds under a scaled canvas, any pivot and a
/// turned slider; the pin's other coordinate stays.
/// </summary>
public class UISliderPin : Component
{
    public Slider? slider;

    protected override void LateUpdate()
    {
        if (!slider.IsAlive() || !slider.fillRect.IsAlive()) return;
        Span<Vector3> c = stackalloc Vector3[4];
        slider.fillRect.GetWorldCorners(c);
        // Corners: bottom-left, top-left, top-right, bottom-right.
        var end = slider.direction switch
        {
            SliderDirection.RightToLeft => (c[0] + c[1]) / 2,
            SliderDirection.BottomToTop => (c[1] + c[2]) / 2,
            SliderDirection.TopToBottom => (c[0] + c[3]) / 2,
            _ => (c[2] + c[3]) / 2,
        };
        var space = slider.Node.LocalToWorld;
        if (!Matrix4x4.Invert(space, out var toSlider)) return;
        var endLocal = Vector3.Transform(end, toSlider);
        var pin = Vector3.Transform(Node.Position, toSlider);
        bool horizontal = slider.direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        pin = horizontal ? pin with { X = endLocal.X } : pin with { Y = endLocal.Y };
        Node.Position = Vector3.Transform(pin, space);
    }
}
