/*
 * Times two ways of counting which moving bodies lie inside fixed circles, and prints medians,
 * their ratio and allocation. Run builds bodies and circle centres from one seeded generator,
 * compares the two counts once, warms both sides up, then measures frame by frame. Within a frame
 * Move comes first and both sides then read the same positions, so their counts must agree. One
 * tree root is reused throughout, and TreeFrame empties it before each fill.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using OrvoUtils;

namespace Orchard.Bench;

/// <summary>
/// The quad tree as a broad phase against the plain scan it replaces: each frame moves 1,000 bodies, rebuilds the tree
/// from scratch (cleared into its pool) and answers 200 circle queries by narrowing the returned leaves to the
/// bodies really inside; the plain side tests every body against every circle. Both find the same bodies (checked).
/// Prints the median microseconds per frame of each, their ratio, and the bytes the tree side allocates per frame.
/// </summary>
public sealed class QuadTreeBench : IBenchSuite
{
    public string Name => "quadtree";
    public string Description => "QuadTree rebuild + 200 circle queries vs a plain scan, 1,000 moving bodies (--bodies N --frames N)";

    sealed class Body(Vector2 at, Vector2 velocity) : QuadTree.IQuadTreeBody
    {
        public Vector2 Position { get; set; } = at;
        /// <summary>
        /// A field rather than a property, because Move negates X and Y in place, which C# does not
        /// allow on a struct returned by a property.
        /// </summary>
        public Vector2 Velocity = velocity;
        public bool QuadTreeIgnore => false;
    }

    const float Size = 1000, Radius = 40;
    const int Queries = 200;

    public int Run(string[] args)
    {
        int count = IntOption(args, "--bodies", 1000);
        int frames = IntOption(args, "--frames", 300);
        var random = new Random(5);
        // Each velocity component runs from -2 to just under 2 units a frame: a draw of 0.75 gives
        // (0.75 - 0.5) * 4 = 1.
        var bodies = Enumerable.Range(0, count).Select(_ => new Body(
            new Vector2(random.NextSingle() * Size, random.NextSingle() * Size),
            new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4)).ToArray();
        var centers = Enumerable.Range(0, Queries).Select(_ => new Vector2(random.NextSingle() * Size, random.NextSingle() * Size)).ToArray();
        var root = new QuadTree(new RectF(0, 0, Size, Size), 6, 6);

        // Checked before any timing, so a wrong tree ends the run with 1 instead of printing
        // figures.
        if (TreeFrame(root, bodies, centers) != ScanFrame(bodies, centers))
        {
            Console.Error.WriteLine("quadtree: the tree and the scan found different bodies");
            return 1;
        }
        var warm = Warmup.Run(() => { TreeFrame(root, bodies, centers); ScanFrame(bodies, centers); }, minCalls: 200, callsPerRound: 20);
        Console.WriteLine($"quadtree {Warmup.Describe(warm)}");

        var tree = new List<double>();
        var scan = new List<double>();
        long bytes = 0;
        var watch = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            Move(bodies);
            // The allocation counter is read outside the stopwatch's span on both sides, so
            // reading it adds nothing to the tree's time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            int a = TreeFrame(root, bodies, centers);
            double elapsed = watch.Elapsed.TotalMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            tree.Add(elapsed);
            watch.Restart();
            int b = ScanFrame(bodies, centers);
            scan.Add(watch.Elapsed.TotalMicroseconds);
            // Also stops the compiler from treating the counts as unused; a mismatch after any
            // move abandons the run.
            if (a != b) throw new InvalidOperationException("the tree and the scan disagree");
        }
        double treeUs = Median(tree), scanUs = Median(scan);
        Console.WriteLine($"quadtree-tree µs per frame {treeUs:F1} (rebuild + {Queries} queries, {count} bodies)");
        Console.WriteLine($"quadtree-scan µs per frame {scanUs:F1}");
        Console.WriteLine($"quadtree-ratio {treeUs / scanUs:F2}");
        Console.WriteLine($"quadtree bytes per frame {bytes / frames}");
        return 0;
    }

    /// <summary>
    /// A step past an edge turns the velocity for the next frame and holds the body on the edge: X
    /// 999 with velocity 2 reaches 1001, is stored as 1000, and goes to 998 next.
    /// </summary>
    static void Move(Body[] bodies)
    {
        foreach (var b in bodies)
        {
            var p = b.Position + b.Velocity;
            if (p.X < 0 || p.X > Size) b.Velocity.X = -b.Velocity.X;
            if (p.Y < 0 || p.Y > Size) b.Velocity.Y = -b.Velocity.Y;
            b.Position = Vector2.Clamp(p, Vector2.Zero, new Vector2(Size));
        }
    }

    /// <summary>
    /// Clearing must come first, or bodies from the previous frame would still be in the tree.
    /// GetBodies yields candidates only, so the distance test decides, with the rim included: 40 *
    /// 40 = 1600 is compared with the squared distance, sparing a square root.
    /// </summary>
    static int TreeFrame(QuadTree root, Body[] bodies, Vector2[] centers)
    {
        root.Clear();
        foreach (var b in bodies) root.AddBody(b);
        int inside = 0;
        foreach (var c in centers)
            foreach (var body in root.GetBodies(c, Radius))
                if (Vector2.DistanceSquared(body.Position, c) <= Radius * Radius) inside++;
        return inside;
    }

    static int ScanFrame(Body[] bodies, Vector2[] centers)
    {
        int inside = 0;
        foreach (var c in centers)
            foreach (var b in bodies)
                if (Vector2.DistanceSquared(b.Position, c) <= Radius * Radius) inside++;
        return inside;
    }

    /// <summary>
    /// For an even count this is the upper of the two middle values: 300 frames give index 150. An
    /// empty list would throw, which a positive frame count prevents.
    /// </summary>
    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// A missing option, a missing or unreadable value, zero and negatives all give the fallback,
    /// so callers can divide by the result.
    /// </summary>
    static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
