using Zqc.DataModel;
using RewardKind = Zqc.Network.Http.Message.RewardKind;

namespace Zqc.Shop;

/// <summary>
/// The goods a granted purchase gave beside its gold, mirrored into the player's owned lists: the server granted
/// the product table's avatar items, emotions and symbols (each named by its own table's key) in the purchase's
/// transaction, so the closet and the symbol screen show them without a new sign-in.
/// </summary>
public static class ProductGoods
{
    public static void MirrorGranted(GameMaster master, int productId)
    {
        ArgumentNullException.ThrowIfNull(master);
        if (ScriptDataLoader.GetScript<ProductScript>()?.GET(productId) is not { } product) return;
        foreach (var id in product.GetAvataItemId()) Zqc.Lobby.InformationUI.AddItem(master, RewardKind.AvatarItem, id);
        foreach (var id in product.GetEmotionId()) Zqc.Lobby.InformationUI.AddItem(master, RewardKind.Emotion, id);
        foreach (var id in product.GetSymbolId()) Zqc.Lobby.InformationUI.AddItem(master, RewardKind.Symbol, id);
    }
}
