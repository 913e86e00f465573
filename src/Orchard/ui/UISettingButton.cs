using Engine;
using Engine.UI;
using OrvoUtils;

/// <summary>
/// A self-contained pair of icon buttons for music and sound effects, with a click: each shows its state on the
/// <see cref="UIFrameIndex"/> it holds (frame 1 on, 0 off). It can sit in any window; no window of the game uses
/// it yet. The vibration button is not wired and the restore button is hidden.
/// </summary>
public sealed class UISettingButton : Component
{
    public Button? mToggleMusic;
    public Button? mToggleSound;
    public Button? mToggleVibration;
    public Button? mButtonRestore;

    public bool musicState
    {
        get => AudioManager.Instance.canPlayMusic;
        set
        {
            AudioManager.Instance.SetMusicOpen(value, false);
            Show(mToggleMusic, value);
        }
    }

    public bool soundState
    {
        get => AudioManager.Instance.canPlaySound;
        set
        {
            AudioManager.Instance.SetSoundOpen(value);
            Show(mToggleSound, value);
        }
    }

    protected override void Start()
    {
        if (mButtonRestore.IsAlive()) mButtonRestore!.Node.SetActive(false);
#pragma warning disable CA2245 // each setter applies the stored state to the audio and shows it on its button
        musicState = musicState;
        if (mToggleMusic.IsAlive()) mToggleMusic!.onClick.AddListener(OnToggleMusic);
        soundState = soundState;
#pragma warning restore CA2245
        if (mToggleSound.IsAlive()) mToggleSound!.onClick.AddListener(OnToggleSound);
    }

    public void OnToggleMusic()
    {
        AudioManager.Instance.Play(Sounds.BtnClick, 1, false);
        musicState = !musicState;
    }

    /// <summary>Clicks, flips sound effects, and clicks again when they are now on (the first click was silent).</summary>
    public void OnToggleSound()
    {
        AudioManager.Instance.Play(Sounds.BtnClick, 1, false);
        soundState = !soundState;
        if (soundState) AudioManager.Instance.Play(Sounds.BtnClick, 1, false);
    }

    public void OnRestore() { }

    protected override void OnDestroy() => StoredSettings.Save();

    static void Show(Button? button, bool on)
    {
        if (!button.IsAlive()) return;
        var frame = button!.GetComponent<UIFrameIndex>() ?? button.Node.GetComponentInChildren<UIFrameIndex>(includeInactive: true);
        if (frame is not null) frame.index = on ? 1 : 0;
    }
}
