/*
 * Feeds generated files and generated settings through StoredSettings and compares what is in
 * memory before and after the file is opened again. Snapshot turns the store into plain type and
 * text pairs, so two openings can be compared by equality. The properties run on one thread,
 * because StoredSettings is static and the samples share one settings folder. The last test keeps
 * one failing case as a fixed example.
 */
using System.Text;
using CsCheck;
using System.Globalization;

namespace Engine.Tests.Platform;

/// <summary>The stored-settings file on generated input: whatever bytes lie at the settings path, opening never
/// throws and the next save writes a file that opens to exactly the values in memory; and any keys and values
/// set, saved and opened again come back as they were.</summary>
public class StoredSettingsFuzzTests : EngineFixture
{
    /// <summary>
    /// An unset, unreadable, zero or negative value of the variable falls back to 2000 samples.
    /// </summary>
    static long Iter => long.TryParse(Environment.GetEnvironmentVariable("ORCHARD_FUZZ_ITER"), out long n) && n > 0 ? n : 2000;

    /// <summary>
    /// Weights 3, 1 and 1: three characters in five come from JSON's own punctuation, digits and
    /// words, so that the text often comes close to valid JSON. The others are arbitrary UTF-16
    /// units, or picks such as lone surrogates and the byte order mark.
    /// </summary>
    static readonly Gen<char> AnyChar = Gen.Frequency(
        (3, Gen.Char["{}[]\":,0123456789-.eE \n\\utypevalueintfloatstring"]),
        (1, Gen.Char['\0', '\uffff']),
        (1, Gen.Char["\ud800\udfff\ufeff\u00e9\u4e2d"]));

    static readonly Gen<string> AnyText = AnyChar.Array[0, 24].Select(a => new string(a));

    string FilePath => Path.Combine(SettingsDir, StoredSettings.FileName);

    /// <summary>
    /// The type is part of the value, so the int 1 and the string "1" differ. "R" writes a float so
    /// that it reads back to the same number.
    /// </summary>
    static Dictionary<string, (string Type, string Text)> Snapshot() =>
        StoredSettings.Keys.ToDictionary(k => k, k => (StoredSettings.TypeOf(k)!, StoredSettings.TypeOf(k) switch
        {
            "int" => StoredSettings.GetInt(k).ToString(CultureInfo.InvariantCulture),
            "float" => StoredSettings.GetFloat(k).ToString("R", CultureInfo.InvariantCulture),
            _ => StoredSettings.GetString(k),
        }));

    [Fact]
    public void Any_bytes_at_the_settings_path_open_and_the_next_save_writes_what_is_in_memory()
    {
        // The texts go in without escaping, so a quote or backslash in a key can break the file.
        // An "int" may also get a fraction or a number beyond 32 bits.
        var entry = Gen.Select(AnyText, Gen.OneOf(Gen.Const("int"), Gen.Const("float"), Gen.Const("string"), AnyText),
            Gen.OneOf(Gen.Long.Select(v => v.ToString(CultureInfo.InvariantCulture)), Gen.Double.Select(v => v.ToString("R", CultureInfo.InvariantCulture)), AnyText.Select(t => "\"" + t + "\""), AnyText))
            .Select((k, t, v) => $"\"{k}\": {{\"type\": \"{t}\", \"value\": {v}}}");
        var jsonish = entry.Array[0, 5].Select(e => "{" + string.Join(", ", e) + "}");
        // The third choice cuts the text off at up to 200 characters, like a torn write; Math.Min
        // keeps the cut inside shorter texts.
        var text = Gen.OneOf(jsonish, AnyText, Gen.Select(jsonish, Gen.Int[0, 200]).Select((j, cut) => j[..Math.Min(cut, j.Length)]));
        var bytes = Gen.OneOf(text.Select(t => Encoding.UTF8.GetBytes(t)), Gen.Byte.Array[0, 64]);
        bytes.Sample(file =>
        {
            Directory.CreateDirectory(SettingsDir);
            // Removes the last sample's file along with any copies kept aside, so they do not pile
            // up over thousands of samples.
            foreach (var old in Directory.GetFiles(SettingsDir)) File.Delete(old);
            File.WriteAllBytes(FilePath, file);

            StoredSettings.Open(SettingsDir);
            var opened = Snapshot();
            StoredSettings.SetInt("written", 1);
            StoredSettings.Save();
            // Set through the indexer, since a generated file could already hold this key.
            opened["written"] = ("int", "1");
            StoredSettings.Open(SettingsDir);

            Assert.Equal(opened, Snapshot());
        }, iter: Iter, threads: 1);
    }

    [Fact]
    public void Set_values_saved_and_opened_again_come_back_as_they_were()
    {
        // Each generated value is wrapped in an action that takes the key, so the three setters
        // fit into one array of entries.
        var value = Gen.OneOf<Action<string>>(
            Gen.Int.Select<int, Action<string>>(v => k => StoredSettings.SetInt(k, v)),
            Gen.Float.Select<float, Action<string>>(v => k => StoredSettings.SetFloat(k, v)),
            AnyText.Select<string, Action<string>>(v => k => StoredSettings.SetString(k, v)));
        Gen.Select(AnyText, value).Array[0, 8].Sample(entries =>
        {
            StoredSettings.Open(SettingsDir);
            // Opening loads what the previous sample saved; this clears it.
            StoredSettings.DeleteAll();
            foreach (var (key, set) in entries) set(key);
            // The store is the reference, not the generated entries: a repeated key keeps its last
            // value, and a refused float such as NaN is not stored.
            var before = Snapshot();

            StoredSettings.Save();
            StoredSettings.Open(SettingsDir);

            Assert.Equal(before, Snapshot());
        }, iter: Iter, threads: 1);
    }

    /// <summary>Found by the property above: the writer turned both lone surrogates into U+FFFD, so the file held
    /// one key twice and the next start refused the whole file.</summary>
    [Fact]
    public void Keys_that_differ_only_in_a_lone_surrogate_leave_the_file_readable()
    {
        StoredSettings.SetInt("kept", 7);
        StoredSettings.SetInt("a\ud800", 1);
        // Both lone surrogates become U+FFFD, so this key and the next are the same key, and the
        // later value 2 wins.
        StoredSettings.SetInt("a\udfff", 2);
        StoredSettings.SetString("text", "b\udc00");
        StoredSettings.Save();

        StoredSettings.Open(SettingsDir);

        Assert.Equal(7, StoredSettings.GetInt("kept"));
        // Reading with the unreplaced key finds the value too, so lookups must replace the
        // surrogate the same way as setting does.
        Assert.Equal(2, StoredSettings.GetInt("a\ud800"));
        Assert.Equal("b\ufffd", StoredSettings.GetString("text"));
        Assert.Empty(Directory.GetFiles(SettingsDir, "*.broken-*"));
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("lone surrogate"));
    }
}
