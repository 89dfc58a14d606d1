using Engine;
using Zqc.Tables.Tournament;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>A recycling list of club rows sharing one <see cref="UI_Club.ClubContext"/>.</summary>
public sealed class ClubScrollView : TournamentListView<Base_HouseInfo, ClubItem>
{
    public const float DefaultRowHeight = 120;

    /// <summary>Where the row template lies among the UI's item templates when the list has none of its own.</summary>
    public static string RowAddress { get; } = string.Format(System.Globalization.CultureInfo.InvariantCulture, UIResourcesNameDef.UI_ITEM_PATH, nameof(ClubItem));

    public ClubScrollView() => m_size = DefaultRowHeight;

    protected override void Awake()
    {
        // No template set: the row class's own, loaded by the resource manager; the loader keeps what it loaded.
        m_prefab ??= parent => ResourceManager.Instance?.LoadResourceObject(RowAddress, isprotect: true, parent)?.GetComponent<ClubItem>()
            ?? throw new InvalidOperationException("no club row template at " + RowAddress);
    }

    public UI_Club.ClubContext ClubContext { get; } = new();

    public bool IsEmpty => m_items.Count == 0;

    public void UpdateData(IEnumerable<Base_HouseInfo> items, Action<Base_HouseInfo>? onClickItemkAction, UI_Club.ClubTab mode)
    {
        ClubContext.onClickItem = onClickItemkAction;
        ClubContext.onClickExit = OnClickExitClub;
        ClubContext.mode = mode;
        Context = ClubContext;
        m_items = [.. items ?? []];
        Refresh();
    }

    public void RefreshData() => Refresh();

    /// <summary>The row of a club the player left goes from the list.</summary>
    public void OnClickExitClub(Base_HouseInfo info)
    {
        m_items.RemoveAll(c => c.houseSeq == info.houseSeq);
        Refresh();
    }
}
