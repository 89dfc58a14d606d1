/*
 * Shows one club point product in a list row and starts its purchase. The list calls
 * UpdateContent, which keeps the product and the context shared by the rows; a tap on the buy
 * button reads both back, checks the player's role against the club kind, and passes the product
 * with the club's number to the purchase manager. Until both a product and a context are present,
 * a tap does nothing.
 */
using System.Globalization;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>One club point product: the points it brings, its store price and the buy button.</summary>
public sealed class AdminPointProductItem : TournamentListCell<ProductScriptData>
{
    public Image?[] m_productIcon = [];
    public Text? m_productValue;
    public Text? m_productPrice;
    public Button? m_productBuyBtn;
    public ProductScriptData? data;

    private AdminPointProductScrollView.ClubPointProductContext? _context;

    protected override void Awake() => m_productBuyBtn?.OnClick.AddListener(OnClickBuy);

    public override void UpdateContent(ProductScriptData? item, int index, object? context)
    {
        _context = context as AdminPointProductScrollView.ClubPointProductContext;
        if (item is not null) UpdateContent(item);
    }

    public void UpdateContent(ProductScriptData product)
    {
        data = product ?? throw new ArgumentNullException(nameof(product));
        if (m_productValue is not null) m_productValue.Value = product.Point.ToString("N0", CultureInfo.CurrentCulture);
        if (m_productPrice is not null) m_productPrice.Value = GameMaster.Instance?.purchaseManager?.GetPriceString(product.code) ?? "";
    }

    /// <summary>A small club's points are the owner's, a big club's the members'; other kinds are open to all.</summary>
    public static bool MayBuy(House.HouseKind kind, ClubMemberScrollView.MemberRole role) => kind switch
    {
        House.HouseKind.Small => role == ClubMemberScrollView.MemberRole.Amdmin,
        House.HouseKind.Big => role == ClubMemberScrollView.MemberRole.Member,
        _ => true,
    };

    public void OnClickBuy()
    {
        // The list rewrites one shared context in place, so this tests the role and kind of its
        // latest update. In a Big club a Member passes, while any other role stops here.
        if (data is not { } product || _context is not { } context || !MayBuy(context.kind, context.role)) return;
        GameMaster.Instance?.purchaseManager?.Purchase(product, "", context.houseSeq);
    }
}
