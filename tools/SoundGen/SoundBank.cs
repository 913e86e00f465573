using SoundGen.Music;
using SoundGen.Sounds;
using SoundGen.Synth;

namespace SoundGen;

/// <summary>One file the game loads: where it goes under the audio folder, how it is made, how loud it peaks.</summary>
public sealed record SoundAsset(string Path, Func<double[]> Render, double PeakDb, bool Loops = false)
{
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>The finished 16-bit samples: offset removed, edges closed (one-shots only), peak set.</summary>
    public short[] Pcm()
    {
        var x = Render();
        if (!Loops)
        {
            Dsp.RemoveDc(x);
            Dsp.FadeEdges(x, 0.0005, 0.002);
        }
        Dsp.NormalisePeak(x, PeakDb);
        return Wav.ToPcm16(x);
    }
}

/// <summary>Every sound the game plays.</summary>
public static class SoundBank
{
    /// <summary>Effects peak just under full scale; the music sits lower so effects ride over it.</summary>
    public const double EffectPeakDb = -1;
    public const double MusicPeakDb = -3;

    public static readonly IReadOnlyList<SoundAsset> All =
    [
        new("se/drop.wav", Drop.Render, EffectPeakDb),
        new("se/score.wav", Score.Render, EffectPeakDb),
        new("se/score_big.wav", ScoreBig.Render, EffectPeakDb),
        new("se/finish.wav", Finish.Render, EffectPeakDb),
        new("se/button.wav", Button.Render, EffectPeakDb),
        new("se/btn_click.wav", BtnClick.Render, EffectPeakDb),
        new("bgm/game.wav", GameTune.Render, MusicPeakDb, Loops: true),
    ];
}
