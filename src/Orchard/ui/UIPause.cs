using System.Numerics;
using Engine;
using Engine.Tweening;
using OrvoUtils;

/// <summary>
/// The pause panel over a paused game. The game's clock stands still behind it, so its own small pop runs on the
/// real clock; its button resumes the game.
/// </summary>
public sealed class UIPause : Component
{
    const float PopSeconds = 0.2f;

    public SceneNode? panel;

    public void Init()
    {
        if (!panel.IsAlive()) return;
        panel.LocalScale = new Vector3(0.85f);
        panel.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void OnButtonDown(string type)
    {
        if (type != "resume") return;
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        PauseWatch.Instance?.Resume();
    }

    public void Close() => Node.SetActive(false);
}
