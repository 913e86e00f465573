/*
 * Collects the links of the README and of the Markdown pages under docs with a regex, and looks up
 * each target on disk. Anchors turns a page's text into the set of its heading anchors; the link
 * test calls it on the page a link points to, and a theory checks it against written examples.
 * Broken links are gathered and asserted once at the end, so one run names them all.
 */
using System.Text.RegularExpressions;
using Orchard.Tests.I18n;

namespace Orchard.Tests.Docs;

/// <summary>Every relative link of the README and the docs pages leads somewhere: the file exists, and a link to a
/// heading (<c>page.md#heading</c>) names a heading of that page as the page's anchors are made from it.</summary>
public sealed partial class DocLinksTests
{
    [GeneratedRegex(@"!?\[[^\]]*\]\((?<target>[^)\s]+)\)")]
    private static partial Regex Link();

    /// <summary>
    /// The title is matched lazily, so closing # signs and trailing white space stay out of it, and
    /// so does the \r that splitting on \n leaves behind.
    /// </summary>
    [GeneratedRegex(@"^#{1,6}\s+(?<title>.+?)\s*#*\s*$")]
    private static partial Regex Heading();

    [GeneratedRegex(@"[^\p{L}\p{Nd}\p{Mn}_ -]")]
    private static partial Regex NotInAnchor();

    static string Root => SourceTextKeys.RepoRoot;

    /// <summary>The anchors of a page's headings: lower case, punctuation dropped, spaces as dashes, a repeated one
    /// numbered from 1.</summary>
    internal static HashSet<string> Anchors(string markdown)
    {
        var anchors = new HashSet<string>(StringComparer.Ordinal);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        bool fenced = false;
        foreach (string line in markdown.Split('\n'))
        {
            // A # line inside a code fence is code, not a heading. The fence line itself only
            // flips the state.
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal)) { fenced = !fenced; continue; }
            if (fenced || Heading().Match(line) is not { Success: true } m) continue;
            // Punctuation goes before spaces become dashes, so "1. Fill" gives "1-fill" and "6–12"
            // closes up to "612".
            string slug = NotInAnchor().Replace(m.Groups["title"].Value.ToLowerInvariant(), "").Replace(' ', '-');
            int n = seen.GetValueOrDefault(slug);
            seen[slug] = n + 1;
            // The first "Notes" heading gives notes, the second notes-1, the third notes-2.
            anchors.Add(n == 0 ? slug : $"{slug}-{n}");
        }
        return anchors;
    }

    static IEnumerable<string> Pages() =>
        new[] { Path.Combine(Root, "README.md") }
            .Concat(Directory.EnumerateFiles(Path.Combine(Root, "docs"), "*.md", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal);

    [Theory]
    [InlineData("## The window's end", "the-windows-end")]
    [InlineData("## Mutation runs: `scripts/mutate`", "mutation-runs-scriptsmutate")]
    [InlineData("### 1. Fill", "1-fill")]
    [InlineData("## History (`history.json`)", "history-historyjson")]
    [InlineData("## Honest comparisons (6–12)", "honest-comparisons-612")]
    public void A_heading_gives_the_anchor_a_reader_of_the_page_would_link_to(string heading, string anchor) =>
        Assert.Contains(anchor, Anchors(heading));

    [Fact]
    public void Every_relative_link_of_the_readme_and_the_docs_leads_to_a_file_and_heading_that_exist()
    {
        var broken = new List<string>();
        int links = 0;
        foreach (string page in Pages())
        {
            string text = File.ReadAllText(page);
            string where = Path.GetRelativePath(Root, page);
            foreach (Match m in Link().Matches(text))
            {
                string target = m.Groups["target"].Value;
                // Targets with a scheme, such as https: or mailto:, are neither checked nor
                // counted.
                if (Regex.IsMatch(target, "^[a-z]+:", RegexOptions.IgnoreCase)) continue;
                links++;
                int hash = target.IndexOf('#', StringComparison.Ordinal);
                string file = hash < 0 ? target : target[..hash];
                string? anchor = hash < 0 ? null : target[(hash + 1)..];
                // A bare #heading points into the page itself. Other targets are relative to the
                // page's folder, not the repository root, and are unescaped first, so %20 finds a
                // space.
                string path = file.Length == 0 ? page : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(page)!, Uri.UnescapeDataString(file)));
                if (!File.Exists(path) && !Directory.Exists(path)) { broken.Add($"{where}: {target} (no such file)"); continue; }
                // Only Markdown targets have their heading checked; for other files and folders it
                // is enough that they exist.
                if (anchor is not null && path.EndsWith(".md", StringComparison.Ordinal) && !Anchors(File.ReadAllText(path)).Contains(anchor))
                    broken.Add($"{where}: {target} (no such heading)");
            }
        }
        // Without this a link pattern that matches nothing would leave the broken list empty and
        // the test green.
        Assert.True(links > 10, $"only {links} relative links found: the link pattern no longer reads the pages");
        Assert.True(broken.Count == 0, "links that lead nowhere:\n" + string.Join('\n', broken));
    }
}
