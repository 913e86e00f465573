namespace Engine.Text;

/// <summary>The bidirectional character types the reordering step tells apart.</summary>
public enum BidiClass : byte
{
    /// <summary>Strong left-to-right: Latin, Cyrillic, Thai, Han letters.</summary>
    L,
    /// <summary>Strong right-to-left: Hebrew.</summary>
    R,
    /// <summary>Strong right-to-left Arabic letter (turns following European digits into Arabic numbers).</summary>
    AL,
    /// <summary>European digit.</summary>
    EN,
    /// <summary>Arabic-Indic digit.</summary>
    AN,
    /// <summary>European number separator: plus, minus.</summary>
    ES,
    /// <summary>European number terminator: currency, percent, degree.</summary>
    ET,
    /// <summary>Common number separator: comma, full stop, colon, slash, no-break space.</summary>
    CS,
    /// <summary>Non-spacing mark: takes the type of its base.</summary>
    NSM,
    /// <summary>Boundary neutral: zero-width and format characters.</summary>
    BN,
    /// <summary>Segment separator: tab.</summary>
    S,
    /// <summary>Whitespace.</summary>
    WS,
    /// <summary>Other neutral: punctuation and symbols.</summary>
    ON,
}
