using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A panel that folds open and shut: the content area's height tweens in 0.4 s between <see cref="minSize"/> and
/// the height it had at creation. A tap while it moves is ignored; <see cref="onChangeDisplay"/> hears the state
/// before each change (true when it starts to fold shut).
/// </summary>
public class UIDropList : Component
{
    const float FoldSeconds = 0.4f;

    public SceneNode? contentLayout;
    public RectTransform? contentArea;
    public Button? m_Button;
    public ActionList<bool> onChangeDisplay = new();
    public Vector2 _dropListSize;
    public bool isMoving;
    public float minSize = 128f;

    public bool isShow { get; set; }

    protected override void Awake()
    {
        if (contentArea.IsAlive())
        {
            _dropListSize = contentArea.rect.Size;
            contentArea.SetHeight(minSize);
        }
        else Log.Warning($"UIDropList on '{Node.Name}' has no content area; it cannot fold");
        m_Button?.onClick.AddListener(OnClick);
        isShow = false;
    }

    public void OnClick()
    {
        if (isMoving || !contentArea.IsAlive()) return;
        AudioManager.Instance.Play(Sounds.BtnClick, 1, false);
        onChangeDisplay.Invoke(isShow);
        isMoving = true;
        contentArea.TweenHeight(isShow ? minSize : _dropListSize.Y, FoldSeconds).SetId(Node).OnComplete(() =>
        {
            isShow = !isShow;
            isMoving = false;
        });
    }

    protected override void OnDestroy() => Tweens.Kill(Node);
}
