using Engine;
using OrvoUtils;

/// <summary>
/// Escape on the keyboard (start on a gamepad): resumes a paused game, closes the more-options popup or else the
/// settings popup, or opens the settings from
/// the HUD when no other popup is up. The debug console keeps Escape while it is open.
/// M mutes sound and music together, or with both off turns both on again (the settings' switches follow); the
/// console keeps M for its text.
/// </summary>
public sealed class KeyShortcuts : Component
{
    bool _consoleWasOpen;

    protected override void Update()
    {
        // The Escape that closed the console in this frame is the console's.
        bool console = DebugConsole.IsOpen || _consoleWasOpen;
        _consoleWasOpen = DebugConsole.IsOpen;
        if (Input.IsKeyPressed(Key.M) && !console) Mute();
        if (!Input.IsKeyPressed(Key.Escape) || console || UIManager.Instance is not { } ui) return;
        if (PauseWatch.Instance is { IsPaused: true } pause)
        {
            pause.Resume();
            return;
        }
        if (ui.OpenWindowOf<UIPopComforts>() is { } comforts)
        {
            comforts.Close();
            return;
        }
        if (ui.OpenWindowOf<UIPopSettings>() is { } settings)
        {
            settings.Close();
            return;
        }
        if (ui.OpenWindowOf<UIGameMain>() is not { } hud || ui.OpenWindowOf<UIPopResult>() is not null || AnyOtherPopup(ui)) return;
        hud.OnButtonDown("settings");
    }

    /// <summary>Sound and music off together when either is on, else both on; an open settings popup shows it.</summary>
    public static void Mute()
    {
        var audio = AudioManager.Instance;
        bool on = !(audio.canPlaySound || audio.canPlayMusic);
        audio.SetSoundOpen(on);
        audio.SetMusicOpen(on, true);
        UIManager.Instance?.OpenWindowOf<UIPopSettings>()?.ShowAudioSwitches();
        Log.Info(on ? "Mute key: sound and music on" : "Mute key: sound and music off");
    }

    // The achievements popup is looked up by name: it may not be in every build.
    static bool AnyOtherPopup(UIManager ui)
    {
        foreach (var child in ui.Node.Children)
            if (child.ActiveSelf && !child.IsDestroyPending && child.Components.Any(c => c.GetType().Name == "UIPopAchievement")) return true;
        return ui.OpenWindowOf<UIGameOver>() is not null;
    }
}
