using Command.Client;
using Engine;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.World;

namespace Zqc;

/// <summary>
/// The tournament lists, the live table rooms of the current area and of the clubs, a club's betting levels,
/// and the avatars seated at a table.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>The betting-rule type of the club tables.</summary>
    public const int ClubBetRuleType = 3;

    /// <summary>Clubs suggested with the club list.</summary>
    public const int ClubListRequestCount = 14;

    /// <summary>Stores the open tournaments: admin-made ones still open for entry first, then the newest first.</summary>
    public void SetTournamentList(List<TournamentData>? list)
    {
        // A null entry of the server's list has nothing to order or show.
        tournamentList = list?.Where(t => t is not null).ToList() ?? new List<TournamentData>();
        tournamentList.Sort(CompareTournaments);
    }

    private static int CompareTournaments(TournamentData a, TournamentData b)
    {
        var now = UtcTime.Now;
        var aFirst = IsOpenAdminTournament(a, now);
        var bFirst = IsOpenAdminTournament(b, now);
        if (aFirst != bFirst) return aFirst ? -1 : 1;
        return b.seq.CompareTo(a.seq);
    }

    private static bool IsOpenAdminTournament(TournamentData t, DateTime now) =>
        t.createType == TournamentData.CreateType.AdminTool && AsUtc(t.enterTime) > now;

    private static DateTime AsUtc(DateTime time) => time.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(time, DateTimeKind.Utc) : time.ToUniversalTime();

    /// <summary>Replaces the listed tournament with the same sequence number; nothing when none has it.</summary>
    public void SetTournamentInfo(TournamentData info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var index = tournamentList.FindIndex(t => t.seq == info.seq);
        if (index >= 0) tournamentList[index] = info;
    }

    public void SetJoinTournamentList(List<TournamentData>? list) => joinTournamentList = list?.Where(t => t is not null).ToList() ?? new List<TournamentData>();

    /// <summary>The game types an indoor area shows rooms of; empty for the areas that show none.</summary>
    internal static IReadOnlyList<ADDCMD.GAMETYPE> IndoorGameTypes(SceneType scene, bool korean) => scene switch
    {
        SceneType.Indoor_Qm_1F or SceneType.Indoor_Paradise or SceneType.Indoor_Holdem_Pub_1 => [ADDCMD.GAMETYPE.TEXASHOLDEM],
        SceneType.Indoor_Main when !korean => [ADDCMD.GAMETYPE.BACCARA, ADDCMD.GAMETYPE.BACCARA_MULTI, ADDCMD.GAMETYPE.BLACKJACK_MULTI],
        _ => [],
    };

    /// <summary>Asks for the live rooms of an indoor area; a scene that is not indoor clears the list.</summary>
    public void GetAllPlayTableGameList(SceneType sceneType)
    {
        if (SceneManager.Instance is not { } scenes || !scenes.IsIndoorScene(sceneType))
        {
            playingTableGameList = null;
            return;
        }
        var types = IndoorGameTypes(sceneType, KOR);
        if (types.Count == 0) return;
        var request = new GameServerDataRoomInDoorInfoRequest
        {
            gameTypes = types.Select(t => new GameTypeObj { gameType = t, count = 0 }).ToList(),
            area = AreaOf(types[0]),
            houseSeq = GetWalletKind(),
            SID = 0,
        };
        SendWebPacket<GameServerDataRoomInDoorInfoResponse>(request, reply => playingTableGameList = reply.list, null, true);
    }

    public void GetPlayTableGameList(ADDCMD.GAMETYPE gameType, int count)
    {
        var type = KOR ? ADDCMD.GAMETYPE.TEXASHOLDEM : gameType;
        var request = new GameServerDataRoomInDoorInfoRequest
        {
            gameTypes = [new GameTypeObj { gameType = type, count = count }],
            area = AreaOf(gameType),
            houseSeq = GetWalletKind(),
            SID = 0,
        };
        SendWebPacket<GameServerDataRoomInDoorInfoResponse>(request, _ => { }, null, true);
    }

    /// <summary>The club list and the club tables; asked only on desktop, never in the Korean build.</summary>
    public void GetAllClubPlayTableGameList(bool club, bool table)
    {
        if (KOR || Config.PLATFORM is not (Config.Platform.STANDALONE_WIN or Config.Platform.STANDALONE_OSX or Config.Platform.ETC)) return;
        if (club)
            SendWebPacket<GetHouseListResponse>(new GetHouseListRequest { containJoined = true, requestCount = ClubListRequestCount },
                reply => houseListRes = reply, null, true);
        if (table)
            SendWebPacket<GameServerDataHouseRoomInDoorInfoResponse>(
                new GameServerDataHouseRoomInDoorInfoRequest { area = AreaOf(ADDCMD.GAMETYPE.TEXASHOLDEM), SID = 0, c = 0 },
                reply => clubPlayingTableGameList = reply.list, null, true);
    }

    /// <summary>
    /// The betting levels of a club being entered: one inactive level per club betting-rule row, with the
    /// club's own rules in their level's place. A rule for a level outside the rows has no place and is
    /// dropped with a logged error.
    /// </summary>
    public void GetEntranceClubInside(int houseSeq)
    {
        SendWebPacket<GetRuleInfoResponse>(new GetRuleInfoRequest { houseSeq = houseSeq }, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError("HOUSE_TOTAL", reply.error);
                return;
            }
            clubTableInfoList = BuildClubRules(CatalogTables.Source.BetRuleLevels(ClubBetRuleType), reply.ruleList);
        }, null, true);
    }

    internal static List<RuleInfo> BuildClubRules(IReadOnlyList<int> levels, IEnumerable<RuleInfo?>? rules)
    {
        var list = levels.Select(level => new RuleInfo { bettingLevel = level, isActive = false }).ToList();
        foreach (var rule in rules ?? [])
        {
            if (rule is null) continue;
            if (rule.bettingLevel < 1 || rule.bettingLevel > list.Count)
            {
                Debug.LogError($"club rule of betting level {rule.bettingLevel} has no place among {list.Count} levels");
                continue;
            }
            list[rule.bettingLevel - 1] = rule;
        }
        return list;
    }

    public RuleInfo? GetRuleInfo(int index) => index >= 0 && index < clubTableInfoList.Count ? clubTableInfoList[index] : null;

    private static int AreaOf(ADDCMD.GAMETYPE type) => GameData.Instance?.GetAreaNumberByGame(type) ?? 0;

    /// <summary>The seat's pose: the single seat at a single-player baccarat table, else the multi seat of that index.</summary>
    public Background.PositionInfo GetPositionInfo(int index)
    {
        if (background is null) return default;
        if (background.gameType == Background.GameType.Baccara) return background.singleSeatPos;
        return index >= 0 && index < background.multiSeatPos.Length ? background.multiSeatPos[index] : default;
    }

    /// <summary>A seated avatar at a table, hidden until the table shows it; the given pose is not used.</summary>
    public CharacterAction? CreateUser(Model.UserInfo userInfo, int index, Background.PositionInfo pose)
    {
        ArgumentNullException.ThrowIfNull(userInfo);
        if (CharacterAssembler is not { } assembler) return null;
        var parts = CharacterAssembler.ConvertPlayerPartsInfo(userInfo);
        var gender = (Gender)userInfo.gender;
        var single = background?.gameType == Background.GameType.Baccara;
        var seated = assembler.RefineCreateTablePlayerParts(GetPositionInfo(index), single, userInfo.nickname ?? "", gender, parts, userInfo.idle);
        if (!single) seated.DestroyDisabledObjects();
        seated.SceneObject.SetActive(false);
        if (single || index == 2)
            MainLoop.Scenes.ActiveScene.Find("Cameras/FreeLookCamera")?.GetComponent<FreeLookCamera>()?.SetFollowAndLookAt(seated.Transform);
        var action = seated.action ?? seated.SceneObject.GetOrAddComponent<CharacterAction>();
        action.posIndex = index;
        action.m_mycharacterType = CharacterAction.CharacterType.Player;
        return action;
    }
}
