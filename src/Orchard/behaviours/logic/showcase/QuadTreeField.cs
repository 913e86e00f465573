/*
 * Runs a small simulation on the board and shows what a quad-tree query returns. Awake wraps each
 * image in a Dot; Update then moves the dots, refills the tree, queries it, marks the dots and
 * draws the result. The order matters: the tree reads Position, so Move comes before AddBody, and
 * Show reads the marks left by the query. Local is measured from the board's bottom-left corner
 * and Position in world units.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using OrvoUtils;

/// <summary>
/// The showcase's quad-tree field: fruits roam the board; every frame the tree is cleared and rebuilt from their
/// positions (logical pixels, the tree lying in the x-z plane the top-down camera shows), a circle query is run
/// around the roaming ring, and the tree's leaves are outlined as debug lines — the leaves that answered the query
/// in gold. Fruits inside the circle are lit up and grow, fruits the query did not reach are dimmed.
/// </summary>
public sealed class QuadTreeField : Component
{
    public const int DotCount = 48;
    const float DotSize = 44, LitSize = 64, Speed = 90;
    static readonly Color Answered = Color.FromBytes(0xFF, 0xC8, 0x2E);
    static readonly Color Dimmed = new(1, 1, 1, 0.6f);

    public RectTransform? field;
    public Image? ring;
    public List<Image> dots = [];
    public Engine.UI.Text? caption;
    public float radius = 140;

    sealed class Dot(Image image) : QuadTree.IQuadTreeBody
    {
        public readonly Image Image = image;
        /// <summary>
        /// Local holds fractions from 0 to 1 until the first Update with a field, and an offset in
        /// the board after that.
        /// </summary>
        public Vector2 Local, Velocity;
        public Vector2 Position { get; set; }
        public bool QuadTreeIgnore => false;
        /// <summary>
        /// Reached means the query returned the dot; Inside means its centre also lies within the
        /// radius.
        /// </summary>
        public bool Reached, Inside;
    }

    readonly List<Dot> _dots = [];
    /// <summary>
    /// A set, because several returned dots can share one leaf and it needs outlining once.
    /// </summary>
    readonly HashSet<QuadTree> _answered = [];
    QuadTree? _root;
    RectF _bounds;
    /// <summary>
    /// No count is negative, so -1 makes the first frame write the caption.
    /// </summary>
    int _shownInside = -1, _shownChecked = -1;

    protected override void Awake()
    {
        // The fixed seed gives the same starting layout on each run.
        var random = new System.Random(17);
        foreach (var image in dots)
        {
            // The direction is uniform round the circle; the speed is 90 times a factor from 0.6
            // to 1.4, so 54 to 126 units a second.
            float angle = random.NextSingle() * MathF.Tau;
            _dots.Add(new Dot(image)
            {
                Local = new Vector2(random.NextSingle(), random.NextSingle()),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed * (0.6f + random.NextSingle() * 0.8f),
            });
        }
    }

    /// <summary>
    /// The switch is static, so it affects debug lines drawn elsewhere too.
    /// </summary>
    protected override void OnEnable() => DebugLines.Enabled = true;

    protected override void OnDisable() => DebugLines.Enabled = false;

    protected override void Update()
    {
        if (field is null) return;
        var bounds = field.WorldBounds();
        if (_root is null || bounds != _bounds)
        {
            // Only the first tree scales the fractions: 0.5 on a board 912 wide becomes 0.5 * (912
            // - 44) = 434. After a later resize, Move clamps the existing offsets to the new
            // board.
            bool first = _root is null;
            _bounds = bounds;
            _root = new QuadTree(bounds, maxBodiesPerNode: 3, maxLevel: 5);
            // Positions start as fractions of the board until its size is known.
            if (first) foreach (var d in _dots) d.Local *= new Vector2(bounds.Width - DotSize, bounds.Height - DotSize);
        }
        Move(bounds);

        _root.Clear();
        foreach (var d in _dots) _root.AddBody(d);
        var center = QueryCenter(bounds);
        // The board's y is the world's z.
        var found = _root.GetBodies(new Vector3(center.X, 0, center.Y), radius);

        foreach (var d in _dots) d.Reached = d.Inside = false;
        _answered.Clear();
        foreach (var body in found)
        {
            var d = (Dot)body;
            d.Reached = true;
            // The query's answers are candidates; this distance test on the dot's centre settles
            // which ones light up.
            d.Inside = Vector2.Distance(d.Position, center) <= radius;
            _answered.Add(_root.GetLowestChild(d.Position));
        }
        Show(bounds, center, found.Count);
        _root.DrawOutlines();
        foreach (var leaf in _answered) Outline(leaf.Bounds, Answered);
    }

    void Move(RectF bounds)
    {
        float half = DotSize / 2;
        foreach (var d in _dots)
        {
            d.Local += d.Velocity * Time.DeltaTime;
            // Sets the sign instead of flipping it, so a dot still past the edge next frame keeps
            // heading inwards. At x = 20 with half = 22, a velocity of -60 becomes 60 and the
            // clamp below puts x at 22.
            if (d.Local.X < half) d.Velocity.X = MathF.Abs(d.Velocity.X);
            else if (d.Local.X > bounds.Width - half) d.Velocity.X = -MathF.Abs(d.Velocity.X);
            if (d.Local.Y < half) d.Velocity.Y = MathF.Abs(d.Velocity.Y);
            else if (d.Local.Y > bounds.Height - half) d.Velocity.Y = -MathF.Abs(d.Velocity.Y);
            d.Local = Vector2.Clamp(d.Local, new Vector2(half), new Vector2(bounds.Width - half, bounds.Height - half));
            d.Position = bounds.Min + d.Local;
        }
    }

    Vector2 QueryCenter(RectF bounds)
    {
        float t = Time.GameTime;
        // The 1.1 keeps the query circle off the edges: with radius 140 on a board 912 by 538, the
        // centre strays at most 302 sideways and 115 up or down. The two sine rates differ, so the
        // path wanders instead of following one line.
        float reachX = bounds.Width / 2 - radius * 1.1f, reachY = bounds.Height / 2 - radius * 1.1f;
        return bounds.Center + new Vector2(reachX * MathF.Sin(t * 0.45f), reachY * MathF.Sin(t * 0.62f + 1.2f));
    }

    void Show(RectF bounds, Vector2 center, int reached)
    {
        int inside = 0;
        foreach (var d in _dots)
        {
            if (d.Inside) inside++;
            float size = d.Inside ? LitSize : DotSize;
            d.Image.rectTransform.anchoredPosition = d.Local;
            d.Image.rectTransform.sizeDelta = new Vector2(size, size);
            d.Image.color = d.Reached ? Color.White : Dimmed;
        }
        if (ring is not null)
        {
            ring.rectTransform.anchoredPosition = center - bounds.Min;
            ring.rectTransform.sizeDelta = new Vector2(radius * 2.3f, radius * 2.3f); // the ring's art has a soft rim
        }
        // The text is rebuilt only when a count changes, not every frame.
        if (caption is not null && (inside != _shownInside || reached != _shownChecked))
        {
            _shownInside = inside;
            _shownChecked = reached;
            caption.text = $"<b>{inside}</b> inside the circle  ·  <color=#B86A2EFF>{reached}</color> of {DotCount} checked";
        }
    }

    static void Outline(RectF r, Color color)
    {
        // Lifted slightly off the tree's plane, towards the camera above.
        const float y = 0.2f;
        Vector3 a = new(r.X, y, r.Y), b = new(r.XMax, y, r.Y), c = new(r.XMax, y, r.YMax), d = new(r.X, y, r.YMax);
        DebugLines.DrawLine(a, b, color);
        DebugLines.DrawLine(b, c, color);
        DebugLines.DrawLine(c, d, color);
        DebugLines.DrawLine(d, a, color);
    }
}
