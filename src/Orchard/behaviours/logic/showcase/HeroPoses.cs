using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using OrvoUtils;
using static SkinData;

/// <summary>
/// The showcase's state-machine fruit: a <see cref="BhvFSM"/> on its node cycles idle, run and jump (one step each
/// time its timer fires), and this component answers the machine's messages: each state's enter message shows the
/// state's name on the plate, its update message moves the fruit (breathing, running to and fro, hopping).
/// </summary>
public sealed class HeroPoses : Component
{
    public const float StateSeconds = 2.4f;
    static readonly string[] Cycle = ["idle", "run", "jump"];
    static readonly Vector2 Home = new(0, 16);

    public BhvFSM? fsm;
    public Text? stateName;
    public Image? plate;
    public RectTransform? shadow;

    protected override void Start()
    {
        if (fsm is null) return;
        fsm.AddStates(Cycle);
        fsm.ResetState(); // the first state is current without a message: enter it properly
    }

    public void NextState()
    {
        if (fsm?.currentState is not { } now) return;
        fsm.ChangeState(Cycle[(Array.IndexOf(Cycle, now) + 1) % Cycle.Length]);
    }

    void OnIdleEnter() => Show("idle", "button_green", GreenOutline);
    void OnRunEnter() => Show("run", "button_orange", WoodOutline);
    void OnJumpEnter() => Show("jump", "button_blue", BlueOutline);

    void OnIdleUpdate()
    {
        float s = 0.05f * MathF.Sin(fsm!.duration * 5f);
        Pose(Home, new Vector3(1 + s, 1 - s, 1), 0, 1);
    }

    void OnRunUpdate()
    {
        float t = fsm!.duration;
        float x = 120 * MathF.Sin(t * MathF.PI * 2 / StateSeconds);
        float heading = MathF.Cos(t * MathF.PI * 2 / StateSeconds);
        float bob = 12 * MathF.Abs(MathF.Sin(t * 11f));
        Pose(Home + new Vector2(x, bob), Vector3.One, -12 * MathF.Sign(heading), 1);
    }

    void OnJumpUpdate()
    {
        const float hop = StateSeconds / 2;
        float p = fsm!.duration % hop / hop;
        float height = 150 * 4 * p * (1 - p);
        float squash = p < 0.12f ? 0.14f * (1 - p / 0.12f) : 0;
        Pose(Home + new Vector2(0, height), new Vector3(1 + squash, 1 - squash, 1), 0, 1 - height / 300);
    }

    void Pose(Vector2 at, Vector3 scale, float tilt, float shadowScale)
    {
        var rt = Node.GetComponent<RectTransform>();
        if (rt is null) return;
        rt.anchoredPosition = at;
        Node.LocalScale = scale;
        Node.LocalEulerAngles = new Vector3(0, 0, tilt);
        if (shadow is not null)
        {
            shadow.anchoredPosition = new Vector2(at.X, 8);
            shadow.Node.LocalScale = new Vector3(shadowScale, shadowScale, 1);
        }
    }

    void Show(string state, string plateSprite, Color outline)
    {
        if (stateName is not null)
        {
            stateName.text = state.ToUpperInvariant();
            if (stateName.GetComponent<Outline>() is { } o) o.effectColor = outline;
        }
        if (plate is not null)
        {
            Ui(plateSprite).ApplyTo(plate);
            plate.Node.KillTweens(complete: true);
            plate.Node.TweenPunchScale(new Vector3(0.15f, 0.15f, 0), 0.3f, vibrato: 5);
        }
    }
}
