namespace Engine;

/// <summary>The device's interface language, as the platform names it.</summary>
public enum DeviceLanguage
{
    Unknown,
    Arabic, Chinese, ChineseSimplified, ChineseTraditional, Dutch, English, Filipino, French, German,
    Indonesian, Italian, Japanese, Korean, Malay, Polish, Portuguese, Russian, Spanish, Thai, Turkish, Vietnamese,
}
