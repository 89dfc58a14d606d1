/*
 * Fetches the rankings when the screen opens and shows one kind at a time. StartGameSequence
 * prepares the tab bar and buttons, then asks GameMaster for the data. Receive_Ranking turns the
 * reply into one list per kind in rankingDictionary and selects the gold tab. From then on
 * OnClickSideMenu looks up the list of the pressed tab, and ShowSideMenu spreads it over the
 * cards, the rows and the player's own row. IsBusy tells a list that is still to come from one
 * that is missing.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The ranking screen: the gold and the level rankings, each as its top places, a list of the other places
/// and the player's own row, from the game master's cached ranking reply.
/// </summary>
public sealed class UI_Ranking : GameUISequence
{
    public SceneObject?[] m_activeSideButtons = [];
    public Text? m_noDataText;
    public Transform? m_itemParent;
    public UI_Ranking_TopRank[] m_topRanks = [];
    /// <summary>
    /// Creates a row under the given parent; the caller must then Init it with a place.
    /// </summary>
    public Func<Transform, UI_Ranking_ListItem>? m_listItem;
    public UI_Ranking_ListItem? m_myRanking;
    public Text? m_tabKindText;
    public Button? m_closeBtn;
    public Button? m_returnBtn;
    /// <summary>
    /// Filled by SetRankingSlot and replaced by an empty dictionary at each new request.
    /// </summary>
    public Dictionary<RankingListItemData.RANK_KIND, List<RankingListItemData>> rankingDictionary = new();
    public MyRankingData? m_myRankingData;
    public TabItem? m_tabs;
    public Transform? m_backgroundRT;

    /// <summary>True while the ranking is being fetched.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The kind of the list shown now.</summary>
    public RankingListItemData.RANK_KIND? ShownKind { get; private set; }

    /// <summary>The rows under the list now, for checks.</summary>
    public IReadOnlyList<UI_Ranking_ListItem> Rows => m_itemParent?.SceneObject.GetComponentsInChildren<UI_Ranking_ListItem>(includeInactive: true).ToArray() ?? [];

    /// <summary>
    /// Joins the enum member's name to the prefix, so LEVEL gives "RANKING_KIND_LEVEL"; renaming a
    /// member changes the text key.
    /// </summary>
    public static string KindTextKey(RankingListItemData.RANK_KIND kind) => "RANKING_KIND_" + kind;

    public override void StartGameSequence(params object[] parameters)
    {
        // Set before the tab bar is touched, since selecting a tab can reach OnClickSideMenu while
        // there is no list yet, which would otherwise be logged as an error.
        IsBusy = true;
        if (m_tabs is null || m_tabs.IsDestroyed)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_backgroundRT ?? Transform);
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.Ranking);
                m_tabs.onClickAction = OnClickSideMenu;
            }
        }
        // A first parameter of int 1 means the screen was opened from another one: the return
        // button appears, and the close button goes back a step instead of to the main screen.
        var returning = parameters.Length > 0 && parameters[0] is int mode && mode == 1;
        var close = m_tabs?.closeBtn ?? m_closeBtn;
        m_returnBtn ??= m_tabs?.returnBtn?.GetComponent<Button>();
        m_returnBtn?.SceneObject.SetActive(returning);
        if (close is not null)
        {
            // Old listeners go first because a repeated start on the same buttons would otherwise
            // make one press act several times.
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(returning ? SideBack : Close);
        }
        if (m_returnBtn is not null)
        {
            m_returnBtn.OnClick.RemoveAllListeners();
            m_returnBtn.OnClick.AddListener(SideBack);
        }
        if (m_tabs is not null) m_tabs.OnClickTab(0);
        InitRankingBoard();
        FadeInStartGameSequence();
    }

    /// <summary>
    /// Leaving destroys the screen's object, so its rows and lists do not outlive it.
    /// </summary>
    public override void EndGameSequence(GameUISequence? togameseq) => SceneObject.Destroy();

    public override void Close()
    {
        // Names the main screen as the target, unlike SideBack, which passes none.
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);
    }

    public void SideBack() => GameUIManager.Instance?.PopSequence();

    private void InitRankingBoard()
    {
        IsBusy = true;
        rankingDictionary = new();
        GameMaster.Instance?.Send_GetRanking(Receive_Ranking);
    }

    public void Receive_Ranking(RankingGetResponse response, MyRankingData myData)
    {
        ArgumentNullException.ThrowIfNull(response);
        m_myRankingData = myData;
        // Both lists are stored before a tab is selected, so either tab can be opened from then
        // on.
        SetRankingSlot(response.r_g, RankingListItemData.RANK_KIND.GOLD);
        SetRankingSlot(response.r_p, RankingListItemData.RANK_KIND.LEVEL);
        OnClickSideMenu(0);
        IsBusy = false;
    }

    /// <summary>Places 1, 2, 3 ... by value, highest first; equal values keep the server's order.</summary>
    public void SetRankingSlot(IEnumerable<RankingPlayer> players, RankingListItemData.RANK_KIND kind)
    {
        var exp = ScriptDataLoader.GetScript<PlayerExpScript>();
        var list = new List<RankingListItemData>();
        var rank = 0;
        // The sort is stable and ranks are a plain counter, so ties get different places: values
        // 50, 80, 80 become 80 as 1, 80 as 2 and 50 as 3. Null players count as none.
        foreach (var player in (players ?? []).OrderByDescending(p => p.p))
        {
            list.Add(new RankingListItemData
            {
                rank = ++rank,
                symbol = player.s,
                playerName = player.n64,
                kind = kind,
                value = kind == RankingListItemData.RANK_KIND.LEVEL ? LevelValue(exp, player.p) : player.p.ToString("N0", CultureInfo.CurrentCulture),
            });
        }
        // Stored even when empty, so that the tab shows the no-data text rather than logging a
        // missing list.
        rankingDictionary[kind] = list;
    }

    /// <summary>"12(45.3%)": the level reached with the experience and the share of the next level gathered.</summary>
    public static string LevelValue(PlayerExpScript? table, long experience)
    {
        if (table is null) return "0(0.0%)";
        var level = table.GetLevel(experience, out var inside);
        var need = table.GetExp(level + 1);
        // Level 12 with 453 gathered of 1000 gives 45.3, shown as "12(45.3%)". The factor 100.0
        // keeps the fraction, and a need of zero or less gives 0 instead of a division by zero.
        var percent = need > 0 ? inside * 100.0 / need : 0;
        return string.Format(CultureInfo.InvariantCulture, "{0}({1}%)", level, percent.ToString("F1", CultureInfo.InvariantCulture));
    }

    public void OnClickSideMenu(int index)
    {
        if (m_activeSideButtons.Length == 0 || m_itemParent is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                "UIRanking | OnClickSideMenu | Error. SideButton is Null = {0} | m_itemParent Is Null = {1} | Cause : User Forced App Down?",
                m_activeSideButtons.Length == 0, m_itemParent is null));
            return;
        }
        // An index outside the array lights no mark, and below anything but 1 selects gold.
        for (var i = 0; i < m_activeSideButtons.Length; i++) m_activeSideButtons[i]?.SetActive(i == index);
        // Clears the rows of the previous list, even if no new list is found. The player's own row
        // is not under m_itemParent and survives.
        foreach (var row in Rows.ToArray()) row.SceneObject.Destroy();
        var kind = index == 1 ? RankingListItemData.RANK_KIND.LEVEL : RankingListItemData.RANK_KIND.GOLD;
        if (!rankingDictionary.TryGetValue(kind, out var list))
        {
            // The bar selects its first tab before the lists have come; they show once they do.
            if (IsBusy) return;
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ERROR? Not Exist List. Ranking Kind = {0}", kind));
            return;
        }
        ShowSideMenu(kind, list);
    }

    private void ShowSideMenu(RankingListItemData.RANK_KIND kind, List<RankingListItemData> list)
    {
        ShownKind = kind;
        if (m_tabKindText is not null) m_tabKindText.Value = Lang.GET_UI(KindTextKey(kind));
        // Cards beyond the end of the list get null and show dashes: with two places, the third
        // card is empty.
        for (var i = 0; i < m_topRanks.Length; i++) m_topRanks[i].Init(i < list.Count ? list[i] : null);
        // Continues where the cards stop: ten places fill three cards and seven rows.
        if (m_listItem is not null && m_itemParent is not null)
            foreach (var place in list.Skip(m_topRanks.Length)) m_listItem(m_itemParent).Init(place, false);
        // Also shown when the cards are filled but no place is left for the rows, as with exactly
        // three.
        m_noDataText?.SceneObject.SetActive(list.Count <= m_topRanks.Length);
        m_myRanking?.Init(OwnPlace(kind), true);
    }

    private RankingListItemData? OwnPlace(RankingListItemData.RANK_KIND kind)
    {
        // Null, for missing player data or no pair of this kind, makes the own row show dashes.
        if (m_myRankingData is not { } mine || mine.GetRankPair(kind) is not { } pair) return null;
        // The rank comes with the player's data and is not looked up in the list. For the level
        // ranking pair.value is already the level, so it is joined with expPercent instead of
        // going through LevelValue.
        return new RankingListItemData
        {
            rank = pair.rank,
            symbol = mine.symbol,
            playerName = mine.myName,
            kind = kind,
            value = kind == RankingListItemData.RANK_KIND.LEVEL
                ? string.Format(CultureInfo.InvariantCulture, "{0}({1}%)", pair.value, mine.expPercent.ToString("F1", CultureInfo.InvariantCulture))
                : pair.value.ToString("N0", CultureInfo.CurrentCulture),
        };
    }
}
