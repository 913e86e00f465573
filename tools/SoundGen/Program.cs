/*
 * Renders each asset in SoundBank.All to a WAV file below the given directory and prints its
 * length and peak.
 */
using SoundGen;
using SoundGen.Synth;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SoundGen AUDIO_DIR   (writes se/*.wav and bgm/*.wav under AUDIO_DIR)");
    return 2;
}

foreach (var asset in SoundBank.All)
{
    var pcm = asset.Pcm();
    var path = Path.Combine(args[0], asset.Path);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, Wav.Encode(pcm));
    // Widening to int matters because Math.Abs throws on a short of -32768.
    double peak = pcm.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;
    Console.WriteLine($"{asset.Path,-20} {pcm.Length / (double)Dsp.SampleRate,7:0.000} s  peak {20 * Math.Log10(peak),6:0.0} dBFS");
}
return 0;
