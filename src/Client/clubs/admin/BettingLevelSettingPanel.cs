using System.Numerics;
using Command.Client;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The list of the club's table rules, one entry per betting level of the club rows of the bet-rule table,
/// loaded from the server at every opening. Choosing an entry opens the rule's editor over the hidden list.
/// </summary>
public sealed class BettingLevelSettingPanel : ClubSlidePanel
{
    /// <summary>The most tables a club may hold.</summary>
    public const int MAX_TABLE_COUNT = 10;

    /// <summary>The bet-rule table's type of a club's tables.</summary>
    public const int ClubRuleType = 3;

    public const float SizeDuration = 0.2f;
    public const float FadeDuration = 0.4f;

    /// <summary>What the grid's cells call: a cell was pressed, with its rule and its place on the screen.</summary>
    public sealed class TableSettingContext
    {
        public Action<RuleInfo, Vector2>? onClickOpenTable;
    }

    public Button? m_closeBtn;
    public BettingLevelSettingGridView? m_gridView;
    public BettingLevelDetailSetting? m_bettingLevelDetail;
    public Text? m_gameType;

    /// <summary>The number of rule lists asked for, for checks.</summary>
    public int RuleRequests { get; private set; }

    public void Init()
    {
        ReadSizes();
        Bind(m_closeBtn, ClosePanel);
        m_bettingLevelDetail?.Init();
        DirectClosePanel();
    }

    public void SetGameType(ADDCMD.GAMETYPE type)
    {
        if (m_gameType is null) return;
        m_gameType.Value = type switch
        {
            ADDCMD.GAMETYPE.TEXASHOLDEM => Lang.GET_UI("ADMIN_INFO_GAME_HOLDEM"),
            ADDCMD.GAMETYPE.BACCARA => Lang.GET_UI("ADMIN_INFO_GAME_BACCARAT_SINGLE"),
            ADDCMD.GAMETYPE.BACCARA_MULTI => Lang.GET_UI("ADMIN_INFO_GAME_BACCARAT_MULTI"),
            ADDCMD.GAMETYPE.BLACKJACK_MULTI => Lang.GET_UI("ADMIN_INFO_GAME_BLACKJACK"),
            _ => "",
        };
    }

    public void OpenPanel()
    {
        m_bettingLevelDetail?.DirectClosePanel(null);
        if (GameMaster.Instance is not { } master) return;
        RuleRequests++;
        master.SendWebPacket<GetRuleInfoResponse>(new GetRuleInfoRequest { houseSeq = master.myClubSeq }, Receive_TableInfo, null, true);
    }

    public void Receive_TableInfo(GetRuleInfoResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (IsDestroyed) return;
        if (!response.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, response.error);
            return;
        }
        var rows = ScriptDataLoader.GetScript<BetRule2Script>()?.GetTypeList(ClubRuleType) ?? [];
        m_gridView?.UpdateData(BuildRules(rows.Select(r => r.level).ToList(), response.ruleList), OpenTableSetting);
        var rect = Rect;
        m_closePos = rect.AnchoredPosition;
        ClubPanelSlide.Open(MyObject, rect, m_content, m_startPos, m_openSize, SizeDuration, FadeDuration);
    }

    /// <summary>
    /// One rule per table level, in table order, inactive unless the server's list holds that level's rule; a
    /// server rule for a level the table lacks has no place and is left out.
    /// </summary>
    public static List<RuleInfo> BuildRules(IReadOnlyList<int> levels, IEnumerable<RuleInfo?>? ruleList)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var list = levels.Select(level => new RuleInfo { bettingLevel = level, isActive = false, rake = 0, payback = 0 }).ToList();
        foreach (var rule in ruleList ?? [])
        {
            if (rule is null) continue;
            var at = rule.bettingLevel - 1;
            if (at < 0 || at >= list.Count)
            {
                Debug.LogWarning($"[BettingLevelSettingPanel] the server's rule for level {rule.bettingLevel} has no level in the bet-rule table; left out");
                continue;
            }
            list[at] = rule;
        }
        return list;
    }

    public void OpenTableSetting(RuleInfo rule, Vector2 position)
    {
        if (m_bettingLevelDetail is not { } detail) return;
        var placed = detail.Transform.Position;
        detail.Transform.Position = new Vector3(position.X, position.Y, placed.Z);
        m_gridView?.SceneObject.SetActive(false);
        detail.OpenTable(rule, () =>
        {
            if (m_gridView is not { } grid) return;
            grid.SceneObject.SetActive(true);
            grid.RefreshData();
        });
    }

    public void ClosePanel()
    {
        if (m_bettingLevelDetail is { } detail && !detail.DirectClosePanel(ClosePanel)) return;
        ClubPanelSlide.Close(MyObject, Rect, m_content, m_closePos, m_closeSize, SizeDuration, 0);
    }

    public void DirectClosePanel()
    {
        if (m_bettingLevelDetail is { } detail && !detail.DirectClosePanel(DirectClosePanel)) return;
        ClubPanelSlide.CloseAtOnce(MyObject, Rect, m_content, m_closePos, m_closeSize);
    }
}
