using Engine;

/// <summary>The root of a merge effect: it removes itself once its pieces have played. One made by a
/// <see cref="MergeEffectPool"/> is put away instead (hidden) and may play again, looking as a fresh copy would.</summary>
public sealed class JuiceBurst : Component
{
    /// <summary>Seconds from the effect's first frame until it is destroyed (or put away).</summary>
    public float lifetime = 0.6f;

    /// <summary>The pool that made this effect and takes it back when it has played; none: it destroys itself.</summary>
    [NotCloned] internal MergeEffectPool? pool;

    /// <summary>The level whose template this effect copies (the pool's shelf for it), and that template.</summary>
    [NotCloned] internal int level;
    [NotCloned] internal SceneNode? template;

    [NotCloned] float _due;
    [NotCloned] bool _playing, _playAgain, _putAway, _started;
    [NotCloned] List<BurstPiece>? _pieces;

    /// <summary>Between its end and its next play: hidden, in its pool.</summary>
    internal bool IsPutAway => _putAway;

    protected override void Start()
    {
        _started = true;
        if (pool is null) Destroy(Node, lifetime);
        else Begin();
    }

    // A played-again effect starts on its first frame's update: the same frame in which a fresh copy's Start would run,
    // before the tweens of that frame, so its pieces move on the same frames.
    protected override void Update()
    {
        if (_playAgain)
        {
            _playAgain = false;
            _pieces ??= Node.GetComponentsInChildren<BurstPiece>(includeInactive: true);
            foreach (var piece in _pieces) piece.Play();
            Begin();
        }
        if (!_playing || Time.GameTime < _due) return;
        _playing = false;
        if (pool is { } p) p.PutAway(this);
        else Destroy(Node);
    }

    // The end is counted as a delayed destruction counts it, so the effect is gone on the same frame.
    void Begin()
    {
        _due = Time.GameTime + Math.Max(0f, lifetime);
        _playing = true;
    }

    /// <summary>Marks a put-away effect to play again from its next update (the pool activates it). One made ahead
    /// that has never played plays from its start, as a fresh copy does.</summary>
    internal void PlayAgain()
    {
        _putAway = false;
        _playAgain = _started;
    }

    /// <summary>Stops the pieces' tweens: the effect is put away.</summary>
    internal void PutAway()
    {
        _putAway = true;
        _pieces ??= Node.GetComponentsInChildren<BurstPiece>(includeInactive: true);
        foreach (var piece in _pieces) piece.Stop();
    }
}
