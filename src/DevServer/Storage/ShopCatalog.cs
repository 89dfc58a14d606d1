using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>What the catalogue says of one thing to buy.</summary>
public enum CatalogAnswer
{
    /// <summary>No row has it (for that gender).</summary>
    Unknown,
    NotOnSale,
    OnSale,
}

/// <summary>A catalogue price: the amount and the house number of the wallet it is paid from.</summary>
public readonly record struct CatalogPrice(long Amount, int HouseSeq);

/// <summary>The shop's catalogue of avatar items, mounts and emotions with their prices and the wallet each is paid from.</summary>
public sealed class ShopCatalog(Database database)
{
    public const string Item = "item";
    public const string Mount = "mount";
    public const string Emotion = "emotion";

    /// <summary>The gender value of a row that fits both.</summary>
    public const int BothGenders = 2;

    /// <summary>Looks up the thing for the buyer's gender; the price is set only when it is on sale.</summary>
    public CatalogAnswer Find(string category, int kind, int itemId, int gender, out long price)
    {
        var answer = FindPrice(category, kind, itemId, gender, out var found);
        price = found.Amount;
        return answer;
    }

    /// <summary>Looks up the thing for the buyer's gender; the price and its wallet are set only when it is on sale.</summary>
    public CatalogAnswer FindPrice(string category, int kind, int itemId, int gender, out CatalogPrice price)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT price, on_sale, house_seq FROM shop_catalog
            WHERE category = $category AND kind = $kind AND item_id = $item AND gender IN ($gender, $both)
            ORDER BY on_sale DESC LIMIT 1
            """;
        command.Parameters.AddWithValue("$category", category);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$item", itemId);
        command.Parameters.AddWithValue("$gender", gender);
        command.Parameters.AddWithValue("$both", BothGenders);
        using var reader = command.ExecuteReader();
        price = default;
        if (!reader.Read()) return CatalogAnswer.Unknown;
        if (reader.GetInt64(1) == 0) return CatalogAnswer.NotOnSale;
        price = new CatalogPrice(reader.GetInt64(0), reader.GetInt32(2));
        return CatalogAnswer.OnSale;
    }

    /// <summary>The emotion's kind in the catalogue (any gender), or none.</summary>
    public int? EmotionKind(int emotionId)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind FROM shop_catalog WHERE category = 'emotion' AND item_id = $item LIMIT 1";
        command.Parameters.AddWithValue("$item", emotionId);
        return command.ExecuteScalar() is long kind ? (int)kind : null;
    }

    internal static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
