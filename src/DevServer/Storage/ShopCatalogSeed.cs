using Engine;
using Zqc;
using Zqc.DataModel;

namespace DevServer.Storage;

/// <summary>
/// Fills the shop catalogue from the avatar-item, mount and emotion tables the client ships, read with the
/// client's own table readers, so a price or an on-sale mark cannot differ between the two sides. The tables
/// come from the content folder when it has them, else from the copies beside the server. When one of them
/// is missing or gives no rows, the catalogue is left as it was.
/// </summary>
internal static class ShopCatalogSeed
{
    public const string Folder = "Table/Csv";

    /// <summary>
    /// One catalogue row: what it is, for which gender, its price, the house number of the wallet it is paid
    /// from and whether it is on sale.
    /// </summary>
    public readonly record struct Row(string Category, int Kind, int ItemId, int Gender, long Price, bool OnSale, int HouseSeq = WalletCurrency.GoldHouse);

    /// <summary>Replaces the catalogue with the tables' rows; false, with a logged reason, when it was left as it was.</summary>
    public static bool TryApply(Database database, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(database);
        if (!TryRead(FolderOf(contentRoot), out var rows)) return false;
        Replace(database, rows);
        EngineLog.Info($"Shop catalogue: {rows.Count} rows from the shipped item, mount and emotion tables");
        return true;
    }

    /// <summary>The rows of the three tables in a folder; false when one of them is missing or has no rows.</summary>
    public static bool TryRead(string folder, out List<Row> rows)
    {
        rows = [];
        if (!TryLoad<AvatarItemScript>(folder, "avatar_item", t => t.Count, out var items)
            || !TryLoad<MountItemScript>(folder, "mount_item", t => t.Count, out var mounts)
            || !TryLoad<EmotionScript>(folder, "emotion", t => t.Count, out var emotions))
            return false;
        var read = items.GetList().Select(r => new Row(ShopCatalog.Item, (int)r.kind, r.item_id, (int)r.gender, r.price, r.sell))
            .Concat(mounts.GetList().Select(r => new Row(ShopCatalog.Mount, (int)r.kind, r.id, (int)r.gender, r.price, r.sell)))
            .Concat(emotions.GetList().Select(r => new Row(ShopCatalog.Emotion, (int)r.kind, r.id, ShopCatalog.BothGenders, r.price, r.sell, r.price_Type)));
        foreach (var row in read)
        {
            if (row.Price < 0 || row.Gender is < 0 or > ShopCatalog.BothGenders)
            {
                EngineLog.Error($"Shop catalogue: the {row.Category} {row.ItemId} of kind {row.Kind} has price {row.Price} and gender {row.Gender}; it is left out");
                continue;
            }
            if (row.HouseSeq is not (WalletCurrency.SilverHouse or WalletCurrency.GoldHouse))
            {
                EngineLog.Error($"Shop catalogue: the {row.Category} {row.ItemId} of kind {row.Kind} is paid from wallet {row.HouseSeq}, neither silver (1) nor gold (2); it is left out");
                continue;
            }
            rows.Add(row);
        }
        return true;
    }

    internal static string FolderOf(string? contentRoot) =>
        contentRoot is not null && Directory.Exists(Path.Combine(contentRoot, Folder))
            ? Path.Combine(contentRoot, Folder)
            : Path.Combine(AppContext.BaseDirectory, Folder);

    private static bool TryLoad<T>(string folder, string name, Func<T, int> count, out T table) where T : class, IScriptLoader, new()
    {
        table = new T();
        var path = Path.Combine(folder, name + ".csv");
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Shop catalogue: cannot read {path} ({ex.Message}); the catalogue is left as it was");
            return false;
        }
        table.LoadScript(bytes);
        if (count(table) > 0) return true;
        EngineLog.Warning($"Shop catalogue: {path} has no rows; the catalogue is left as it was");
        return false;
    }

    private static void Replace(Database database, IReadOnlyList<Row> rows)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        using (var clear = ShopCatalog.Command(connection, transaction, "DELETE FROM shop_catalog"))
            clear.ExecuteNonQuery();
        // A repeated row keeps its first form, as the client's lookups take the first row in file order.
        using var insert = ShopCatalog.Command(connection, transaction, """
            INSERT OR IGNORE INTO shop_catalog (category, kind, item_id, gender, price, on_sale, house_seq)
            VALUES ($category, $kind, $item, $gender, $price, $sale, $house)
            """);
        var category = insert.Parameters.Add("$category", Microsoft.Data.Sqlite.SqliteType.Text);
        var kind = insert.Parameters.Add("$kind", Microsoft.Data.Sqlite.SqliteType.Integer);
        var item = insert.Parameters.Add("$item", Microsoft.Data.Sqlite.SqliteType.Integer);
        var gender = insert.Parameters.Add("$gender", Microsoft.Data.Sqlite.SqliteType.Integer);
        var price = insert.Parameters.Add("$price", Microsoft.Data.Sqlite.SqliteType.Integer);
        var sale = insert.Parameters.Add("$sale", Microsoft.Data.Sqlite.SqliteType.Integer);
        var house = insert.Parameters.Add("$house", Microsoft.Data.Sqlite.SqliteType.Integer);
        foreach (var row in rows)
        {
            (category.Value, kind.Value, item.Value, gender.Value, price.Value, sale.Value, house.Value) =
                (row.Category, row.Kind, row.ItemId, row.Gender, row.Price, row.OnSale ? 1 : 0, row.HouseSeq);
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
