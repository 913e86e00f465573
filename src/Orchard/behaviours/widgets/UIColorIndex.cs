using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>Applies the i-th colour of <see cref="colors"/> to graphics, to shadow effects or to listeners, on the
/// node alone or on it and every active descendant. Nothing is applied until the index is first written.</summary>
public partial class UIColorIndex : Component
{
    public List<Color> colors = [];
    public TYPE type;
    public int _index;

    /// <summary>Raised with the colour for <see cref="TYPE.Event"/>.</summary>
    public ActionList<Color> colorEvent = new();

    /// <summary>The colour last sent as an event.</summary>
    public Color curColor = Color.White;

    /// <summary>Colour the node and all its active descendants instead of the node alone.</summary>
    public bool forEachChild;

    [NotCloned] bool _reported;

    /// <summary>Writing clamps into the palette, applies, then stores.</summary>
    public int index
    {
        get => _index;
        set
        {
            if (colors.Count == 0)
            {
                Report();
                return;
            }
            int n = Math.Clamp(value, 0, colors.Count - 1);
            Apply(n);
            _index = n;
        }
    }

    /// <summary>The colour at <paramref name="i"/> clamped into the palette (white when it is empty).</summary>
    public Color GetColor(int i)
    {
        if (colors.Count == 0)
        {
            Report();
            return Color.White;
        }
        return colors[Math.Clamp(i, 0, colors.Count - 1)];
    }

    void Apply(int i)
    {
        var c = GetColor(i);
        switch (type)
        {
            case TYPE.UIElement:
                foreach (var graphic in Targets<Graphic>()) graphic.color = c;
                break;
            case TYPE.Shadow:
                foreach (var shadow in Targets<Shadow>()) shadow.effectColor = c;
                break;
            case TYPE.Event:
                curColor = c;
                colorEvent.Invoke(c);
                break;
        }
    }

    List<T> Targets<T>() where T : class => forEachChild ? Node.GetComponentsInChildren<T>() : Node.GetComponents<T>();

    void Report()
    {
        if (_reported) return;
        _reported = true;
        Log.Warning($"UIColorIndex on '{Name}' has no colours; index not shown");
    }
}
