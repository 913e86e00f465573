namespace OrvoUtils.I18n;

/// <summary>The interface languages; stored settings and translation files name them by these names.</summary>
public enum LanguageCode
{
    EN = 0,
    ZH = 1,
    TW = 2,
    RU = 3,
    ES = 4,
    PT = 5,
    FR = 6,
    DE = 7,
    JP = 8,
    KO = 9,
    ID = 10,
    TH = 11,
    AR = 12,
    MA = 13,
    PH = 14,
}
