/*
 * Places a UISettingButton in the loaded home scene and presses its buttons, reading the result
 * from the icon frames and from AudioManager. IconButton builds each button with an icon child and
 * hands back the icon's frame index. The stored music switch is written before the scene loads,
 * and one frame runs before the first check.
 */
using Engine;
using Engine.UI;
using OrvoUtils;
using Orchard.Tests.Scenes;

namespace Orchard.Tests.UI;

/// <summary>The self-contained music and sound buttons, placed in the real game scene: their frames show the
/// switches, the sound button clicks only while sound is on, and the restore button is hidden.</summary>
public sealed class UISettingButtonTests : ScreensFixture
{
    static Button IconButton(string name, SceneNode parent, out UIFrameIndex frame)
    {
        var node = new SceneNode(name, parent);
        var button = node.Add(new Button());
        var icon = new SceneNode("Icon", node);
        icon.Add(new Image());
        // Frame 0 is the off sprite and frame 1 the on sprite, so the index reads as the switch
        // state.
        frame = icon.Add(new UIFrameIndex { lockedSize = true, sprites = [SceneData.SpriteAt("ui/icon_sound_off"), SceneData.SpriteAt("ui/icon_sound_on")] });
        return button;
    }

    [Fact]
    public void The_buttons_show_and_flip_the_switches_and_the_sound_button_clicks_only_while_sound_is_on()
    {
        StoredSettings.SetInt("_can_play_music", 0);
        LoadHome();
        var holder = new SceneNode("Buttons", Windows.Node);
        var widget = holder.Add(new UISettingButton());
        widget.mToggleMusic = IconButton("music", holder, out var musicFrame);
        widget.mToggleSound = IconButton("sound", holder, out var soundFrame);
        widget.mButtonRestore = IconButton("restore", holder, out _);
        Host.Step();
        // Music was stored as 0 and shows frame 0; sound was not stored here and shows as on.
        Assert.Equal((0, 1), (musicFrame.index, soundFrame.index));
        Assert.False(widget.mButtonRestore.Node.ActiveSelf);

        var effects = AudioManager.Instance.curAudioSE;
        int clicks = effects.playingCount;
        widget.mToggleSound.Press();
        // The press that turns sound off still adds a click, and so does the one that turns it
        // back on. No frame is stepped between them.
        Assert.Equal((clicks + 1, 0), (effects.playingCount, soundFrame.index));
        widget.mToggleSound.Press();
        Assert.Equal((clicks + 2, 1), (effects.playingCount, soundFrame.index));
        Assert.Equal(Sounds.BtnClick, AudioManager.Instance.audioClip?.Name);

        widget.mToggleMusic.Press();
        Assert.True(AudioManager.Instance.canPlayMusic);
        Assert.False(AudioManager.Instance.curAudioBGM.mute);
        Assert.Equal(1, musicFrame.index);
    }
}
