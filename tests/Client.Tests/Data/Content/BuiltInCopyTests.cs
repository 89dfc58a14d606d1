using Client.Tests.Data.Support;

namespace Client.Tests.Data.Content;

/// <summary>Tables shipped twice (built in, for before any download, and in the downloadable content) must not drift.</summary>
public sealed class BuiltInCopyTests
{
    [Theory]
    [InlineData("ResourceData_Table.json", "Table/JSON/ResourceData_Table.json")]
    [InlineData("UIPopup_Table.json", "Table/JSON/UIPopup_Table.json")]
    [InlineData("ExtraContentsData_Table.json", "Table/JSON/ExtraContentsData_Table.json")]
    [InlineData("SlotData_Table.json", "Table/JSON/SlotData_Table.json")]
    public void A_built_in_copy_is_the_same_as_the_downloadable_one(string builtIn, string downloadable) =>
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(RepoContent.Folder, downloadable)),
            File.ReadAllBytes(Path.Combine(RepoContent.BuiltInFolder, builtIn)));
}
