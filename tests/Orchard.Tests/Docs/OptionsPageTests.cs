/*
 * Runs the game with --help, parses its option list, parses the options table of the docs page,
 * and compares the two. HelpOptions and PageOptions bring both sides to the same shape, a list of
 * name and text in reading order, with the long option name as the key. The test first compares
 * the names, then their order, and only then pairs the entries by position to compare the words.
 */
using System.Text.RegularExpressions;
using Orchard.Tests.I18n;
using Orchard.Tests.Window;

namespace Orchard.Tests.Docs;

/// <summary>docs/options.md against the game's own --help: the same options in the same order, and each meaning on
/// the page starting with the help's words for that option.</summary>
public sealed partial class OptionsPageTests
{
    /// <summary>
    /// Exactly two spaces of indent, then the names up to the first run of two or more spaces, then
    /// the text. "  -x, --example  Some words" splits into "-x, --example" and "Some words". The
    /// text may be missing.
    /// </summary>
    [GeneratedRegex(@"^ {2}(?<names>\S.*?)(?: {2,}(?<text>.*))?$")]
    private static partial Regex HelpLine();

    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex LongName();

    /// <summary>
    /// An escaped \| is part of a cell's text and does not split the row.
    /// </summary>
    [GeneratedRegex(@"(?<!\\)\|")]
    private static partial Regex CellBar();

    /// <summary>(option, description) in the order --help lists them; a description wrapped onto further lines is
    /// joined with single spaces.</summary>
    static List<(string Option, string Text)> HelpOptions(string help)
    {
        var options = new List<(string Option, string Text)>();
        bool inOptions = false;
        foreach (string line in help.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (line == "Options:") { inOptions = true; continue; }
            if (!inOptions) continue;
            // The first blank line after the "Options:" heading ends the list.
            if (line.Trim().Length == 0) break;
            // Three or more spaces mark a wrapped description, which belongs to the option before
            // it. This must come ahead of the pattern below, which accepts an indent of two only.
            if (line.StartsWith("   ", StringComparison.Ordinal) && options.Count > 0)
            {
                var (option, text) = options[^1];
                options[^1] = (option, (text + " " + line.Trim()).Trim());
                continue;
            }
            var m = HelpLine().Match(line);
            Assert.True(m.Success, $"--help line not understood: '{line}'");
            // The last long name on the line is the key, so a short form in front of it is passed
            // over. A line without a long name makes Last throw.
            string name = LongName().Matches(m.Groups["names"].Value).Select(n => n.Value).Last();
            options.Add((name, m.Groups["text"].Value.Trim()));
        }
        return options;
    }

    /// <summary>(option, meaning) of each row of the page's options table, in the page's order.</summary>
    static List<(string Option, string Meaning)> PageOptions(string page)
    {
        int at = page.IndexOf("\n## Options\n", StringComparison.Ordinal);
        Assert.True(at >= 0, "docs/options.md has no '## Options' section");
        // The search starts one past the newline that opens the match, or it would find the "##
        // Options" heading again and give an empty section.
        int end = page.IndexOf("\n## ", at + 1, StringComparison.Ordinal);
        string section = end < 0 ? page[at..] : page[at..end];
        var rows = new List<(string Option, string Meaning)>();
        foreach (string line in section.Split('\n').Where(l => l.StartsWith("| `--", StringComparison.Ordinal)))
        {
            // The outer bars are trimmed first; otherwise the split would add an empty cell at
            // each end.
            var cells = CellBar().Split(line.Trim().Trim('|')).Select(c => c.Trim()).ToArray();
            Assert.True(cells.Length == 2, $"a row of the options table is not 'option | meaning': {line}");
            string option = LongName().Match(cells[0]).Value;
            rows.Add((option, cells[1].Replace("\\|", "|", StringComparison.Ordinal)));
        }
        return rows;
    }

    [Fact]
    public void The_options_page_has_every_option_of_help_in_its_order_each_meaning_opening_with_the_help_text()
    {
        var run = AppProcess.Run(["--help"], display: "");
        Assert.True(run.ExitCode == 0, run.Error);
        var help = HelpOptions(run.Output);
        var page = PageOptions(File.ReadAllText(Path.Combine(SourceTextKeys.RepoRoot, "docs", "options.md")));
        // Guards against a parse that stops early and would blame the page for what it did not
        // read.
        Assert.True(help.Count > 20, "--help listed too few options to be read right:\n" + run.Output);

        var helpNames = help.Select(o => o.Option).ToList();
        var pageNames = page.Select(o => o.Option).ToList();
        Assert.True(helpNames.Except(pageNames).ToList() is [], "in --help, not in docs/options.md: " + string.Join(", ", helpNames.Except(pageNames)));
        Assert.True(pageNames.Except(helpNames).ToList() is [], "in docs/options.md, not in --help: " + string.Join(", ", pageNames.Except(helpNames)));
        // Both sets are equal by now, so this can fail only on order or on a repeated name.
        Assert.Equal(helpNames, pageNames);

        // Pairing by position is right only because the name lists were just found equal.
        foreach (var ((option, text), (_, meaning)) in help.Zip(page))
            Assert.True(meaning.StartsWith(text, StringComparison.Ordinal),
                $"{option}: docs/options.md's meaning should open with the --help text \"{text}\", but reads \"{meaning}\"");
    }
}
