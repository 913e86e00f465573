/*
 * Checks the slider button on a track built in the constructor: a button on the track, a knob with
 * two pictures, and a subscriber that appends each told position to _heard. Tests change the
 * position through UpdateState or a tap, then step the host's fixed clock to watch the knob slide.
 * xUnit builds a new instance for each test, so _heard starts empty.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;

namespace Orchard.Tests.UI;

/// <summary>The two-position slider button: taps flip it with a click, the knob slides, subscribers hear every position.</summary>
public class UIButtonSliderTests : WindowFixture
{
    /// <summary>
    /// Resting places of the knob, in the order of localPosArr: position 0 is Left and position 1
    /// is Right, 120 units apart.
    /// </summary>
    static readonly Vector3 Left = new(-60, 0, 0), Right = new(60, 0, 0);

    readonly UIButtonSlider _slider;
    readonly List<int> _heard = [];

    public UIButtonSliderTests()
    {
        var track = DefaultControls.CreateImage("Mode", Canvas, default, Color.Gray, 240, 100);
        track.Node.Add(new Button { targetGraphic = track });
        var knob = DefaultControls.CreateNode("Knob", track.Node, 100, 100);
        knob.anchoredPosition = new Vector2(Left.X, Left.Y);
        DefaultControls.CreateImage("Big", knob.Node, default, Color.Green, 0, 0);
        DefaultControls.CreateImage("Small", knob.Node, default, Color.Red, 0, 0);
        var face = knob.Node.Add(new UISwitchChild());
        _slider = track.Node.Add(new UIButtonSlider { sliderImage = face, localPosArr = [Left, Right] });
        _slider.onToggle += _heard.Add;
    }

    SceneNode Knob => _slider.sliderImage!.Node;

    int Clicks => AudioManager.Instance.curAudioSE.playingCount;

    [Fact]
    public void Update_state_twice_slides_once_in_0_3_s_with_the_default_ease_tells_twice_and_plays_no_sound()
    {
        _slider.UpdateState(1);
        Assert.Equal(1, _slider.sliderImage!.index);
        // Nine of the slide's 18 frames: -60 + 0.75 * 120 puts the knob at 30.
        Host.Step(9);
        // Out-quad at half the time covers three quarters of the way.
        Assert.Equal(Left.X + 0.75f * (Right.X - Left.X), Knob.LocalPosition.X, 0.5f);
        // Nineteen frames in all, one past the end of the slide.
        Host.Step(10);
        Assert.Equal(Right, Knob.LocalPosition);

        _slider.UpdateState(1);
        for (int i = 0; i < 20; i++)
        {
            // The knob is checked on every frame, because a slide that restarted and came back
            // would look right at the end.
            Host.Step();
            Assert.Equal(Right, Knob.LocalPosition);
        }
        Assert.Equal([1, 1], _heard);
        Assert.Equal(0, Clicks);
        Assert.False(Knob.GetChild(0).ActiveSelf);
        Assert.True(Knob.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void A_tap_flips_the_position_with_a_click_and_slides_the_knob_back_from_1_to_0()
    {
        _slider.UpdateState(1);
        Host.Step(20);
        var at = RectTransform.Of(_slider.Node).WorldBounds().Center;
        Host.Tap(at.X, at.Y);
        Assert.Equal(0, _slider.select);
        Assert.Equal(1, Clicks);
        Assert.Equal("button", AudioManager.Instance.audioClip!.Name);
        Host.Step(20);
        Assert.Equal(Left, Knob.LocalPosition);
        Assert.Equal([1, 0], _heard);

        Host.Tap(at.X, at.Y);
        Assert.Equal(1, _slider.select);
        // No frame is stepped after the tap, so subscribers hear the position before the slide has
        // run.
        Assert.Equal([1, 0, 1], _heard);
    }

    [Fact]
    public void Without_a_knob_or_a_button_the_position_is_still_told_and_it_is_logged()
    {
        var bare = new SceneNode("Bare", Canvas).Add(new UIButtonSlider());
        // Starts at -1, which is no position, so a callback that never ran would show.
        int told = -1;
        bare.onToggle += s => told = s;
        bare.UpdateState(1);
        Assert.Equal(1, told);
        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("'Bare' has no button"));
        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("'Bare' has no knob"));
    }
}
