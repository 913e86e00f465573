using System.Numerics;
using Engine;
using Engine.Tweening;
using OrvoUtils;

/// <summary>A simple popup with two texts that grow into view, one after the other, and a close button.</summary>
public sealed class UIGameOver : Component
{
    const float GrowSeconds = 0.5f;
    const float SecondDelay = 0.2f;

    public SceneNode? text0;
    public SceneNode? text1;

    public void Init()
    {
        Grow(text0, 0f);
        Grow(text1, SecondDelay);
        GetComponent<UIPopAnimate>()?.PopStart();
    }

    static void Grow(SceneNode? text, float delay)
    {
        if (!text.IsAlive()) return;
        text!.LocalScale = Vector3.Zero;
        var tween = text.TweenScale(Vector3.One, GrowSeconds);
        if (delay > 0f) tween.SetDelay(delay);
    }

    public void OnButtonDown(string type)
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        if (type == "close") Close();
    }

    public void Close() => GetComponent<UIPopAnimate>()?.PopEnd();
}
