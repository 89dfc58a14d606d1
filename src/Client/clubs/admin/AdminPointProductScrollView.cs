using Engine;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>
/// The club point products of the club's table (owner points on the operation tab, member points on the club's
/// information tab), each row bought through the purchase manager for the club's wallet.
/// </summary>
public sealed class AdminPointProductScrollView : TournamentListView<ProductScriptData, AdminPointProductItem>
{
    public const float DefaultCellSize = 120;

    /// <summary>What every row of the list buys for.</summary>
    public sealed class ClubPointProductContext
    {
        public int houseSeq;
        public House.HouseKind kind;
        public ClubMemberScrollView.MemberRole role;
    }

    /// <summary>
    /// Club points are sold only on the Windows desktop, or anywhere in the debug build; elsewhere the store
    /// guide covers the list.
    /// </summary>
    public static bool IsStoreOnly => Config.PLATFORM != Config.Platform.STANDALONE_WIN && Config.BUILD != Config.Build.DEBUG;

    public AdminPointProductScrollView() => m_size = DefaultCellSize;

    public ClubPointProductContext PointContext { get; } = new();

    public void UpdateData(IEnumerable<ProductScriptData> products, ClubPointProductContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        PointContext.houseSeq = context.houseSeq;
        PointContext.kind = context.kind;
        PointContext.role = context.role;
        Context = PointContext;
        m_items = [.. products ?? []];
        Refresh();
    }
}
