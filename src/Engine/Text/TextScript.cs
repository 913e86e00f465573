namespace Engine.Text;

/// <summary>The writing systems itemisation separates, so each shaping run holds one script.
/// Common (spaces, punctuation, digits) and Inherited (combining marks) join the run around them.</summary>
public enum TextScript : byte
{
    Common,
    Inherited,
    Latin,
    Greek,
    Cyrillic,
    Hebrew,
    Arabic,
    Thai,
    Han,
    Hiragana,
    Katakana,
    Hangul,
    /// <summary>Any other letter: HarfBuzz works out its script from the text.</summary>
    Other,
}
