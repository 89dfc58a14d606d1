using AA.Network.Http;
using Zqc.DataModel;

namespace Zqc.Network.Http;

// Buying avatar items, mounts, emotions and symbols, and equipping a symbol. The buy records and their item
// records are nested objects of the body.

[Serializable]
public sealed class ItemBuyInfo
{
    public AvatarItemScriptData.Kind kind;
    public int item_id;
}

[Serializable]
public sealed class ItemBuy : RequestHeader
{
    public const string Route = "Item/Buy";

    public List<ItemBuyInfo> items = new();

    public override string GetRoute() => Route;
}

/// <summary>The failure codes shared by the item, mount and emotion shops.</summary>
public abstract class ShopBuyResponse : ResponseHeader
{
    public const int ERROR_EXIST_ITEM = 1;
    public const int ERROR_NOT_ENOUGH_CASH = 2;
    public const int ERROR_NOT_ON_SALE = 3;
    public const int ERROR_WRONG_REQUEST = 4;
    public const int ERROR_NOT_DEFAULT_WALLET = 5;
    public const int ERROR_INGAME_MIN_BET = 6;
}

/// <summary>The balances after a purchase of an item or a mount.</summary>
public abstract class BalanceBuyResponse : ShopBuyResponse
{
    public decimal gold;
    public decimal silver;
}

public sealed class ItemBuyResponse : BalanceBuyResponse;

[Serializable]
public sealed class MountBuyInfo
{
    public MountItemScriptData.Kind kind;
    public int mount_id;
}

[Serializable]
public sealed class MountBuy : RequestHeader
{
    public const string Route = "Mount/Buy";

    public List<MountBuyInfo> mounts = new();

    public override string GetRoute() => Route;
}

public sealed class MountBuyResponse : BalanceBuyResponse;

[Serializable]
public sealed class EmotionBuyInfo
{
    public EmotionScriptData.Kind kind;
    public int emotion_id;
}

[Serializable]
public sealed class EmotionBuy : RequestHeader
{
    public const string Route = "Emotion/Buy";

    public List<EmotionBuyInfo> emotions = new();

    public override string GetRoute() => Route;
}

/// <summary>The wallet charged and its balance after the purchase.</summary>
public sealed class EmotionBuyResponse : ShopBuyResponse
{
    public int house_seq;
    public decimal point;
}

[Serializable]
public sealed class SymbolBuyInfo
{
    public SymbolScriptData.Kind kind;
    public int symbol_id;
}

[Serializable]
public sealed class SymbolBuy : RequestHeader
{
    public const string Route = "Symbol/Buy";

    public List<SymbolBuyInfo> symbols = new();

    public override string GetRoute() => Route;
}

/// <summary>The gold spent and the symbols bought.</summary>
public sealed class SymbolBuyResponse : ResponseHeader
{
    public const int ERROR_EXIST_SYMBOL = 1;
    public const int ERROR_NOT_ENOUGH_CASH = 2;
    public const int ERROR_SCRIPT = 3;
    public const int ERROR_WRONG_REQUEST = 4;
    public const int ERROR_DB = 5;
    public const int ERROR_INGAME_MIN_BET = 6;

    public decimal useGold;
    public List<SymbolBuyInfo> symbols = new();
}

public sealed class SymbolEquip : RequestHeader
{
    public const string Route = "Symbol/Equip";

    public int equip;

    public override string GetRoute() => Route;
}

public sealed class SymbolEquipResponse : ResponseHeader
{
    /// <summary>The symbol is no longer owned (a limited symbol ran out).</summary>
    public const int ERROR_REQUEST = 1;

    public int id;
    public DateTime updatedAt;
}
