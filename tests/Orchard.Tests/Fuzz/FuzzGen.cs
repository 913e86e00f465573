using CsCheck;

namespace Orchard.Tests.Fuzz;

/// <summary>Text generators for the fuzz properties: any UTF-16 text (lone surrogates, controls and the BOM
/// included), leaning on the characters the readers split on, so the structure of the formats is hit often.</summary>
internal static class FuzzGen
{
    /// <summary>Cases per property: ORCHARD_FUZZ_ITER, else a count the test suite runs in seconds.</summary>
    public static long Iter => long.TryParse(Environment.GetEnvironmentVariable("ORCHARD_FUZZ_ITER"), out long n) && n > 0 ? n : 3000;

    public static Gen<char> Char(string structure) => Gen.Frequency(
        (3, Gen.Char[structure]),
        (1, Gen.Char['\0', '\uffff']),
        (1, Gen.Char["\ud800\udc00\udfff\ufeff\u0085\u2028 \\{}[]:#0-9e.EN"]));

    public static Gen<string> Text(string structure, int maxLength = 120) =>
        Char(structure).Array[0, maxLength].Select(a => new string(a));

    /// <summary>Text a UTF-8 file can hold: a lone surrogate has no UTF-8 form and becomes U+FFFD, as in any file.</summary>
    public static Gen<string> FileText(string structure, int maxLength = 120) =>
        Text(structure, maxLength).Select(t => System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(t)));
}
