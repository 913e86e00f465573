using Engine.Tweening;

namespace Engine.Audio;

/// <summary>The volume tween of an audio channel, with the channel as its target (killed with it).</summary>
public static class AudioTweens
{
    public static Tweener<float> TweenVolume(this AudioChannel channel, float end, float duration) =>
        Tweens.To(() => channel.volume, v => channel.volume = v, end, duration).SetTarget(channel);
}
