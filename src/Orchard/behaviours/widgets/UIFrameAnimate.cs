using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A flip-book on the node's image: named clips of sprites, each frame held for the clip's <c>speed</c> seconds,
/// every clip looping. Choosing a clip keeps the frame counter and the timer running. With no clip chosen yet the
/// first frame chooses the clip at <see cref="aniIndex"/> (clip 0 unless set).
/// </summary>
public partial class UIFrameAnimate : Component
{
    public AniData[] aniDataList = [];
    public float timer;
    public int curFrameIndex;
    public AniData? curAniData;
    public int _aniIndex;
    public string _aniName = "";

    [NotCloned] bool _reportedEmpty, _reportedName;

    public int aniIndex
    {
        get => _aniIndex;
        set
        {
            // The stored index starts at 0, so clip 0 must still be set when nothing is shown yet.
            if (value == _aniIndex && curAniData is not null) return;
            _aniIndex = value;
            SetAnimation(value);
        }
    }

    public string aniName
    {
        get => _aniName;
        set => SetAnimation(value);
    }

    protected override void Start()
    {
        if (curAniData is null && aniDataList.Length > 0) SetAnimation(_aniIndex);
    }

    public void SetAnimation(int index)
    {
        if (!EmptyIndexGuard.TryClamp(index, aniDataList.Length, this, ref _reportedEmpty, out int n)) return;
        curAniData = aniDataList[n];
        _aniName = curAniData.name;
        UpdateFrame();
    }

    public void SetAnimation(string name)
    {
        if (name == _aniName && curAniData is not null) return;
        _aniName = name;
        int found = Array.FindIndex(aniDataList, clip => clip.name == name);
        if (found < 0)
        {
            if (!_reportedName) Log.Warning($"UIFrameAnimate on '{Node?.Name}' has no clip named '{name}'; clip kept");
            _reportedName = true;
            return;
        }
        if (found == _aniIndex && curAniData is not null) return;
        _aniIndex = found;
        SetAnimation(found);
    }

    public void UpdateFrame()
    {
        if (curAniData?.sprites is not { Length: > 0 } sprites) return;
        if (GetComponent<Image>() is { } image) image.sprite = sprites[(int)((uint)curFrameIndex % (uint)sprites.Length)];
    }

    protected override void Update()
    {
        if (curAniData is null) return;
        timer += Time.DeltaTime;
        if (timer < curAniData.speed) return;
        timer = 0f;
        curFrameIndex++;
        UpdateFrame();
    }
}
