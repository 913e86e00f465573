using ArtGen.Drawing;

namespace ArtGen.Sheet;

/// <summary>
/// A small position-based circle settle, enough to heap fruits the way the box will: drop them one after another,
/// let them fall, push overlaps apart and keep them between the walls and above the floor.
/// </summary>
public sealed class Pile(float halfWidth)
{
    public sealed class Ball(int level, float radius, float x, float y, float spin)
    {
        public int Level = level;
        public float Radius = radius, X = x, Y = y, PrevX = x, PrevY = y, Spin = spin;
    }

    private readonly List<Ball> _balls = [];

    public IReadOnlyList<Ball> Balls => _balls;

    public void Drop(int level, float radius, float x, float y, float spin) => _balls.Add(new Ball(level, radius, x, y, spin));

    public void Settle(int steps)
    {
        const float gravity = 0.004f, damping = 0.96f;
        for (int s = 0; s < steps; s++)
        {
            foreach (var b in _balls)
            {
                float vx = (b.X - b.PrevX) * damping, vy = (b.Y - b.PrevY) * damping;
                b.PrevX = b.X; b.PrevY = b.Y;
                b.X += vx; b.Y += vy - gravity;
            }
            for (int it = 0; it < 8; it++)
            {
                for (int i = 0; i < _balls.Count; i++)
                for (int j = i + 1; j < _balls.Count; j++)
                    Separate(_balls[i], _balls[j]);
                foreach (var b in _balls) Contain(b);
            }
        }
    }

    private static void Separate(Ball a, Ball b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y, d = MathF.Sqrt(dx * dx + dy * dy), min = a.Radius + b.Radius;
        if (d >= min || d < 1e-6f) return;
        // Heavier (bigger) fruit gives way less.
        float ma = a.Radius * a.Radius, mb = b.Radius * b.Radius, push = (min - d) / d;
        float ka = mb / (ma + mb), kb = ma / (ma + mb);
        a.X -= dx * push * ka; a.Y -= dy * push * ka;
        b.X += dx * push * kb; b.Y += dy * push * kb;
    }

    private void Contain(Ball b)
    {
        if (b.Y < b.Radius) { b.Y = b.Radius; b.PrevX = b.X - (b.X - b.PrevX) * 0.6f; }
        if (b.X < -halfWidth + b.Radius) b.X = -halfWidth + b.Radius;
        if (b.X > halfWidth - b.Radius) b.X = halfWidth - b.Radius;
    }

    /// <summary>A deterministic heap: mostly middle-sized fruit with a few small ones on top.</summary>
    public static Pile Sample(float halfWidth, Func<int, float> radiusOf)
    {
        var pile = new Pile(halfWidth);
        var rng = new Rng(77);
        int[] order = [9, 8, 7, 6, 7, 5, 4, 6, 3, 5, 2, 4, 1, 3, 0, 2, 1, 4, 0, 3, 2, 1];
        foreach (var level in order)
        {
            pile.Drop(level, radiusOf(level), rng.Range(-halfWidth * 0.8f, halfWidth * 0.8f), 9f, rng.Range(-18, 18));
            pile.Settle(140);
        }
        pile.Settle(400);
        return pile;
    }
}
