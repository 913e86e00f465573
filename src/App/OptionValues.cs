using System.CommandLine;
using System.Globalization;

namespace Orchard.App;

/// <summary>Options whose value is read by the app's own parser, so a value that does not fit gives one line
/// naming the option, what it takes and what it got (status 1), instead of a type name and the whole help.</summary>
public static class OptionValues
{
    /// <summary>An integer option of <paramref name="min"/> or more.</summary>
    public static Option<int?> WholeNumber(string name, string description, int min = int.MinValue) =>
        Parsed<int>(name, description, min == 0 ? "a whole number, 0 or more" : $"a whole number from {min} to {int.MaxValue}",
            text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min ? v : null);

    /// <summary>An option read by <paramref name="parse"/> (null: the text does not fit); <paramref name="expected"/>
    /// says in a few words what it takes.</summary>
    public static Option<T?> Parsed<T>(string name, string description, string expected, Func<string, T?> parse) where T : struct
    {
        var option = new Option<T?>(name) { Description = description, Arity = ArgumentArity.ExactlyOne };
        option.CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (parse(text) is { } value) return value;
            result.AddError($"{name} takes {expected} (got '{text}')");
            return null;
        };
        return option;
    }
}
