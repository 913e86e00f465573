using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>A shape of the showcase's 3D view that brightens and swells while something points at it, and settles back
/// when it is let go (wired to a receiver's hit and exit lists).</summary>
public sealed class ShapeGlow : Component
{
    public MeshRenderer? target;
    public Color litColor = Color.White;
    public float litScale = 1.15f;

    Color _restColor;
    Vector3 _restScale;
    Material? _material;

    public bool IsLit { get; private set; }

    protected override void Awake()
    {
        target ??= GetComponent<MeshRenderer>();
        _material = target?.material;
        _restColor = _material?.Color ?? Color.White;
        _restScale = Node.LocalScale;
    }

    public void LightUp()
    {
        if (IsLit) return;
        IsLit = true;
        Go(litColor, _restScale * litScale, 0.12f, Ease.OutBack);
    }

    public void Dim()
    {
        if (!IsLit) return;
        IsLit = false;
        Go(_restColor, _restScale, 0.25f, Ease.OutQuad);
    }

    void Go(Color color, Vector3 scale, float time, Ease ease)
    {
        Tweens.Kill(this);
        Node.KillTweens();
        if (_material is { } m) Tweens.To(() => m.Color, c => m.Color = c, color, time).SetTarget(this);
        Node.TweenScale(scale, time).SetEase(ease);
    }
}
