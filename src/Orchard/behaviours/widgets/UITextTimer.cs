using System.Globalization;
using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A countdown label: <see cref="timer"/> runs down from <see cref="targetTimer"/> while not paused and is written
/// in the chosen format; at 0 it pauses, runs <see cref="finishEvents"/> once and keeps its last text.
/// </summary>
public partial class UITextTimer : Component
{
    public Text? textLabel;
    public TIMER_TYPE timeType = TIMER_TYPE.TIMER_SECOND;
    /// <summary>Seconds left.</summary>
    public float timer;
    /// <summary>The countdown's full length in seconds.</summary>
    public float targetTimer = 9.9f;
    public bool isPause = true;
    public string timerTag = "";
    /// <summary>Handed to <see cref="StartTimer"/> and kept; the label does not show it.</summary>
    public string finishLabelString = "";
    public ActionList finishEvents = new();
    public bool activeAtStart;

    protected override void Awake()
    {
        if (!textLabel.IsAlive()) textLabel = GetComponent<Text>();
        if (activeAtStart) StartTimer(targetTimer, finishLabelString, "");
    }

    public void StartTimer(float timeSecond, string? finishText, string? tag)
    {
        if (!string.IsNullOrEmpty(tag)) timerTag = tag;
        if (!string.IsNullOrEmpty(finishText)) finishLabelString = finishText;
        timer = targetTimer = timeSecond;
        isPause = false;
    }

    public void StopTimer(bool forceTrigger)
    {
        isPause = true;
        if (forceTrigger) finishEvents.Invoke();
    }

    public void OnFinishTimer() => finishEvents.Invoke();

    /// <summary>The elapsed share, 0..1 (1 for a countdown of no length).</summary>
    public float getPercentage() => targetTimer > 0 ? Math.Clamp(1f - timer / targetTimer, 0f, 1f) : 1f;

    /// <summary>The first timer on <paramref name="node"/> or its active descendants with this tag.</summary>
    public static UITextTimer? Find(SceneNode? node, string tag)
    {
        if (!node.IsAlive()) return null;
        foreach (var t in node.GetComponentsInChildren<UITextTimer>())
            if (t.timerTag == tag) return t;
        return null;
    }

    protected override void Update()
    {
        if (isPause) return;
        timer -= Time.DeltaTime;
        if (timer <= 0)
        {
            isPause = true;
            finishEvents.Invoke();
            return;
        }
        UpdateText();
    }

    public void UpdateText()
    {
        if (!textLabel.IsAlive()) return;
        textLabel.text = timeType switch
        {
            TIMER_TYPE.INTER => Math.Round(timer, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture),
            TIMER_TYPE.PERCENTAGE => ((int)MathF.Floor(getPercentage() * 100f)).ToString(CultureInfo.InvariantCulture) + "%",
            TIMER_TYPE.TIMER_MINUTE => ParseTimeStamp(timer, "min"),
            TIMER_TYPE.TIMER_MS => ParseTimeStamp(timer, "ms"),
            _ => ParseTimeStamp(timer, "sec"),
        };
    }

    /// <summary>
    /// h:m:s ("sec" and any other unit), h:m ("min") or h:m:s:ms ("ms"). Hours, minutes and seconds get a "0" in
    /// front below 10; milliseconds get one "0" in front below 100, so 5 ms is written "05" and 50 ms "050" — the
    /// format as it has always been written, kept for the labels that rely on it.
    /// </summary>
    public static string ParseTimeStamp(float seconds, string unit)
    {
        double t = seconds;
        int ms = (int)Math.Floor(t * 1000 % 1000);
        int s = (int)Math.Floor(t % 60);
        int m = (int)Math.Floor(t / 60 % 60);
        int h = (int)Math.Floor(t / 3600 % 24);
        string hh = Two(h), mm = Two(m), ss = Two(s);
        return unit switch
        {
            "ms" => $"{hh}:{mm}:{ss}:{(ms < 100 ? "0" : "")}{ms.ToString(CultureInfo.InvariantCulture)}",
            "min" => $"{hh}:{mm}",
            _ => $"{hh}:{mm}:{ss}",
        };
    }

    static string Two(int v) => (v < 10 ? "0" : "") + v.ToString(CultureInfo.InvariantCulture);
}
