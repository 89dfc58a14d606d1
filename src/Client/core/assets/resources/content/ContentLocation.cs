namespace Zqc.Content;

/// <summary>
/// Where a piece of content lives: its primary key (a file's address, or a group's name for a bundle) and the
/// bundles it needs. A file's one dependency is the group it is downloaded with.
/// </summary>
public sealed record ContentLocation(string PrimaryKey, IReadOnlyList<ContentLocation> Dependencies)
{
    public static ContentLocation Bundle(string group) => new(group, []);
}
