/*
 * Shows one club level as a list cell and carries the player's choice through to the game scene.
 * UpdateContent fills the cell and caches the rule id and level. A tap stores a buy-in in
 * m_buyINValue, and Join then checks the wallet and sets the m_selected fields. Hold'em registers
 * the buy-in first and reaches SendMatchServerInfo from that reply, while other game types go
 * there directly. Receive_MatchServerInfo copies the fields into GameData and only then changes
 * scene, so they must stay unchanged while a request is pending.
 */
using System.Globalization;
using AA.Network.Http;
using Command.Client;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using RuleGameData = Zqc.Lobby.UI_HouseRuleGameList.RuleGameData;

namespace Zqc.Lobby;

/// <summary>
/// One level of the club rule list. Tapping an active level asks for a buy-in with two ways on: create a new
/// table at the level or enter any table of it. Either registers the buy-in, asks the club's match server for
/// the room server and moves to the hold'em table with the join state written.
/// </summary>
public sealed class RuleListItem : Behaviour
{
    /// <summary>How many dealers the default venue has; the dealer is drawn uniformly from them.</summary>
    public const int DealerCount = 4;

    /// <summary>
    /// The two objects are switched together by UpdateContent, and either may be left unset.
    /// </summary>
    public sealed class RuleListItemBackground
    {
        public SceneObject? background;
        public SceneObject? tableCountBackground;
    }

    /// <summary>Asks the player for the buy-in of a line: then create with it, or enter with it.</summary>
    public delegate void BuyInChooser(RuleGameData line, Action<decimal> create, Action<decimal> enter);

    public Text? m_bettingLevel;
    public Text? m_buyIn;
    public Text? m_bigBlind;
    public Text? m_rake;
    public Text? m_rakeBack;
    public Text? m_tableCount;
    public SceneObject? m_blockPanel;
    public RuleListItemBackground[] m_backgrounds = [new(), new()];
    public Button? button;

    /// <summary>The buy-in chooser; the club buy-in popup when the screen sets one.</summary>
    public BuyInChooser? chooseBuyIn;

    public int m_selectedBetRuleID;
    /// <summary>
    /// Join resets this to -1 on each attempt, so a number set beforehand does not survive into
    /// SetGameData.
    /// </summary>
    public int m_selectedRoomNumber = -1;
    public ADDCMD.GAMETYPE m_selectedGameType = ADDCMD.GAMETYPE.TEXASHOLDEM;
    /// <summary>
    /// True on the create path, where m_selectedRoomIsEntry is false; Join keeps the two opposite.
    /// Receive_MatchServerInfo reads it to decide whether a ban on new tables stops the player.
    /// </summary>
    public bool m_selectedRoomIsFake;
    public bool m_selectedRoomIsEntry;
    public int m_selectedRoomDealer = -1;
    public bool m_selectedRoomIsReplay;
    public bool m_isFriendRoom;
    public int m_selectedRoomType = 1;
    public int m_selectedRoomLevel;
    /// <summary>
    /// Holds the chosen amount first, then the wallet-capped amount once the server has accepted
    /// it.
    /// </summary>
    public decimal m_buyINValue;
    public RuleGameData? m_data;

    public void UpdateContent(RuleGameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_data = data;
        var row = data.ruleData;
        SetText(m_bettingLevel, row.level.ToString(CultureInfo.InvariantCulture));
        SetText(m_buyIn, UI_HouseRuleGameList.Amount(row.min_buy_in));
        SetText(m_bigBlind, UI_HouseRuleGameList.Amount(row.big_blind));
        // The rate is already in percent and is only rounded to one decimal: 5.5 shows as "5.5%".
        SetText(m_rake, string.Format(CultureInfo.InvariantCulture, "{0}%", data.ruleInfo.rake.ToString("F1", CultureInfo.InvariantCulture)));
        SetText(m_rakeBack, string.Format(CultureInfo.InvariantCulture, "{0}%", data.ruleInfo.payback.ToString("F1", CultureInfo.InvariantCulture)));
        SetText(m_tableCount, data.tableCount.ToString(CultureInfo.InvariantCulture));
        // The panel follows the same isActive flag that OnClickRuleItem tests, so a covered level
        // also ignores taps.
        m_blockPanel?.SetActive(!data.ruleInfo.isActive);
        // Level 5 gives index 0 and level 6 gives index 1; the loop turns the other entry off,
        // which matters when a cell is reused for another level.
        var high = row.level >= 6;
        for (int i = 0; i < m_backgrounds.Length; i++)
        {
            var shown = i == (high ? 1 : 0);
            m_backgrounds[i].background?.SetActive(shown);
            m_backgrounds[i].tableCountBackground?.SetActive(shown);
        }
        // CheckRule looks the rule up again by this id, and the level becomes part of the saved
        // buy-in key.
        m_selectedBetRuleID = row.id;
        m_selectedRoomLevel = row.level;
        // The scroll view deactivates surplus cells, so a reused one has to be switched back on
        // here.
        SceneObject.SetActive(true);
    }

    /// <summary>Which background shows: 0 below level 6, 1 from it.</summary>
    public int BackgroundIndex => m_backgrounds.Length > 1 && m_backgrounds[1].background is { ActiveSelf: true } ? 1 : 0;

    public void OnClickRuleItem()
    {
        // Stops both a cell that has not been filled yet and a level the club has not activated.
        if (m_data is not { ruleInfo.isActive: true } line) return;
        (chooseBuyIn ?? ChooseWithPopup)(line, amount => { m_buyINValue = amount; CreateRoomProcess(); }, amount => { m_buyINValue = amount; EntryRoomProcess(); });
    }

    // The club buy-in popup hands the chosen amount over as its first parameter.
    private static void ChooseWithPopup(RuleGameData line, Action<decimal> create, Action<decimal> enter)
    {
        // An empty argument list or a first argument that is not a decimal gives 0.
        static decimal Chosen(object[] args) => args is { Length: > 0 } && args[0] is decimal amount ? amount : 0;
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.HouseBuyIn, args => create(Chosen(args)), args => enter(Chosen(args))) is null)
            Debug.LogError("club rule list: no club buy-in popup to ask the buy-in with");
    }

    /// <summary>
    /// Compares the wallet with the minimum buy-in for hold'em, or with the holding amount for
    /// other games, and shows a popup on refusal. With a minimum of 1000, a wallet of 1000 passes
    /// and 999 does not.
    /// </summary>
    public bool CheckRule(ADDCMD.GAMETYPE gameType)
    {
        var amount = GameMaster.Instance?.GetWalletCoin(GameMaster.Instance.GetWalletKind()) ?? 0;
        // A missing table or row becomes decimal.MaxValue, so an unknown rule refuses the join
        // instead of letting it through for free.
        decimal need = gameType == ADDCMD.GAMETYPE.TEXASHOLDEM
            ? ScriptDataLoader.GetScript<BetRule2Script>()?.GET(m_selectedBetRuleID)?.min_buy_in ?? decimal.MaxValue
            : ScriptDataLoader.GetScript<BetRule1Script>()?.GET(m_selectedBetRuleID)?.holding_amount ?? decimal.MaxValue;
        if (amount >= need) return true;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.CanNotJoin);
        return false;
    }

    public static int RandomDealerIndex() => EngineRandom.Range(0, DealerCount);

    public void CreateRoomProcess() => Join(create: true);

    public void EntryRoomProcess() => Join(create: false);

    private void Join(bool create)
    {
        // Tested before any field is written, so a refused join leaves the earlier selection as it
        // was.
        if (!CheckRule(m_selectedGameType)) return;
        m_selectedRoomNumber = -1;
        m_selectedRoomIsReplay = false;
        m_selectedRoomDealer = RandomDealerIndex();
        m_selectedRoomIsFake = create;
        m_selectedRoomIsEntry = !create;
        // Hold'em needs its buy-in registered before the match server is asked; JoinHoldemProcess
        // continues to SendMatchServerInfo itself.
        if (m_selectedGameType == ADDCMD.GAMETYPE.TEXASHOLDEM) JoinHoldemProcess();
        else SendMatchServerInfo();
        // Join does not look at the server's answers, so this counts each create that passes
        // CheckRule, even one refused later.
        if (create) TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.create_game_room).Done();
    }

    public void JoinHoldemProcess()
    {
        if (GameMaster.Instance is not { } master) return;
        var house = master.GetWalletKind();
        var kind = (int)master.profile.walletKind;
        // Caps the buy-in at the wallet: 5000 chosen with 3200 held registers 3200.
        var value = Math.Min(m_buyINValue, master.GetWalletCoin(house));
        var request = new PlayerSetReBuyIn { kind = kind, houseseq = house, value = value };
        master.SendWebPacket<PlayerSetReBuyInResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                if (PopupManager.Instance?.ShowPopupMsg() is { } popup)
                    popup.MsgText = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "ERROR_BUYIN_SET_{0}", reply.error));
                return;
            }
            // Saved only after the server accepts, as culture-independent text so the decimal
            // reads back the same under any locale.
            PlayerPrefs.SetString(BuyInKey(kind, m_selectedRoomLevel), value.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemRebuyinAuto, 1);
            // Must precede the next request, because SetGameData later hands this field to the
            // game.
            m_buyINValue = value;
            SendMatchServerInfo();
        }, null, true);
    }

    /// <summary>
    /// Wallet kind 2 at level 6 gives HOLDEM_BUYIN_VALUE_2_6, so each wallet and level keeps its
    /// own amount.
    /// </summary>
    public static string BuyInKey(int walletKind, int level) =>
        string.Format(CultureInfo.InvariantCulture, "HOLDEM_BUYIN_VALUE_{0}_{1}", walletKind, level);

    public void SendMatchServerInfo()
    {
        if (GameMaster.Instance is not { } master) return;
        var request = new GameServerDataMatchServerInfoRequest { gameType = m_selectedGameType, houseSeq = master.GetWalletKind() };
        master.SendWebPacket<GameServerDataMatchServerInfoResponse>(request, Receive_MatchServerInfo, null, true);
    }

    public void Receive_MatchServerInfo(GameServerDataMatchServerInfoResponse reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (!reply.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(GameServerDataMatchServerInfoRequest.Route, reply.error);
            return;
        }
        // Only creating is stopped; a player entering goes on, and the flag is passed to GameData
        // below.
        if (m_selectedRoomIsFake && reply.isUnableCreateRoom)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.UnableCreateTableGame);
            return;
        }
        // The join state and the server address have to be in place before the scene calls below.
        SetGameData();
        if (GameData.Existing is { } data)
        {
            data.IsUnableCreateRoom = reply.isUnableCreateRoom;
            data.JoinHouseRoomServerURL = reply.url;
        }
        if (GameMaster.Instance is not { } master) return;
        if (master.masterCanvas?.mainMenu?.goButton is { } go)
        {
            go.isShowMainMenu = false;
            go.ActiveMenu(false);
        }
        Debug.LogWarning("Deactive GoButton : Receive_MatchServerInfo");
        // Only these three game types lead to a scene change.
        switch (m_selectedGameType)
        {
            case ADDCMD.GAMETYPE.TEXASHOLDEM: master.SceneToGameHoldemMulti(null); break;
            case ADDCMD.GAMETYPE.BACCARA_MULTI: master.SceneToGameBaccaraMulti(null); break;
            case ADDCMD.GAMETYPE.BLACKJACK_MULTI: master.SceneToBlackjackMulti(null); break;
        }
    }

    /// <summary>
    /// Passes the fields as they stand at the moment of the call, so it belongs after Join has set
    /// them and the buy-in is final.
    /// </summary>
    public void SetGameData() =>
        GameData.Instance?.SetGameData(m_selectedRoomNumber, m_selectedBetRuleID, m_selectedRoomIsFake, m_selectedRoomIsEntry, m_selectedRoomDealer,
            (byte)m_selectedGameType, "", m_buyINValue, m_isFriendRoom, m_selectedRoomType, m_selectedRoomIsReplay);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
