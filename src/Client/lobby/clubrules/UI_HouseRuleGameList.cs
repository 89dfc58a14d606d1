using System.Globalization;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The club pub's hold'em level list: per level the minimum buy-in, big blind, the club's rake and rake-back,
/// the open tables and whether the club has activated it. An active level opens the club buy-in; creating
/// or entering then registers the buy-in, asks the club's match server and moves to the hold'em table.
/// </summary>
public sealed class UI_HouseRuleGameList : GameUISequence, ICoolDown
{
    /// <summary>The opening parameter's hold'em value (the table-game list's game type numbering).</summary>
    public const int HoldemListType = 2;

    /// <summary>The hold'em bet rule rows of the club levels.</summary>
    public const int ClubRuleType = 3;

    public const float REFRESH_RULELIST_COOLDOWN = 5;

    /// <summary>One line: the level's row, the club's rule for it and its open tables.</summary>
    public sealed class RuleGameData
    {
        public RuleGameData(BetRule2ScriptData ruleData, RuleInfo ruleInfo, int tableCount)
        {
            this.ruleData = ruleData;
            this.ruleInfo = ruleInfo;
            this.tableCount = tableCount;
        }

        public BetRule2ScriptData ruleData { get; }
        public RuleInfo ruleInfo { get; set; }
        public int tableCount { get; set; }
    }

    public Image? m_refreshFillIcon;
    public Toggle? m_observer_mode_toggle;
    public RuleListScrollView? m_ruleListScrollview;

    private bool m_isEndCoolTime = true;
    private int m_type;
    private List<BetRule2ScriptData> m_betDatas = new();

    public bool IsEndCoolTime => m_isEndCoolTime;
    public int ListType => m_type;
    public int RequestCount { get; private set; }

    public override void StartGameSequence(params object[] parameters)
    {
        FadeInStartGameSequence();
        if (GameData.Existing is { } data && data.IsInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin))
            data.ResetInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin);
        m_type = parameters is { Length: > 0 } && parameters[0] is int type ? type : HoldemListType;
        m_betDatas = ScriptDataLoader.GetScript<BetRule2Script>()?.GetTypeList(ClubRuleType) ?? new();
        GameMaster.Instance?.coolDownUI.AddCoolDown(CoolDownUI.CoolDownKind.HouseRuleGameRefresh, this, REFRESH_RULELIST_COOLDOWN);
        if (m_observer_mode_toggle is { } toggle)
        {
            var admin = GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin) ?? false;
            toggle.SceneObject.SetActive(admin && m_type == HoldemListType);
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.SetIsOnWithoutNotify(false);
            toggle.OnValueChanged.AddListener(OnObserver);
        }
        SendGetRuleList();
    }

    public override void EndGameSequence(GameUISequence? togameseq)
    {
        GameMaster.Instance?.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.HouseRuleGameRefresh, this);
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);
    }

    private void OnObserver(bool isOn)
    {
        if (GameData.Existing is { } data)
        {
            if (isOn) data.SetInGamePlayerState(GameData.InGamePlayerState.Observer_Start);
            else data.RemoveInGamePlayerState(GameData.InGamePlayerState.Observer_Start);
        }
        m_ruleListScrollview?.RefreshList();
    }

    public bool CoolTime(float value)
    {
        var left = Math.Max(0, 1 - value);
        if (m_refreshFillIcon is not null) m_refreshFillIcon.FillAmount = left;
        if (left <= 0) m_isEndCoolTime = true;
        return m_isEndCoolTime;
    }

    public void OnClickRefresh()
    {
        if (!m_isEndCoolTime) return;
        m_isEndCoolTime = false;
        GameMaster.Instance?.coolDownUI.CoolTime(CoolDownUI.CoolDownKind.HouseRuleGameRefresh);
        SendGetRuleList();
    }

    public void SendGetRuleList()
    {
        if (GameMaster.Instance is not { } master) return;
        RequestCount++;
        var request = new GameServerDataRoleInfoTableCntByLvRequest { houseSeq = master.GetWalletKind() };
        master.SendWebPacket<GameServerDataRoleInfoTableCntByLvResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error);
                Close();
                return;
            }
            m_ruleListScrollview?.UpdateData(BuildLines(m_betDatas, reply));
        }, null, true);
    }

    /// <summary>One line per level row: the club's rule of its level (a default when none) and its table count.</summary>
    public static List<RuleGameData> BuildLines(IReadOnlyList<BetRule2ScriptData> rows, GameServerDataRoleInfoTableCntByLvResponse reply)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(reply);
        var lines = rows.DistinctBy(r => r.id).Select(r => new RuleGameData(r, DefaultRule(r.level), 0)).ToList();
        var rules = new Dictionary<int, RuleInfo>();
        foreach (var rule in reply.ruleList ?? []) if (rule is not null) rules.TryAdd(rule.bettingLevel, rule);
        var tableLv = reply.tableLv ?? [];
        var tableCnt = reply.tableCnt ?? [];
        if (tableLv.Count != tableCnt.Count)
            Debug.LogError($"club rule list: {tableLv.Count} table levels but {tableCnt.Count} counts; the counts that pair up are used");
        for (int i = 0; i < Math.Min(tableLv.Count, tableCnt.Count); i++)
            if (lines.FirstOrDefault(l => l.ruleData.id == tableLv[i]) is { } line) line.tableCount = tableCnt[i];
        foreach (var line in lines)
            if (rules.TryGetValue(line.ruleData.level, out var rule)) line.ruleInfo = rule;
        return lines;
    }

    public static RuleInfo DefaultRule(int level) => new() { bettingLevel = level, rake = 5.5, payback = 0.0, isActive = false };

    /// <summary>Formats an amount as the list shows it.</summary>
    internal static string Amount(decimal value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
