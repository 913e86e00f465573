using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

namespace Orchard.Tests.Scenes;

/// <summary>The rows of the settings, More Options and achievements popups read in the language's direction: left
/// to right the icon, the label and the control; in a right-to-left language the same order from the right.</summary>
public sealed class RightToLeftRowTests : ScreensFixture
{
    /// <summary>Where an element of a row stands across the screen: a label at the side its text is drawn at.</summary>
    static float Across(SceneNode node)
    {
        var b = RectTransform.Of(node).WorldBounds();
        if (node.GetComponent<Label>() is not { } label) return b.X + b.Width / 2;
        return ((int)label.shownAlignment % 3) switch { 0 => b.X, 2 => b.XMax, _ => b.X + b.Width / 2 };
    }

    /// <summary>The names of <paramref name="parts"/> under <paramref name="row"/>, ordered as they read in a row
    /// written left to right (a mirrored row lists them from the right).</summary>
    static string[] ReadingOrder(SceneNode row, bool rightToLeft, params string[] parts)
    {
        var placed = parts.Select(p => (Name: p, X: Across(row.Find(p) ?? throw new InvalidOperationException($"no {p} under {row.Name}"))));
        return [.. (rightToLeft ? placed.OrderByDescending(p => p.X) : placed.OrderBy(p => p.X)).Select(p => p.Name)];
    }

    static void ReadsInOrder(SceneNode row, bool rightToLeft, params string[] parts) =>
        Assert.Equal(parts, ReadingOrder(row, rightToLeft, parts));

    [Theory]
    [InlineData("EN", false)]
    [InlineData("AR", true)]
    [InlineData("AR EN", false)]
    [InlineData("EN AR", true)]
    [InlineData("AR TH AR", true)]
    public void Rows_mirror_in_a_right_to_left_language_and_come_back_after_it(string languages, bool rightToLeft)
    {
        GameSave.Data.watermalonHighScore = 1200;
        LoadHome();
        var codes = languages.Split(' ').Select(Enum.Parse<LanguageCode>).ToArray();
        foreach (var code in codes[..^1])
        {
            // The popups are made and shown in an earlier language first: they are kept, and must follow the change.
            I18N.Instance.setLanguage(code);
            OpenAll();
            CloseAll();
        }
        I18N.Instance.setLanguage(codes[^1]);
        Assert.Equal(rightToLeft, LanguageCodes.IsRightToLeft(I18N.Instance.gameLang));

        var (settings, comforts) = OpenAll();
        var panel = Part(settings, "Panel");
        ReadsInOrder(panel.Find("Sound")!, rightToLeft, "State/On/Icon", "Label", "State/On/Track");
        ReadsInOrder(panel.Find("FrameRate")!, rightToLeft, "Label", "fps");
        ReadsInOrder(panel.Find("Language")!, rightToLeft, "Label", "dropdown");
        ReadsInOrder(panel.Find("More")!, rightToLeft, "Label", "Arrow");
        // The mute key's hint stands at the panel's reading start, its key cap first.
        ReadsInOrder(panel, rightToLeft, "MuteKey/Hint", "txtVseron");
        ReadsInOrder(panel.Find("MuteKey/Hint")!, rightToLeft, "Cap", "Icon");
        // The drop-down's caption stands at the box's reading start, its arrow at the end.
        ReadsInOrder(panel.Find("Language/dropdown")!, rightToLeft, "Label");
        Assert.Equal(rightToLeft, panel.Find("Language/dropdown")!.GetComponent<Image>()!.mirrorX);
        // The switch itself keeps its knob side: on is the right edge in both directions.
        var knob = RectTransform.Of(panel.Find("Sound/State/On/Track/Knob")!).WorldBounds();
        var track = RectTransform.Of(panel.Find("Sound/State/On/Track")!).WorldBounds();
        Assert.True(knob.X + knob.Width / 2 > track.X + track.Width / 2, "the on knob left the right edge");

        var comfortsPanel = Part(comforts, "Panel");
        ReadsInOrder(comfortsPanel.Find("ShowNext")!, rightToLeft, "Label", "shownext");
        ReadsInOrder(comfortsPanel.Find("InterfaceSize/Pills")!, rightToLeft, "scale100", "scale115", "scale130");
        Assert.Equal(rightToLeft ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft,
            comfortsPanel.Find("InterfaceSize/Label")!.GetComponent<Label>()!.shownAlignment);
        CloseAll();

        TapOn(Part(Find<UIGameMain>()!, "Top/achievement"));
        Host.RunSeconds(UIPopAchievement.BarSeconds + 0.3f);
        var achievements = Find<UIPopAchievement>()!;
        var row = achievements.achList!.GetChild(3);
        ReadsInOrder(row, rightToLeft, "Icon", "NameText", "CupPlace");
        ReadsInOrder(row, rightToLeft, "Bar", "CupPlace");
        // The bar fills from the reading start.
        var fill = row.Find("Bar/Progress")!.GetComponent<Image>()!;
        Assert.Equal(rightToLeft ? FillOrigin.Right : FillOrigin.Left, fill.fillOrigin);
    }

    /// <summary>The home screen's mode slider reads from the reading start too: big mode on the left in English, on
    /// the right in Arabic, the knob over the side of the mode chosen; a tap on the side labelled big, with small
    /// chosen, chooses big (and the other side small).</summary>
    [Theory]
    [InlineData(LanguageCode.EN, false)]
    [InlineData(LanguageCode.AR, true)]
    public void The_mode_slider_puts_big_at_the_reading_start_and_a_tap_on_a_side_chooses_it(LanguageCode language, bool rightToLeft)
    {
        I18N.Instance.setLanguage(language);
        LoadHome(sesame: true);
        var slider = Part(Find<UIHome>()!, "Content/ModeSlider");
        ReadsInOrder(slider, rightToLeft, "BigSide", "SmallSide");
        var knob = slider.Find("Knob")!;
        // The slider stands where it does in English, above the start button.
        var plate = RectTransform.Of(slider).WorldBounds();
        var start = RectTransform.Of(Part(Find<UIHome>()!, "Content/start")).WorldBounds();
        Assert.True(plate.Y > start.YMax && plate.YMax < 1920 && Math.Abs(plate.Center.X - 540) < 1, $"the slider stands at {plate}, not over the start button at {start}");
        float Side(string name) => RectTransform.Of(slider.Find(name)!).WorldBounds().Center.X;
        float Knob() => RectTransform.Of(knob).WorldBounds().Center.X;
        Assert.True(Math.Abs(Knob() - Side("SmallSide")) < 20, $"the knob at {Knob():0} is not over small mode's side ({Side("SmallSide"):0})");

        var big = RectTransform.Of(slider.Find("BigSide")!).WorldBounds();
        Host.Tap(big.Center.X, big.Center.Y);
        Host.RunSeconds(0.6f);
        Assert.False(GameManager.SEASAME_MODE, "a tap on the big side left small mode chosen");
        Assert.True(Math.Abs(Knob() - Side("BigSide")) < 20, $"the knob at {Knob():0} is not over big mode's side ({Side("BigSide"):0})");
        Assert.Equal(0, Find<UIHome>()!.titleImage!.index);

        var small = RectTransform.Of(slider.Find("SmallSide")!).WorldBounds();
        Host.Tap(small.Center.X, small.Center.Y);
        Host.RunSeconds(0.6f);
        Assert.True(GameManager.SEASAME_MODE, "a tap on the small side left big mode chosen");
        Assert.True(Math.Abs(Knob() - Side("SmallSide")) < 20, $"the knob at {Knob():0} is not over small mode's side ({Side("SmallSide"):0})");
    }

    (UIPopSettings Settings, UIPopComforts Comforts) OpenAll()
    {
        TapOn(Part(Find<UIGameMain>()!, "Top/settings"));
        Host.RunSeconds(0.6f);
        var settings = Find<UIPopSettings>()!;
        Assert.True(settings.Node.ActiveInHierarchy, "the settings popup did not open");
        TapOn(Part(settings, "Panel/More/more"));
        Host.RunSeconds(0.6f);
        var comforts = Find<UIPopComforts>()!;
        Assert.True(comforts.Node.ActiveInHierarchy, "More Options did not open");
        return (settings, comforts);
    }

    void CloseAll()
    {
        if (Find<UIPopComforts>() is { } comforts && comforts.Node.ActiveInHierarchy)
        {
            TapOn(Part(comforts, "Panel/close"));
            Host.RunSeconds(0.5f);
        }
        if (Find<UIPopSettings>() is { } settings && settings.Node.ActiveInHierarchy)
        {
            TapOn(Part(settings, "Panel/close"));
            Host.RunSeconds(0.5f);
        }
        if (Find<UIPopAchievement>() is { } achievements && achievements.Node.ActiveInHierarchy)
        {
            TapOn(Part(achievements, "Panel/close"));
            Host.RunSeconds(0.5f);
        }
    }
}
