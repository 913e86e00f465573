using Engine;
using OrvoUtils;

/// <summary>
/// The gallery's window of the window layer's widgets: a score that rolls up as merges come in, a best score, the
/// mode slider with its title, achievement stars and sound and music icons. It plays a short demo by itself while
/// it is open, the way a person would tap through it.
/// </summary>
public sealed class GalleryShowcaseWindow : UIBase
{
    const float MergeEvery = 0.24f;
    const float BeatEvery = 0.8f;

    static readonly int[] MergeScores = [10, 30, 60, 100, 150, 210, 280, 360];

    public UIRollNumber? scoreText;
    public UIRollNumber? bestText;
    public UIButtonSlider? modeSlider;
    public UISwitchChild? modeTitle;
    public UISwitchChild? stars;
    public UIFrameIndex? soundIcon;
    public UIFrameIndex? musicIcon;
    public float bestScore = 12480;

    float _clock;
    int _merges;
    int _beats;

    protected override void Awake()
    {
        if (modeSlider.IsAlive()) modeSlider.onToggle += select => { if (modeTitle.IsAlive()) modeTitle.index = select; };
    }

    public override void Refresh()
    {
        _clock = 0;
        _merges = _beats = 0;
        scoreText?.ForceSetValue(0);
        if (bestText.IsAlive())
        {
            bestText.ForceSetValue(0);
            bestText.targetValue = bestScore;
        }
        modeSlider?.UpdateState(0);
        if (stars.IsAlive()) stars.index = 0;
        if (soundIcon.IsAlive()) soundIcon.index = 1;
        if (musicIcon.IsAlive()) musicIcon.index = 1;
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        while (_clock >= (_merges + 1) * MergeEvery)
        {
            if (scoreText.IsAlive()) scoreText.targetValue += MergeScores[_merges % MergeScores.Length];
            _merges++;
        }
        while (_clock >= (_beats + 1) * BeatEvery)
        {
            _beats++;
            if (stars.IsAlive()) stars.index = _beats % (stars.GetMaxIndex() + 1);
            if (_beats % 2 == 0 && modeSlider.IsAlive()) modeSlider.UpdateState(1 - modeSlider.select);
            if (_beats % 3 == 0 && soundIcon.IsAlive()) soundIcon.index = 1 - soundIcon.index;
        }
    }
}
