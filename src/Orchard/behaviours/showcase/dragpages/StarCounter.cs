using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using OrvoUtils;
using Label = Engine.UI.Text;

/// <summary>The showcase's star counter: it ticks up and bounces as each flying star lands, and sends a new burst
/// when its button is tapped and every few seconds.</summary>
public sealed class StarCounter : Component
{
    public UIImageFlyTo? fly;
    public Label? label;
    public SceneNode? icon;
    public int count;
    public int starsPerBurst = 12;
    public float burstEvery = 3.5f;
    public float firstBurst = 0.6f;
    float _next;

    protected override void Start()
    {
        _next = firstBurst;
        if (fly is not null) fly.onArrive = _ => Tick();
        Show();
    }

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next > 0) return;
        Burst();
    }

    public void Burst()
    {
        _next = burstEvery;
        fly?.Emit(starsPerBurst, 0);
    }

    void Tick()
    {
        count++;
        Show();
        if (icon is null) return;
        Tweens.Kill(icon, complete: true);
        icon.TweenPunchScale(new Vector3(0.25f), 0.3f, 6, 0.6f);
    }

    void Show()
    {
        if (label is not null) label.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
