using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>Rolls a value with the rolling number's mechanics and writes it into the slider on the same node.</summary>
public partial class UIRollCustom : UIRollBase
{
    public ComponentType compType = ComponentType.Slider;

    [NotCloned] bool _reported;

    protected override void Refresh() => UpdateComp();

    /// <summary>Writes the value into the slider when <see cref="compType"/> is <see cref="ComponentType.Slider"/>.</summary>
    public void UpdateComp()
    {
        if (compType != ComponentType.Slider)
        {
            Report("its component type Text drives nothing; the value only rolls");
            return;
        }
        if (GetComponent<Slider>() is { } slider) slider.value = value;
        else Report("has no slider beside it; the value only rolls");
    }

    void Report(string what)
    {
        if (_reported) return;
        _reported = true;
        Log.Warning($"UIRollCustom on '{Name}' {what}");
    }
}
