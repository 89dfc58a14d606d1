/*
 * Checks that the seeded shop catalogue agrees with the shipped CSV tables in both directions, and
 * that seeding copes with damaged tables. The tests on shipped data read the shared host's
 * database and compare it with cells parsed here, independently of the seeding code. The tests on
 * damaged data copy the shipped tables to a temporary content root, spoil one of them, open a
 * fresh database and call ShopCatalogSeed.TryApply directly. Cells and CopyShippedTables both find
 * their source through ShippedFolder, while Catalogue takes snapshots for before-and-after
 * comparison.
 */
using DevServer.Storage;
using Engine;

namespace DevServer.Tests.Shop;

/// <summary>The shop catalogue prices what the client's shipped item, mount and emotion tables price, and no other way.</summary>
public sealed class ShopCatalogSeedTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>Every row of the shipped tables, read cell by cell: category, kind, id, gender, price, on sale.</summary>
    public static TheoryData<string, int, int, int, long, bool> ShippedRows()
    {
        var data = new TheoryData<string, int, int, int, long, bool>();
        foreach (var c in Cells("avatar_item"))
            data.Add(ShopCatalog.Item, (int)Enum.Parse<Zqc.AvatarItemScriptData.Kind>(c[2]), int.Parse(c[1]), (int)Enum.Parse<Zqc.Gender>(c[3]), long.Parse(c[6]), bool.Parse(c[7]));
        // The tables order their columns differently, so the indices belong to one table: a mount
        // has its id in cell 0 and its kind in cell 4, an avatar item in cells 1 and 2. An unknown
        // enum name or a bad number throws here, so a malformed row breaks the test data instead
        // of dropping out of it.
        foreach (var c in Cells("mount_item"))
            data.Add(ShopCatalog.Mount, (int)Enum.Parse<Zqc.DataModel.MountItemScriptData.Kind>(c[4]), int.Parse(c[0]), (int)Enum.Parse<Zqc.Gender>(c[2]), long.Parse(c[8]), bool.Parse(c[9]));
        // No gender cell is read for emotions; their rows are expected under BothGenders.
        foreach (var c in Cells("emotion"))
            data.Add(ShopCatalog.Emotion, (int)Enum.Parse<Zqc.EmotionScriptData.Kind>(c[3]), int.Parse(c[0]), ShopCatalog.BothGenders, long.Parse(c[8]), bool.Parse(c[9]));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedRows))]
    public void Every_shipped_row_is_in_the_catalogue_at_its_table_price(string category, int kind, int id, int gender, long price, bool onSale)
    {
        var answer = new ShopCatalog(running.Host.Database).Find(category, kind, id, gender, out var found);

        Assert.Equal(onSale ? CatalogAnswer.OnSale : CatalogAnswer.NotOnSale, answer);
        // A row that is not on sale must report price 0, even when its table cell holds another
        // price.
        Assert.Equal(onSale ? price : 0, found);
    }

    [Fact]
    public void The_catalogue_has_no_row_the_tables_do_not_have()
    {
        // The theory above finds the table rows in the catalogue but would not notice extra ones.
        // Equal counts close that gap.
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM shop_catalog";

        Assert.Equal((long)ShippedRows().Count(), (long)command.ExecuteScalar()!);
    }

    /// <summary>
    /// Null deletes the file and an empty text leaves a file without rows. The mount line stops
    /// after three cells, while the price is in cell 8 and the sale flag in cell 9, so it cannot
    /// yield a row.
    /// </summary>
    [Theory]
    [InlineData("missing table", "emotion", null)]
    [InlineData("empty table", "emotion", "")]
    [InlineData("no whole row", "mount_item", "1,301,Commom")]
    public void A_table_that_is_missing_or_has_no_rows_leaves_the_catalogue_as_it_was(string why, string table, string? text)
    {
        // Declared before the database, so disposal in reverse order closes the database before
        // its folder goes.
        using var data = new TempFolder();
        using var content = new TempFolder();
        var folder = CopyShippedTables(content.Path);
        if (text is null) File.Delete(Path.Combine(folder, table + ".csv"));
        else File.WriteAllText(Path.Combine(folder, table + ".csv"), text);
        using var database = Database.Open(data.Path);
        // The snapshot is taken after opening, so whatever the catalogue holds by then is what the
        // failed seeding must preserve.
        var before = Catalogue(database);
        using var log = EngineLog.Capture();

        Assert.False(ShopCatalogSeed.TryApply(database, content.Path), why);
        Assert.Equal(before, Catalogue(database));
        Assert.Contains(log.Warnings, w => w.Contains(table + ".csv"));
    }

    [Fact]
    public void A_row_with_a_negative_price_is_left_out_and_the_rest_are_kept()
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        var folder = CopyShippedTables(content.Path);
        // Cell 8 is the price: -5 for mount 1 and 700 for mount 2. The rows otherwise have the
        // same shape, and both say True for on sale.
        File.WriteAllText(Path.Combine(folder, "mount_item.csv"), "1,301,Commom,Board,WorldMove,Board,6.5,1,-5,True,0\n2,302,Man,Skate,WorldMove,Skate,6,2,700,True,0\n");
        using var database = Database.Open(data.Path);
        using var log = EngineLog.Capture();

        Assert.True(ShopCatalogSeed.TryApply(database, content.Path));

        var catalog = new ShopCatalog(database);
        // Unknown, not NotOnSale: the rejected row must be absent from the catalogue rather than
        // stored as unsellable.
        Assert.Equal(CatalogAnswer.Unknown, catalog.Find(ShopCatalog.Mount, 1, 1, 0, out _));
        // Tuple elements are evaluated left to right, so Find has filled price before it is read.
        Assert.Equal((CatalogAnswer.OnSale, 700L), (catalog.Find(ShopCatalog.Mount, 1, 2, 0, out var price), price));
        Assert.Contains(log.Errors, e => e.Contains("mount 1"));
    }

    /// <summary>Each shipped emotion with the wallet its price_Type column names (1 silver, 2 gold).</summary>
    public static TheoryData<int, int> ShippedEmotionWallets()
    {
        var data = new TheoryData<int, int>();
        foreach (var c in Cells("emotion")) data.Add(int.Parse(c[0]), int.Parse(c[7]));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedEmotionWallets))]
    public void An_emotion_is_paid_from_the_wallet_its_table_row_names(int id, int houseSeq)
    {
        // The kind comes from the catalogue because a price is looked up by kind and id together.
        // An id the catalogue lacks gives null and fails the test at kind!.Value.
        var kind = new ShopCatalog(running.Host.Database).EmotionKind(id);

        var answer = new ShopCatalog(running.Host.Database).FindPrice(ShopCatalog.Emotion, kind!.Value, id, 0, out var price);

        Assert.Equal(CatalogAnswer.OnSale, answer);
        Assert.Equal(houseSeq, price.HouseSeq);
    }

    /// <summary>
    /// The values lie just outside the two known wallets, 1 and 2, on both sides, with a negative
    /// one added.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_emotion_paid_from_no_known_wallet_is_left_out_and_the_rest_are_kept(int priceType)
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        var folder = CopyShippedTables(content.Path);
        // Emotion 1 is free, which shows that a price of 0 does not excuse an unknown wallet.
        // Emotion 13 costs 10 from wallet 1 and must survive its neighbour's rejection.
        File.WriteAllText(Path.Combine(folder, "emotion.csv"),
            $"1,Stretch,T,Idle,0,0,Good,{priceType},0,True,0\n13,Wave,T,WorldAct,0,0,Good,1,10,True,0\n");
        using var database = Database.Open(data.Path);
        using var log = EngineLog.Capture();

        Assert.True(ShopCatalogSeed.TryApply(database, content.Path));

        var catalog = new ShopCatalog(database);
        Assert.Equal(CatalogAnswer.Unknown, catalog.FindPrice(ShopCatalog.Emotion, 2, 1, 0, out _));
        Assert.Equal((CatalogAnswer.OnSale, new CatalogPrice(10, 1)), (catalog.FindPrice(ShopCatalog.Emotion, 31, 13, 0, out var price), price));
        // The space after "emotion 1" keeps a message about emotion 13 from matching.
        Assert.Contains(log.Errors, e => e.Contains("emotion 1 ") && e.Contains($"wallet {priceType}"));
    }

    /// <summary>
    /// Splits on bare commas and skips no header, so the tables must have neither quoted commas nor
    /// a heading line. Blank lines are ignored.
    /// </summary>
    private static IEnumerable<string[]> Cells(string table) =>
        File.ReadAllLines(Path.Combine(ShippedFolder(), table + ".csv")).Where(l => l.Length > 0).Select(l => l.Split(','));

    private static string CopyShippedTables(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, ShopCatalogSeed.Folder);
        Directory.CreateDirectory(folder);
        foreach (var table in new[] { "avatar_item", "mount_item", "emotion" })
            File.Copy(Path.Combine(ShippedFolder(), table + ".csv"), Path.Combine(folder, table + ".csv"));
        return folder;
    }

    /// <summary>
    /// Sorting by category, kind, id and gender gives two snapshots a comparable order, so
    /// Assert.Equal can match the lists row by row.
    /// </summary>
    private static List<(string, long, long, long, long, long)> Catalogue(Database database)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT category, kind, item_id, gender, price, on_sale FROM shop_catalog ORDER BY 1, 2, 3, 4";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, long, long, long, long, long)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4), reader.GetInt64(5)));
        return rows;
    }

    // The repository's own content tables, not the copies beside the server.
    private static string ShippedFolder()
    {
        // Climbs from the test binaries towards the root and takes the first folder that really
        // holds avatar_item.csv, so an unrelated "content" folder on the way is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", ShopCatalogSeed.Folder);
            if (File.Exists(Path.Combine(candidate, "avatar_item.csv"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content tables above " + AppContext.BaseDirectory);
    }
}
