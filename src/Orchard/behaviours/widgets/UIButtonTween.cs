using Engine.UI;

namespace OrvoUtils;

/// <summary>A preset effect that the node's button plays on each tap.</summary>
public class UIButtonTween : PresetTween
{
    public Button? button;

    protected override void Start()
    {
        base.Start();
        button = GetComponent<Button>();
        button?.onClick.AddListener(RunTween);
    }
}
