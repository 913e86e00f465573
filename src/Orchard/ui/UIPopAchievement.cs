using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using OrvoEvents;
using OrvoUtils;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

/// <summary>
/// The achievements popup: the four achievements of the mode chosen now, one row each with its icon, name,
/// progress bar and count, and a trophy once complete. Listing an achievement that is reached records it in the
/// save record (stored with the next save) and announces "update-ach", so the HUD's badge follows.
/// </summary>
public sealed class UIPopAchievement : Component
{
    /// <summary>The green of the target inside an achievement's name.</summary>
    public const string TargetColor = "#54CB00";

    public const float BarSeconds = 0.5f;
    public const float PunchSeconds = 0.5f;

    /// <summary>The rows, in child order; row i shows the i-th id of the mode's list.</summary>
    public SceneNode? achList;

    /// <summary>The caption naming the mode listed: index 0 the watermelon mode, 1 the sesame mode.</summary>
    public UISwitchChild? modeTitle;

    /// <summary>True when an achievement of the current mode is reached and not yet recorded.</summary>
    public static bool HasUnlockAnyAch()
    {
        var data = GameSave.Data;
        foreach (int id in GameData.AchIdsOfCurrentMode)
        {
            if (GameData.AchOf(id) is not { } ach) continue;
            if (data.unlockAchList.Contains(id)) continue;
            if (ach.counter is not { } counter) continue;
            if (counter(data) >= ach.target) return true;
        }
        return false;
    }

    /// <summary>Called by the opener right after opening: the enter animation, the mode's caption and the rows.</summary>
    public void Init()
    {
        GetComponent<UIPopAnimate>()?.PopStart();
        if (modeTitle.IsAlive()) modeTitle!.index = GameMode.Current ? 1 : 0;
        RefreshList();
    }

    /// <summary>Fills the rows from the save record, recording (and announcing) each achievement found reached.</summary>
    public void RefreshList()
    {
        if (!achList.IsAlive())
        {
            Log.Warning($"UIPopAchievement on '{Name}' has no achList; nothing listed");
            return;
        }
        var ids = GameData.AchIdsOfCurrentMode;
        var data = GameSave.Data;
        for (int index = 0; index < ids.Length; index++)
        {
            int id = ids[index];
            if (GameData.AchOf(id) is not { } ach || index >= achList!.ChildCount) break;
            var row = achList.GetChild(index);

            if (row.GetComponentInChildren<UIFrameIndex>(includeInactive: true) is { } icon) icon.index = id;
            var progress = row.Find("Bar/Progress")?.GetComponent<Image>();
            if (progress is not null)
            {
                Tweens.Kill(progress);
                progress.fillAmount = 0;
            }
            var number = row.Find("NumberText")?.GetComponent<Label>();
            var cup = row.Find("IconCup");

            float end;
            if (data.unlockAchList.Contains(id))
            {
                Write(number, Text(TextKeys.Complete));
                ShowCup(cup, punch: false);
                end = 1f;
            }
            else
            {
                int count = ach.counter?.Invoke(data) ?? 0;
                Write(number, count.ToString(CultureInfo.InvariantCulture) + "/" + ach.target.ToString(CultureInfo.InvariantCulture));
                cup?.SetActive(false);
                end = ach.target > 0 ? (float)count / ach.target : 1f;
                if (end >= 1f)
                {
                    data.unlockAchList.Add(id);
                    GlobalEvent.Dispatcher(GlobalEvents.UpdateAchievement);
                    Write(number, Text(TextKeys.Complete));
                    ShowCup(cup, punch: true);
                }
            }

            Write(row.Find("NameText")?.GetComponent<Label>(), NameOf(ach));
            progress?.TweenFillAmount(end, BarSeconds);
        }
    }

    /// <summary>Plays the button sound and the exit animation; the popup is kept for the next opening.</summary>
    public void Close()
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        GetComponent<UIPopAnimate>()?.PopEnd();
    }

    /// <summary>The popup's close button reports its name here.</summary>
    public void OnButtonDown(string type)
    {
        if (type == "close") Close();
    }

    /// <summary>The achievement's name: its text with "{0}" replaced by the target in green.</summary>
    public static string NameOf(AchConfig ach)
    {
        string target = $"<color={TargetColor}>{ach.target.ToString(CultureInfo.InvariantCulture)}</color>";
        return Text(ach.nameKey).Replace("{0}", target, StringComparison.Ordinal);
    }

    protected override void OnDestroy()
    {
        if (!achList.IsAlive()) return;
        foreach (var image in achList!.GetComponentsInChildren<Image>(includeInactive: true)) Tweens.Kill(image);
        foreach (var child in achList.Children) child.Find("IconCup")?.KillTweens();
    }

    static void ShowCup(SceneNode? cup, bool punch)
    {
        if (cup is null) return;
        cup.SetActive(true);
        if (!punch) return;
        // A punch still running from an earlier refresh ends first, so the cup springs back to its own size.
        cup.KillTweens(complete: true);
        cup.TweenPunchScale(new Vector3(0.1f, 0.1f, 0.1f), PunchSeconds, 10, 1f);
    }

    /// <summary>A key's text; a key with no text counts as empty, with a log line.</summary>
    static string Text(string key)
    {
        string? text = I18N.Instance.GetValue(key);
        if (text is null)
        {
            MissingTexts.Report("UIPopAchievement", key);
            return "";
        }
        return text;
    }

    static void Write(Label? label, string text)
    {
        if (label.IsAlive()) label!.text = text;
    }
}
