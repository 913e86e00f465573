using Engine;

/// <summary>
/// The player comforts of the "More Options" popup, kept in the stored settings beside the sound and frame-rate
/// choices. Every one is off (or 100 %) when its key is absent, and at that value the game plays, draws and saves
/// exactly as it would without the option. A value that is not one of the choices reads as the default.
/// </summary>
public static class ComfortOptions
{
    public const string ShowNextKey = "show-next";
    public const string LevelMarksKey = "level-marks";
    public const string ReduceMotionKey = "reduce-motion";
    public const string InterfaceScaleKey = "ui-scale";

    /// <summary>The interface sizes offered, in percent; the first is the default.</summary>
    public static readonly int[] Scales = [100, 115, 130];

    /// <summary>Raised after any option changed (the HUD, the popups and the marks follow at once).</summary>
    public static event Action? Changed;

    /// <summary>The level of the next spawn is drawn one spawn ahead and shown beside the waiting fruit.</summary>
    public static bool ShowNext { get => Flag(ShowNextKey); set => SetFlag(ShowNextKey, value); }

    /// <summary>Each fruit carries its level number, readable without colour.</summary>
    public static bool LevelMarks { get => Flag(LevelMarksKey); set => SetFlag(LevelMarksKey, value); }

    /// <summary>No shaking, and popups, tips and merge effects with short, plain motion.</summary>
    public static bool ReduceMotion { get => Flag(ReduceMotionKey); set => SetFlag(ReduceMotionKey, value); }

    /// <summary>The interface size in percent: one of <see cref="Scales"/>.</summary>
    public static int InterfaceScale
    {
        get
        {
            int value = StoredSettings.GetInt(InterfaceScaleKey, Scales[0]);
            return Array.IndexOf(Scales, value) >= 0 ? value : Scales[0];
        }
        set
        {
            if (Array.IndexOf(Scales, value) < 0)
            {
                Log.Warning($"ComfortOptions: {value} % is not an interface size ({string.Join(", ", Scales)}); the size stays");
                return;
            }
            if (StoredSettings.GetInt(InterfaceScaleKey, Scales[0]) == value && StoredSettings.HasKey(InterfaceScaleKey)) return;
            StoredSettings.SetInt(InterfaceScaleKey, value);
            Changed?.Invoke();
        }
    }

    /// <summary>How much the HUD's controls grow: the chosen size itself.</summary>
    public static float HudFactor => InterfaceScale / 100f;

    /// <summary>How much a popup grows: less than the HUD, so the widest panel (920 of the screen's 1080) still fits
    /// inside the screen with a margin at the largest size (1039).</summary>
    public static float PopupFactor => 1f + (InterfaceScale - 100) / 100f * PopupShare;

    /// <summary>The share of the interface size's growth that the popups take.</summary>
    public const float PopupShare = 0.43f;

    /// <summary>Lets reduce motion hold the behaviour library's shakes still; the game's setup calls it once.</summary>
    public static void HoldShakes() => OrvoUtils.BhvShake.HoldStill = () => ReduceMotion;

    /// <summary>A duration as reduce motion shortens it (to 40 %); unchanged when the option is off.</summary>
    public static float Quick(float seconds) => ReduceMotion ? seconds * 0.4f : seconds;

    static bool Flag(string key) => StoredSettings.GetInt(key, 0) == 1;

    static void SetFlag(string key, bool on)
    {
        if (Flag(key) == on && StoredSettings.HasKey(key)) return;
        StoredSettings.SetInt(key, on ? 1 : 0);
        Changed?.Invoke();
    }
}
