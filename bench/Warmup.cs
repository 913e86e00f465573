using System.Runtime;

namespace Orchard.Bench;

/// <summary>
/// Warm-up past the JIT's tier-up. With tiered compilation a method starts unoptimised, is counted for 30 calls,
/// then (with dynamic PGO) runs instrumented and is recompiled optimised on a background thread after a short quiet
/// delay. A few calls therefore time unoptimised code. This runs the work in rounds, pausing after each so those
/// compiles land, until at least <c>minCalls</c> calls are done and a round compiled no new method.
/// </summary>
public static class Warmup
{
    /// <summary>Calls and rounds run, and whether the JIT had gone quiet by the end.</summary>
    public readonly record struct Result(int Calls, int Rounds, bool Settled, long CompiledMethods);

    public static Result Run(Action work, int minCalls = 200, int callsPerRound = 50, int maxRounds = 40)
    {
        long last = -1;
        int calls = 0;
        for (int round = 1; round <= maxRounds; round++)
        {
            for (int i = 0; i < callsPerRound; i++) work();
            calls += callsPerRound;
            Thread.Sleep(150);
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (calls >= minCalls && compiled == last) return new Result(calls, round, true, compiled);
            last = compiled;
        }
        return new Result(calls, maxRounds, false, last);
    }

    /// <summary>Methods the JIT has compiled so far; read again after a timed run to show none were compiled in it.</summary>
    public static long CompiledMethods => System.Runtime.JitInfo.GetCompiledMethodCount();

    /// <summary>The JIT settings in force, from the environment (the runtime's defaults when unset).</summary>
    public static string Settings()
    {
        static string Of(string name, string fallback) => Environment.GetEnvironmentVariable("DOTNET_" + name) ?? fallback;
        return $"TieredCompilation={Of("TieredCompilation", "1 (default)")}, TieredPGO={Of("TieredPGO", "1 (default)")}, "
             + $"ReadyToRun={Of("ReadyToRun", "1 (default)")}, GC={(GCSettings.IsServerGC ? "server" : "workstation")}";
    }

    public static string Describe(Result r) =>
        $"warm-up {r.Calls} calls in {r.Rounds} rounds, JIT {(r.Settled ? "quiet" : "STILL COMPILING")} ({r.CompiledMethods} methods compiled); {Settings()}";
}
