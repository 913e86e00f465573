using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace OrvoUtils;

/// <summary>A two-position slider button: each tap flips between 0 and 1, slides the knob to the matching place
/// and tells <see cref="onToggle"/>'s subscribers.</summary>
public class UIButtonSlider : Component
{
    const float SlideTime = 0.3f;

    /// <summary>The current position, 0 or 1.</summary>
    public int select;

    /// <summary>The knob; its index follows <see cref="select"/>.</summary>
    public UISwitchChild? sliderImage;

    /// <summary>The knob's local position for each value of <see cref="select"/>, as laid out left to right; while
    /// a right-to-left language mirrors the slider's row (<see cref="OrvoUtils.I18n.I18NDirection"/>) the knob goes to the mirrored place.</summary>
    public List<Vector3> localPosArr = [];

    /// <summary>Subscribers told of each new position.</summary>
    [NotCloned] public Action<int>? onToggle;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(OnClick);
        else Log.Warning($"UIButtonSlider on '{Name}' has no button; taps do nothing");
    }

    void OnClick()
    {
        select = select == 0 ? 1 : 0;
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        UpdateState(select);
    }

    /// <summary>Sets the position without a sound: the knob follows, the subscribers are told.</summary>
    public void UpdateState(int select)
    {
        this.select = select;
        if (sliderImage.IsAlive())
        {
            sliderImage.index = select;
            if (localPosArr.Count > 0)
            {
                // A new slide replaces one still running, so two never pull the knob at once.
                Tweens.Kill(this);
                var place = localPosArr[Math.Clamp(select, 0, localPosArr.Count - 1)];
                // The language, not the row's state: a slide asked for before the row's first layout ends mirrored too.
                if (GetComponent<OrvoUtils.I18n.I18NDirection>() is not null && OrvoUtils.I18n.LanguageCodes.IsRightToLeft(OrvoUtils.I18n.I18N.Instance.gameLang)) place.X = -place.X;
                sliderImage.Node.TweenLocalMove(place, SlideTime).SetId(this);
            }
        }
        else Log.Warning($"UIButtonSlider on '{Name}' has no knob; position {select} not shown");
        onToggle?.Invoke(select);
    }
}
