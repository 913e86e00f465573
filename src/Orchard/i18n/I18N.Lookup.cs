using System.Globalization;
using Engine;

namespace OrvoUtils.I18n;

public partial class I18N
{
    public string? GetValue(string key) => GetValue(key, null, null);

    public string? GetValue(string key, string? defText) => GetValue(key, null, defText);

    /// <summary>The key's text in the current language, else in English, with "\n" as line breaks and
    /// {0}, {1}… filled from <paramref name="parameters"/>. A key missing in both gives <paramref name="defText"/>
    /// (a development build shows the key as a red marker instead).</summary>
    public string? GetValue(string key, string[]? parameters, string? defText = "")
    {
        if (!AppInfo.IsPlaying) return "";

        string value;
        if (key is not null && _langs.TryGetValue(_gameLang, out var current) && current.TryGetValue(key, out var found))
            value = found;
        else
        {
            if (string.IsNullOrEmpty(key)) return "";
            value = _langs.TryGetValue(_defaultLang, out var english) && english.TryGetValue(key, out var fallback) ? fallback : "";
            if (value.Length == 0)
            {
                if (DevelopmentBuild)
                {
                    Log.Warning(key + "is not find, use default:" + defText);
                    return "#<color=red>" + key + "</color>";
                }
                return _showKeysForMissing ? key : defText;
            }
        }

        value = value.Replace("\\n", "\n", StringComparison.Ordinal);
        if (parameters is not { Length: > 0 }) return value;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, value, parameters);
        }
        catch (FormatException e)
        {
            Log.Error($"I18N: the text of '{key}' in {_gameLang} does not fit {parameters.Length} parameter(s): {e.Message}");
            return value;
        }
    }

    /// <summary>A list file's text: the key "table.key.property".</summary>
    public string GetValue(string tableName, string key, string propertyName, string defText = "")
    {
        var v = GetValue(tableName + "." + key + "." + propertyName);
        return string.IsNullOrEmpty(v) ? defText : v;
    }

    public string GetValue(string tableName, int mId, string propertyName, string defText = "") =>
        GetValue(tableName, mId.ToString(CultureInfo.InvariantCulture), propertyName, defText);
}
