namespace OrvoUtils;

/// <summary>How a <see cref="Pool"/> grows when only its last resting copy is left.</summary>
public enum PoolInflationType
{
    /// <summary>One new copy.</summary>
    INCREMENT = 0,

    /// <summary>As many new copies as exist (resting plus in use), doubling the pool.</summary>
    DOUBLE = 1,
}
