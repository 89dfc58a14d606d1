using DevServer.Storage;
using Microsoft.Data.Sqlite;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// Club points bought as a product: the owner's points (a small club's) or a member's points (a big club's),
/// paid into the buyer's wallet of that club inside the purchase's own transaction, so the purchase and the
/// points are kept or lost together. The club, the buyer's place in it and the club's kind are the server's.
/// </summary>
internal static class ClubPointPurchase
{
    public static bool IsClubPoint(ProductScriptData product) =>
        product.Kind is ProductScriptData.ProductKind.SmallAdminPoint or ProductScriptData.ProductKind.SmallMemberPoint;

    /// <summary>0 when the points were paid; else the test purchase's refusal code.</summary>
    public static int TryGrant(SqliteTransaction transaction, long accountId, ProductScriptData product, int houseSeq, LedgerKey key, out long balance)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        ArgumentNullException.ThrowIfNull(product);
        balance = 0;
        if (!IsClubPoint(product) || houseSeq <= WalletCurrency.GoldHouse) return ProductTestPurchaseResponse.ERROR_WALLET_KIND;
        if (Club(transaction, houseSeq, accountId) is not var (ownerId, kind, isMember)) return ProductTestPurchaseResponse.ERROR_NOT_EXIST_CLUB;
        if (!isMember) return ProductTestPurchaseResponse.ERROR_NOT_CLUB_MEMBER;
        var isOwner = ownerId == accountId;
        if (product.Kind == ProductScriptData.ProductKind.SmallAdminPoint)
        {
            // The owner's points are sold to the owner of a club that is not big.
            if (!isOwner) return ProductTestPurchaseResponse.ERROR_MEMBER_CANT_PURCHASE;
            if (kind == (int)House.HouseKind.Big) return ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE;
        }
        else
        {
            // A member's points are sold to the members of a club that is not small.
            if (isOwner) return ProductTestPurchaseResponse.ERROR_MASTER_CANT_PURCHASE;
            if (kind == (int)House.HouseKind.Small) return ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE;
        }
        var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.ForHouse(houseSeq), product.GrantedGold, ProductRoutes.TestPaymentReason(product.ID), key);
        if (!paid.Succeeded) return ProductTestPurchaseResponse.ERROR_PAYLOAD_DATA;
        balance = paid.Balance;
        return 0;
    }

    /// <summary>
    /// Whether the points could be paid now, asked before the player pays (a store or web registration): the
    /// grant's own checks in a transaction that is never committed. 0 when they could; else the test purchase's code.
    /// </summary>
    public static int Check(Database database, long accountId, ProductScriptData product, int houseSeq)
    {
        ArgumentNullException.ThrowIfNull(database);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        return TryGrant(transaction, accountId, product, houseSeq, LedgerKey.Server("club-point-check:" + Guid.NewGuid().ToString("N")), out _);
    }

    /// <summary>The registration's code for a refusal of <see cref="TryGrant"/>, named alike.</summary>
    public static int RegistrationCode(int refusal) => refusal switch
    {
        ProductTestPurchaseResponse.ERROR_NOT_EXIST_CLUB => ProductInitPurchaseResponse.ERROR_NOT_EXIST_CLUB,
        ProductTestPurchaseResponse.ERROR_NOT_CLUB_MEMBER => ProductInitPurchaseResponse.ERROR_NOT_CLUB_MEMBER,
        ProductTestPurchaseResponse.ERROR_MEMBER_CANT_PURCHASE => ProductInitPurchaseResponse.ERROR_MEMBER_CANT_PURCHASE,
        ProductTestPurchaseResponse.ERROR_MASTER_CANT_PURCHASE => ProductInitPurchaseResponse.ERROR_MASTER_CANT_PURCHASE,
        _ => ProductInitPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE,
    };

    private static (long OwnerId, int Kind, bool IsMember)? Club(SqliteTransaction transaction, int houseSeq, long accountId)
    {
        using var command = ShopCatalog.Command(transaction.Connection!, transaction, """
            SELECT h.owner_id, h.kind, EXISTS (SELECT 1 FROM house_members m WHERE m.house_seq = h.seq AND m.account_id = $account)
            FROM houses h WHERE h.seq = $house
            """);
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$account", accountId);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return (reader.GetInt64(0), reader.GetInt32(1), reader.GetInt64(2) == 1);
    }
}
