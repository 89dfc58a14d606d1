using Engine;
using Zqc.DataModel;

namespace DevServer.Storage;

/// <summary>
/// The forbidden-word table the client ships, so the server refuses the nicknames the client's own check
/// refuses even when a caller skips that check. Read from the content folder when it has the table, else from
/// the copy beside the server; with neither, no word is forbidden and that is logged.
/// </summary>
public sealed class ForbiddenNicknames
{
    public const string FileName = "forbidden_word.csv";

    private readonly ForbiddenWordScript _table;

    private ForbiddenNicknames(ForbiddenWordScript table) => _table = table;

    public static ForbiddenNicknames Load(string? contentRoot)
    {
        var table = new ForbiddenWordScript();
        var path = Path.Combine(FolderOf(contentRoot), FileName);
        try { table.LoadScript(File.ReadAllBytes(path)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Forbidden nicknames: cannot read {path} ({ex.Message}); no nickname is refused for its words");
        }
        return new ForbiddenNicknames(table);
    }

    public bool IsForbidden(string nickname) => _table.CheckForbiddenWordInNickname(nickname);

    private static string FolderOf(string? contentRoot) =>
        contentRoot is not null && File.Exists(Path.Combine(contentRoot, ShopCatalogSeed.Folder, FileName))
            ? Path.Combine(contentRoot, ShopCatalogSeed.Folder)
            : Path.Combine(AppContext.BaseDirectory, ShopCatalogSeed.Folder);
}
