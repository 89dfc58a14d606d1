using Zqc;
using Zqc.DataModel;
using Zqc.Shop;

namespace Client.Tests.Clubs;

/// <summary>A purchase manager for the club screens' tests: it keeps what it was asked to buy and prices by code length.</summary>
internal sealed class RecordingClubPurchases : IPurchaseManager
{
    public readonly List<(int Product, string Payload, int House)> Bought = [];
    public Action<bool, int>? OnPurchaseCompleteAction { get; set; }
    public Action<bool>? OnInitializeCompleteAction { get; set; }
    public void Initialize() { }
    public bool IsInitialize() => true;
    public void Purchase(ProductScriptData product, string payload, int houseSeq) => Bought.Add((product.ID, payload, houseSeq));
    public string GetCurrencyCode() => "KRW";
    public string GetPriceString(string code) => PriceOf(code);
    public string GetProductTitle(string code) => "";

    public static string PriceOf(string code) => "KRW " + code.Length;
}
