using System.Text;
using System.Text.RegularExpressions;

namespace App.Tests;

/// <summary>
/// The README and the reference under docs/ link each other by relative paths and heading anchors; a page renamed
/// or a heading reworded must not leave a reader on a dead link. The option table must also keep up with the
/// command line the program reads.
/// </summary>
public partial class DocumentationLinkTests
{
    private static readonly string Root = Path.GetDirectoryName(RepoContentServer.ContentRoot)!;

    [Fact]
    public void Every_relative_link_in_the_readme_and_docs_resolves()
    {
        var pages = new[] { Path.Combine(Root, "README.md") }.Concat(Directory.GetFiles(Path.Combine(Root, "docs"), "*.md")).ToArray();
        Assert.True(pages.Length > 1, "no pages under docs/");
        var dead = pages.SelectMany(DocumentationLinks.Dead).ToList();
        Assert.True(dead.Count == 0, "dead links:\n" + string.Join('\n', dead));
    }

    public static TheoryData<string, string[]> Pages => new()
    {
        // A heading's anchor: lower case, punctuation dropped, spaces as hyphens; a repeated heading numbered.
        { "# The user's folders\n[a](#the-users-folders)\n", [] },
        { "## Ports, and joining\n## Ports, and joining\n[a](#ports-and-joining-1)\n", [] },
        { "[a](#nowhere)\n", ["page.md: #nowhere: no heading makes that anchor"] },
        { "[a](other.md)\n", ["page.md: other.md: no such file"] },
        { "[a](sub/)\n[b](sub/inner.md#inside)\n", [] },
        { "[a](sub/inner.md#outside)\n", ["page.md: sub/inner.md#outside: no heading makes that anchor"] },
        // Links in code are examples, not links; addresses outside the repository are not checked.
        { "`[a](gone.md)`\n```\n[b](gone.md)\n```\n[c](https://example.org/x#y)\n", [] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_link_resolves_to_a_file_and_a_heading_there(string page, string[] expected)
    {
        var folder = Directory.CreateTempSubdirectory("doc-links-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "sub"));
            File.WriteAllText(Path.Combine(folder.FullName, "sub", "inner.md"), "# Inside\n");
            var path = Path.Combine(folder.FullName, "page.md");
            File.WriteAllText(path, page);
            Assert.Equal(expected, DocumentationLinks.Dead(path).Select(d => d.Replace(folder.FullName + Path.DirectorySeparatorChar, "")).ToArray());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_option_the_program_reads_is_in_the_option_reference()
    {
        var reference = File.ReadAllText(Path.Combine(Root, "docs", "options.md"));
        var options = OptionName().Matches(AppArguments.Usage).Select(m => m.Value).Distinct().ToList();
        Assert.Contains("--servers", options);
        Assert.All(options, option => Assert.Matches($@"(?<![\w-]){Regex.Escape(option)}(?![\w-])", reference));
    }

    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex OptionName();
}

/// <summary>The relative links of a markdown page that lead nowhere: a missing file, or an anchor no heading makes.</summary>
internal static partial class DocumentationLinks
{
    public static IEnumerable<string> Dead(string page)
    {
        var folder = Path.GetDirectoryName(page)!;
        var name = Path.GetFileName(page);
        foreach (var target in Targets(File.ReadAllText(page)))
        {
            if (target.Contains("://", StringComparison.Ordinal) || target.StartsWith("mailto:", StringComparison.Ordinal)) continue;
            var hash = target.IndexOf('#');
            var path = hash < 0 ? target : target[..hash];
            var anchor = hash < 0 ? "" : target[(hash + 1)..];
            var file = path.Length == 0 ? page : Path.GetFullPath(Path.Combine(folder, path));
            if (!File.Exists(file) && !Directory.Exists(file))
            {
                yield return $"{name}: {target}: no such file";
                continue;
            }
            if (anchor.Length > 0 && (!File.Exists(file) || !Anchors(File.ReadAllText(file)).Contains(anchor)))
                yield return $"{name}: {target}: no heading makes that anchor";
        }
    }

    /// <summary>The inline link targets outside code blocks and code spans.</summary>
    public static IEnumerable<string> Targets(string markdown)
    {
        var fenced = false;
        foreach (var line in markdown.Split('\n'))
        {
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal)) { fenced = !fenced; continue; }
            if (fenced) continue;
            foreach (Match link in Link().Matches(CodeSpan().Replace(line, ""))) yield return link.Groups[1].Value;
        }
    }

    /// <summary>The anchors a page's headings make, as the repository's host makes them.</summary>
    public static HashSet<string> Anchors(string markdown)
    {
        var made = new HashSet<string>(StringComparer.Ordinal);
        var fenced = false;
        foreach (var line in markdown.Split('\n'))
        {
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal)) { fenced = !fenced; continue; }
            if (fenced || Heading().Match(line) is not { Success: true } heading) continue;
            var text = CodeSpanMarks().Replace(heading.Groups[1].Value.Trim(), "$1").ToLowerInvariant();
            var slug = new StringBuilder();
            foreach (var c in text)
            {
                if (char.IsLetterOrDigit(c) || c is '-' or '_') slug.Append(c);
                else if (c == ' ') slug.Append('-');
            }
            var anchor = slug.ToString();
            for (var n = 1; !made.Add(anchor); n++) anchor = $"{slug}-{n}";
        }
        return made;
    }

    [GeneratedRegex(@"\]\(([^)\s]+)\)")]
    private static partial Regex Link();

    [GeneratedRegex(@"`[^`]*`")]
    private static partial Regex CodeSpan();

    [GeneratedRegex(@"`([^`]*)`")]
    private static partial Regex CodeSpanMarks();

    [GeneratedRegex(@"^#{1,6}\s+(.*)$")]
    private static partial Regex Heading();
}
