/*
 * Records by running parec as a child process whose raw output a background task copies into
 * _bytes. The constructor returns only after sound data has arrived, so a caller can play
 * something straight away. Stop ends the process, lets the task finish and converts the bytes.
 * _gate guards _bytes because the task and the caller's thread both use it.
 */
using System.Diagnostics;

namespace Orchard.Tests.Audio;

/// <summary>parec on the null sink's monitor, collecting 16-bit mono samples at 44.1 kHz until stopped.</summary>
public sealed class SinkRecording : IDisposable
{
    public const int Rate = 44100;

    readonly Process _parec;
    readonly Task _reader;
    readonly MemoryStream _bytes = new();
    readonly object _gate = new();

    internal SinkRecording(string server)
    {
        var start = new ProcessStartInfo("parec")
        {
            ArgumentList = { "-s", server, "-d", "nullsink.monitor", "--raw", "--format=s16le", "--channels=1", $"--rate={Rate}", "--latency-msec=10" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _parec = Process.Start(start)!;
        // Stderr is redirected, so it has to be drained, or parec could block on a full pipe.
        _parec.BeginErrorReadLine();
        _reader = Task.Run(async () =>
        {
            var buffer = new byte[4096];
            var output = _parec.StandardOutput.BaseStream;
            int n;
            // A read of 0 bytes means parec's output has closed, which ends the task.
            while ((n = await output.ReadAsync(buffer)) > 0)
                lock (_gate) _bytes.Write(buffer, 0, n);
        });

        // Recording counts once samples flow.
        var waited = Stopwatch.StartNew();
        // 44100 / 20 is 2205 samples, or 50 ms of sound.
        while (Length < Rate / 20)
        {
            if (_parec.HasExited || waited.Elapsed > TimeSpan.FromSeconds(5))
                throw new InvalidOperationException("parec did not start recording the null sink's monitor");
            Thread.Sleep(10);
        }
    }

    long Length
    {
        get { lock (_gate) return _bytes.Length / 2; }
    }

    /// <summary>Stops recording and returns the samples.</summary>
    public short[] Stop()
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.WaitForExit();
        // Bytes can still sit in the pipe after the process exits, so the reader gets up to five
        // seconds to collect them.
        _reader.Wait(TimeSpan.FromSeconds(5));
        lock (_gate)
        {
            var raw = _bytes.ToArray();
            // Integer division drops an odd last byte, and BlockCopy counts in bytes, hence the
            // doubled length.
            var samples = new short[raw.Length / 2];
            Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
            return samples;
        }
    }

    public void Dispose()
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.Dispose();
    }
}
