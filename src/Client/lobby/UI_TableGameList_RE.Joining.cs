/*
 * Carries a join from button, room click or invitation to a table scene. The choice is first
 * gathered in the m_selected fields, SetGameData hands those to GameData, and only then does
 * MoveTo change scene. Creating, quick entry and single play need no seat answer; a clicked room
 * sends ROOMADDCMD through CoJoinRoomProcess and finishes in Receive_ROOMADD. Hold'em first
 * registers its buy-in over the web in JoinHoldemProcess. Invitations bypass the m_selected fields
 * and fill GameData from the invitation itself. While a confirmed join waits for an answer,
 * m_isClickedYes blocks a second one.
 */
using System.Collections;
using System.Globalization;
using Command;
using Command.Client;
using Command.Server;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using RoomType = Zqc.Lobby.UI_TableGameList_NEW.RoomType;

namespace Zqc.Lobby;

/// <summary>
/// The room list's joins: the rule check, creating a room, quick entry, single-player baccarat, a room click for a
/// player and for an observer, the room server's seat answer, continuing an unfinished hold'em game, the hold'em
/// buy-in and joins from a friend's invitation. Every path that succeeds writes the join state and moves to the
/// table scene, which takes its room, rule, dealer and buy-in from it.
/// </summary>
public sealed partial class UI_TableGameList_RE
{
    /// <summary>The preference text key of the last hold'em buy-in of a rule type (or wallet kind) and level.</summary>
    public const string BuyInKeyFormat = "HOLDEM_BUYIN_VALUE_{0}_{1}";

    /// <summary>What the last scene move from this list was, for the scene it leads to (and tests).</summary>
    public string LastMove { get; private set; } = "";

    /// <summary>
    /// Type 1 and level 3 give "HOLDEM_BUYIN_VALUE_1_3". Saving passes the wallet kind number and
    /// reading passes the rule row's type, so a saved amount is found again only where the two
    /// numbers agree.
    /// </summary>
    public static string BuyInKey(int type, int level) => string.Format(CultureInfo.InvariantCulture, BuyInKeyFormat, type, level);

    /// <summary>
    /// Tells the player the reason itself when it refuses, so callers only have to return. The rule
    /// is looked up by m_selectedBetRuleID, the list's chosen level; the argument decides only
    /// which rule table is searched.
    /// </summary>
    public bool CheckRule(ADDCMD.GAMETYPE gameType)
    {
        if (GameMaster.Instance?.playerGoldStatusInfo.IsLimitOver == true)
        {
            ShowMessage(Lang.GET_UI("KR_GOLD_LIMIT_DISABLE_JOIN_GAME"));
            return false;
        }
        // Hold'em asks for the least buy-in, the other games for a holding amount. A wallet equal
        // to the need passes: with a need of 1000, 1000 joins and 999 is refused. A table that is
        // not loaded or a missing row leaves this null.
        decimal? need = gameType != ADDCMD.GAMETYPE.TEXASHOLDEM
            ? ScriptDataLoader.GetScript<BetRule1Script>()?.DataList.FirstOrDefault(r => r.id == m_selectedBetRuleID)?.holding_amount
            : ScriptDataLoader.GetScript<BetRule2Script>()?.DataList.FirstOrDefault(r => r.id == m_selectedBetRuleID)?.min_buy_in;
        // A rule the tables do not have cannot be joined either.
        if (need is null || CurrentHouseAmount < need)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.CanNotJoin);
            return false;
        }
        return true;
    }

    /// <summary>
    /// A false entry is a free seat. An empty array has none, so such a room counts as full.
    /// </summary>
    public static bool CheckEmptySeats(bool[] seats) => seats.Any(s => !s);

    /// <summary>
    /// Hands over the fields as they stand now, so it must run after they are set and before
    /// MoveTo. Hold'em joins call it again once the buy-in is accepted, because m_buyINValue may
    /// have changed since the first call.
    /// </summary>
    public void SetGameData() =>
        GameData.Instance?.SetGameData(m_selectedRoomNumber, m_selectedBetRuleID, m_selectedRoomIsFake, m_selectedRoomIsEntry, m_selectedRoomDealer,
            (byte)m_selectedGameType, m_selectRoomChannel, m_buyINValue, m_isFriendRoom, m_selectedRoomType, m_selectedRoomIsReplay);

    public void CreateRoomProcess()
    {
        if (!CheckRule(m_cmdGameType)) return;
        // No room exists yet, hence -1. The two flags tell the ways in apart: creating sets only
        // the fake flag, quick entry only the entry flag, and single play neither.
        m_selectedRoomNumber = -1;
        m_selectedRoomIsFake = true;
        m_selectedRoomIsEntry = false;
        m_selectedGameType = m_cmdGameType;
        m_selectedRoomIsReplay = false;
        m_selectedRoomDealer = m_roomListPanel?.RandomDealerIndex(m_cmdGameType) ?? 0;
        // Holds only when m_roomType was set to custom beforehand, as the confirmation in
        // OnClickCreateCustomRoom does.
        m_isFriendRoom = m_roomType == RoomTypeCustom;
        // The same numbers as RoomType: 2 is SPEED and 1 is NORMAL.
        m_selectedRoomType = isSpeedCheck ? 2 : 1;
        SetGameData();
        // Hold'em cannot move yet: JoinHoldemProcess registers the buy-in, then sees the fake flag
        // and moves without asking for a seat.
        if (IsHoldem) JoinHoldemProcess();
        else
        {
            CloseGoMenu("CreateRoomProcess");
            MoveTo(m_cmdGameType);
        }
        TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.create_game_room).Done();
    }

    public void OnClickEntry()
    {
        if (!CheckRule(m_cmdGameType)) return;
        // For hold'em the menu stays until the buy-in is accepted, where JoinHoldemProcess closes
        // it; a refused buy-in leaves the player on the list.
        if (!IsHoldem) CloseGoMenu("OnClickEntry");
        m_selectedGameType = m_cmdGameType;
        m_selectedRoomNumber = -1;
        m_selectedRoomIsFake = false;
        m_selectedRoomIsEntry = true;
        m_selectedRoomIsReplay = false;
        m_selectedRoomDealer = m_roomListPanel?.RandomDealerIndex(m_selectedGameType) ?? 0;
        m_selectedRoomType = isSpeedCheck ? 2 : 1;
        SetGameData();
        if (IsHoldem) JoinHoldemProcess();
        else MoveTo(m_cmdGameType);
    }

    public void OnClickEntryForSingle()
    {
        // Pressed before the list chose its level: it is chosen now, as the list would a moment later.
        if (!HasBetLevel) OnClickBetLevel(GetLevelCache());
        // Has to follow the level choice above: m_selectedBetRuleID is 0 from the opening of the
        // list until a level is chosen, and the check looks its rule up by that id.
        if (!CheckRule(m_cmdGameType)) return;
        CloseGoMenu("OnClickEntryForSingle");
        m_selectedRoomIsFake = false;
        m_selectedRoomIsEntry = false;
        m_selectedRoomNumber = -1;
        m_selectedGameType = m_cmdGameType;
        m_selectedRoomIsReplay = false;
        // The dealer is drawn from the DealerSetting list here, not from the room list panel as in
        // the other two entries.
        m_selectedRoomDealer = DealerSetting.dunmorDealer[EngineRandom.Shared.Next(DealerSetting.dunmorDealer.Count)];
        m_selectedRoomType = isSpeedCheck ? 2 : 1;
        SetGameData();
        // Only the baccarat list leads on from here. The join state keeps BACCARA_MULTI as its
        // game, while the scene opened is the one for BACCARA.
        if (m_cmdGameType == ADDCMD.GAMETYPE.BACCARA_MULTI) MoveTo(ADDCMD.GAMETYPE.BACCARA);
    }

    public void OnClickCreateCustomRoom()
    {
        // The classic list asks first; the rule is checked when the player confirms.
        if (!m_isClassic && !CheckRule(m_cmdGameType)) return;
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.CreatePrivateRoomQ, _ =>
        {
            // Set before the call, since CreateRoomProcess derives m_isFriendRoom from it. That
            // method also runs CheckRule, so in the newer layout the rule is tested both before
            // the question and after it.
            m_roomType = RoomTypeCustom;
            CreateRoomProcess();
        });
        // The popup's own text serves as the format, with the chosen level as its argument.
        if (popup is PopupMsgBase message) message.MsgText = string.Format(CultureInfo.CurrentCulture, message.MsgText, m_selectedRoomLevel);
    }

    /// <summary>A click on a room cell: an observer watches, a player joins.</summary>
    public void OnClickRoom(RoomListPanel_NEW.RoomData room)
    {
        if (GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Mode) == true) _ = OnClickRoom_Observer(room);
        else _ = OnClickRoom_Normal(room);
    }

    public async Task OnClickRoom_Normal(RoomListPanel_NEW.RoomData room)
    {
        if (GameMaster.IsIndoorHoldemPub) return;
        // Comes before the rule and seat checks, so a player can return to an unfinished game with
        // a wallet below the rule or with every seat taken.
        if (room.isDummyPlay)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ReplayGame, _ => PlayingGameContinue(room));
            return;
        }
        if (!CheckRule(room.gameType)) return;
        // These seats are from the last list received and may be out of date; a room that filled
        // since then is caught by the FULL answer in Receive_ROOMADD.
        if (!CheckEmptySeats(room.seats))
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.RoomAlreadyFull);
            // Does nothing while the refresh cool-down is still running.
            OnClickRefresh();
            return;
        }
        await AskJoin(room);
    }

    /// <summary>
    /// Watching goes straight to the question, with no check of wallet, seats or unfinished game.
    /// </summary>
    public Task OnClickRoom_Observer(RoomListPanel_NEW.RoomData room) => AskJoin(room);

    /// <summary>
    /// Stores the room in the fields before asking, because neither the confirmation nor the
    /// server's answer is handed the room: both read it from there.
    /// </summary>
    private async Task AskJoin(RoomListPanel_NEW.RoomData room)
    {
        m_selectedRoomNumber = room.roomNumber;
        m_selectedGameType = room.gameType;
        m_selectedRoomIsFake = room.isFake;
        m_selectedRoomIsEntry = false;
        m_selectedRoomIsReplay = false;
        m_selectedRoomDealer = room.dealerIndex;
        m_selectRoomChannel = room.roomName;
        if (PopupManager.Instance is not { } popups) return;
        // Kept so that Refused can close the question if it is still open when the server says no.
        questionJoinRoom = await popups.ShowPopupAsync(POPUP_TYPE.RoomJoinQuestion, _ => OnJoinConfirmed());
    }

    private void OnJoinConfirmed()
    {
        // Lets one confirmation through at a time. The flag is cleared by the seat answer, by a
        // socket that is not connected, and by a buy-in request that ends without going on to ask
        // for a seat.
        if (m_isClickedYes) return;
        m_isClickedYes = true;
        if (m_selectedGameType == ADDCMD.GAMETYPE.TEXASHOLDEM) JoinHoldemProcess();
        else StartRoutine(CoJoinRoomProcess());
    }

    /// <summary>
    /// Only asks for the seat; the move to the table happens in Receive_ROOMADD when the answer
    /// arrives.
    /// </summary>
    public IEnumerator CoJoinRoomProcess()
    {
        var socket = GameMaster.Instance?.RoomSocketHandler;
        socket?.Send(new ROOMADDCMD
        {
            uid = UserId(),
            houseSeq = CurrentHouse,
            area = GameData.Instance?.GetAreaNumberByGame(m_selectedGameType) ?? 0,
            GameType = m_selectedGameType,
            Number = m_selectedRoomNumber,
            SID = m_selectedBetRuleID,
        });
        // No answer can be expected without a connection, so the flag is released here; otherwise
        // every later confirmation would be ignored.
        if (socket is null || !socket.IsConnect())
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.RoomNotReadyJoin);
            m_isClickedYes = false;
        }
        // Makes the method an iterator that StartRoutine can run; no work follows it.
        yield return null;
    }

    /// <summary>
    /// Registered on the room socket by InitAddHandler. Only the result is read from the message,
    /// so the m_selected fields must still describe the room that was asked for.
    /// </summary>
    public void Receive_ROOMADD(ROOMADD message)
    {
        switch (message.Result)
        {
            case ERROR.OK:
                // Written only on OK, so a refusal does not put the refused room into the join
                // state.
                SetGameData();
                CloseGoMenu("Receive_RoomAdd");
                TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.game_room_entrance).Done();
                MoveTo(m_selectedGameType);
                break;
            case ERROR.FULL:
                Refused(POPUP_TYPE.RoomAlreadyFull);
                break;
            case ERROR.NOROOM:
                Refused(POPUP_TYPE.RoomNotExist);
                break;
            case ERROR.HOUSE_ADMIN:
                Refused(POPUP_TYPE.DisableJoinHouseAdmin);
                break;
        }
        // Runs for every result, including those without a case above, so the player can try
        // again.
        m_isClickedYes = false;
    }

    /// <summary>
    /// Closes the question before showing the reason, then asks for a new list, since the shown one
    /// was evidently out of date; the cool-down can hold that request back.
    /// </summary>
    private void Refused(POPUP_TYPE popup)
    {
        if (questionJoinRoom is { IsDestroyed: false } question) PopupManager.Instance?.ClosePopup(question);
        PopupManager.Instance?.ShowPopup(popup);
        OnClickRefresh();
    }

    /// <summary>
    /// Fills the same fields as AskJoin, but with the replay flag taken from the room, so the table
    /// scene learns that a game is being continued.
    /// </summary>
    public void PlayingGameContinue(RoomListPanel_NEW.RoomData room)
    {
        m_selectedRoomIsEntry = false;
        m_selectedRoomNumber = room.roomNumber;
        m_selectedRoomIsFake = room.isFake;
        m_selectedGameType = room.gameType;
        m_selectedRoomDealer = room.dealerIndex;
        m_selectedRoomIsReplay = room.isDummyPlay;
        m_selectRoomChannel = room.roomName;
        // A continued hold'em game registers no buy-in and asks for no seat; the other games still
        // go through the seat request.
        if (room.gameType == ADDCMD.GAMETYPE.TEXASHOLDEM)
        {
            SetGameData();
            CloseGoMenu("PlayingGameContinue");
            MoveTo(ADDCMD.GAMETYPE.TEXASHOLDEM);
        }
        else StartRoutine(CoJoinRoomProcess());
    }

    /// <summary>Registers the hold'em buy-in with the server, then enters (or joins the chosen room).</summary>
    public void JoinHoldemProcess()
    {
        // Capped by the wallet: a buy-in of 5000 with 3000 in the wallet registers 3000. The local
        // also keeps the amount saved below equal to the one sent, even if m_buyINValue changes
        // while waiting.
        var value = Math.Min(m_buyINValue, CurrentHouseAmount);
        var request = new PlayerSetReBuyIn { kind = WalletKindNumber, houseseq = CurrentHouse, value = value };
        if (GameMaster.Instance?.webExecuter is not { } web)
        {
            m_isClickedYes = false;
            return;
        }
        // Both the reply and the failure callback must end this wait, or it would stay over the
        // screen.
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        web.Request<PlayerSetReBuyInResponse>(request, reply =>
        {
            UIGameWaitPacket.Instance?.EndWaitPacket();
            m_isClickedYes = false;
            if (!reply.IsDone())
            {
                // The error becomes part of the text key: an error of 3 looks up
                // "ERROR_BUYIN_SET_3".
                ShowMessage(Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "ERROR_BUYIN_SET_{0}", reply.error)));
                return;
            }
            // Saved only after the server accepts, so a refused amount is not remembered by this
            // method. It must precede GetBuyIn, which reads the saved amount back.
            PlayerPrefs.SetString(BuyInKey(WalletKindNumber, m_selectedRoomLevel), value.ToString(CultureInfo.InvariantCulture), hasEnumKey: false);
            PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemRebuyinAuto, 1);
            m_buyINValue = value;
            GetBuyIn();
            // Neither way in has a room number to ask a seat for, so the move follows at once. The
            // join state is written again to include the registered buy-in.
            if (m_selectedRoomIsEntry || m_selectedRoomIsFake)
            {
                SetGameData();
                CloseGoMenu("JoinHoldemProcess", classicSuffix: " by tableGameList");
                MoveTo(ADDCMD.GAMETYPE.TEXASHOLDEM);
            }
            else
            {
                // Taken again after the release above, because the join now waits for the seat
                // answer.
                m_isClickedYes = true;
                StartRoutine(CoJoinRoomProcess());
            }
        }, wating: false, failed: () =>
        {
            UIGameWaitPacket.Instance?.EndWaitPacket();
            m_isClickedYes = false;
        });
    }

    /// <summary>The hold'em buy-in of the chosen level: the remembered one, else the most the rule and the wallet allow.</summary>
    public void GetBuyIn()
    {
        // Without a rule row or a master canvas, the shown amount and m_buyINValue stay as they
        // were.
        if (ScriptDataLoader.GetScript<BetRule2Script>()?.GET(m_selectedRoomLevel, WalletKindNumber) is not { } row || GameMaster.Instance?.masterCanvas is null) return;
        var stored = PlayerPrefs.GetString(BuyInKey(row.type, row.level), "0", hasEnumKey: false);
        // Nothing saved reads as "0", and unreadable text is turned into 0 as well, so below 0
        // means that no buy-in is remembered.
        if (!decimal.TryParse(stored, NumberStyles.Number, CultureInfo.InvariantCulture, out var value))
        {
            Debug.LogError("Error BuyinValue");
            value = 0;
        }
        // A level the wallet cannot cover offers no buy-in: the list's notice says so, and the least it takes is shown.
        var covered = CoversBuyIn(row);
        // With nothing remembered, a wallet that can pay and no popup open or opening, the player
        // is asked instead of being given a default. The popup's callbacks come back to this
        // method.
        if (value == 0 && covered && m_buyinPopup is not { IsDestroyed: false } && !m_buyinOpening)
        {
            OnClickBuyIn();
            return;
        }
        // With a maximum of 10,000, a wallet of 6,000 gives 6,000 and one of 50,000 gives 10,000.
        // A wallet below the minimum shows that minimum.
        if (value == 0) value = covered ? Math.Min(row.max_buy_in, CurrentHouseAmount) : row.min_buy_in;
        if (m_myBuyinText is null) return;
        m_myBuyinText.Value = value.ToString("N0", CultureInfo.CurrentCulture);
        // A remembered amount can exceed what the wallet holds now; the colour marks that, and
        // JoinHoldemProcess caps the amount when joining.
        m_myBuyinText.Color = CurrentHouseAmount < value ? ColorUtil.BUYIN_VALUE_TEXT : Engine.Color.White;
        m_buyINValue = value;
    }

    public void OnClickBuyIn() => _ = OpenBuyIn();

    private async Task OpenBuyIn()
    {
        var row = ScriptDataLoader.GetScript<BetRule2Script>()?.DataList.FirstOrDefault(r => r.id == m_selectedBetRuleID);
        if (row is null || PopupManager.Instance is not { } popups) return;
        if (!CoversBuyIn(row))
        {
            TellBuyInNotCovered(row);
            return;
        }
        // Marked open before the await, so the buy-in shown meanwhile does not open a second one.
        m_buyinOpening = true;
        // Each callback clears m_buyinPopup before calling GetBuyIn, which reads that field to
        // tell whether a popup is open.
        var popup = await popups.ShowPopupAsync<PopupBuyIn>(POPUP_TYPE.BuyIn,
            args =>
            {
                if (args is { Length: > 0 } && args[0] is decimal chosen) m_buyINValue = chosen;
                m_buyinPopup = null;
                GetBuyIn();
            },
            _ => { m_buyinPopup = null; GetBuyIn(); },
            _ => { m_buyinPopup = null; GetBuyIn(); });
        // From here m_buyinPopup takes over from the flag as the sign of an open popup.
        m_buyinOpening = false;
        m_buyinPopup = popup;
        popup?.InitBetRule(row);
    }

    /// <summary>Joins the table of an accepted friend invitation.</summary>
    public void PlayTableGameDirectly(Zqc.Net.World.FriendInvite invite)
    {
        ArgumentNullException.ThrowIfNull(invite);
        var game = (ADDCMD.GAMETYPE)invite.GameType;
        // Game kinds without a case are ignored: nothing is written and no scene opens.
        switch (game)
        {
            case ADDCMD.GAMETYPE.TEXASHOLDEM:
                m_cmdGameType = ADDCMD.GAMETYPE.TEXASHOLDEM;
                JoinHoldemProcessDirectly(invite);
                break;
            case ADDCMD.GAMETYPE.BACCARA_MULTI or ADDCMD.GAMETYPE.BLACKJACK_MULTI:
                var room = invite.GameData;
                // The join state comes wholly from the invitation; the list's own m_selected
                // fields are left untouched.
                GameData.Instance?.SetGameData(room.RoomNumber, room.RoomBetRule, false, room.RoomEntry, room.RoomDealer, (byte)game, room.RoomName,
                    room.RoomBuyin, room.RoomForFriends, 0, false);
                GameData.Instance?.AddInviteFriend(invite.sender);
                m_cmdGameType = game;
                MoveTo(game);
                break;
        }
    }

    /// <summary>An invitation to hold'em: the buy-in popup first, then the buy-in registered, then the table.</summary>
    public void JoinHoldemProcessDirectly(Zqc.Net.World.FriendInvite invite) => _ = OpenInvitedBuyIn(invite);

    private async Task OpenInvitedBuyIn(Zqc.Net.World.FriendInvite invite)
    {
        var room = invite.GameData;
        // The rule is the invitation's, which need not be the level chosen in this list.
        var row = ScriptDataLoader.GetScript<BetRule2Script>()?.DataList.FirstOrDefault(r => r.id == room.RoomBetRule);
        if (row is null || PopupManager.Instance is not { } popups)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Room list: the invitation names hold'em rule {0}, which this client does not have", room.RoomBetRule));
            return;
        }
        if (!CoversBuyIn(row))
        {
            TellBuyInNotCovered(row);
            return;
        }
        m_buyinPopup = await popups.ShowPopupAsync<PopupBuyIn>(POPUP_TYPE.BuyIn, args =>
        {
            if (args is { Length: > 0 } && args[0] is decimal chosen) m_buyINValue = chosen;
            var stored = PlayerPrefs.GetString(BuyInKey(row.type, row.level), "0", hasEnumKey: false);
            if (!decimal.TryParse(stored, NumberStyles.Number, CultureInfo.InvariantCulture, out var value))
            {
                Debug.LogError("Error BuyinValue");
                value = 0;
            }
            if (value == 0 && m_buyinPopup is not { IsDestroyed: false })
            {
                OnClickBuyIn();
                return;
            }
            // A remembered amount is used as it stands. Otherwise it is the smaller of the rule's
            // maximum and the wallet: 10,000 and 6,000 give 6,000. RegisterInvitedBuyIn reads the
            // result from m_buyINValue, so this must be set first.
            m_buyINValue = value == 0 ? Math.Min(row.max_buy_in, CurrentHouseAmount) : value;
            RegisterInvitedBuyIn(invite, row);
        });
        m_buyinPopup?.InitBetRule(row);
    }

    /// <summary>
    /// Follows the steps of JoinHoldemProcess, but takes the room from the invitation and moves to
    /// the table without sending ROOMADDCMD.
    /// </summary>
    private void RegisterInvitedBuyIn(Zqc.Net.World.FriendInvite invite, BetRule2ScriptData row)
    {
        if (GameMaster.Instance?.webExecuter is not { } web) return;
        // Held in a local so that the amount sent, saved and passed to the table is the same one.
        var value = m_buyINValue;
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        web.Request<PlayerSetReBuyInResponse>(new PlayerSetReBuyIn { kind = WalletKindNumber, houseseq = CurrentHouse, value = value }, reply =>
        {
            UIGameWaitPacket.Instance?.EndWaitPacket();
            m_isClickedYes = false;
            if (!reply.IsDone())
            {
                ShowMessage(Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "ERROR_BUYIN_SET_{0}", reply.error)));
                return;
            }
            // Saved under the level of the invitation's rule, not m_selectedRoomLevel, which
            // belongs to the list.
            PlayerPrefs.SetString(BuyInKey(WalletKindNumber, row.level), value.ToString(CultureInfo.InvariantCulture), hasEnumKey: false);
            PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemRebuyinAuto, 1);
            m_buyINValue = value;
            var room = invite.GameData;
            GameData.Instance?.SetGameData(room.RoomNumber, room.RoomBetRule, false, room.RoomEntry, room.RoomDealer, (byte)ADDCMD.GAMETYPE.TEXASHOLDEM,
                room.RoomName, value, room.RoomForFriends, room.RoomType, false);
            GameData.Instance?.AddInviteFriend(invite.sender);
            CloseGoMenu("JoinHoldemProcessDirectly");
            MoveTo(ADDCMD.GAMETYPE.TEXASHOLDEM);
        }, wating: false, failed: () =>
        {
            UIGameWaitPacket.Instance?.EndWaitPacket();
            m_isClickedYes = false;
        });
    }

    private static RoomType RoomTypeCustom => RoomType.CUSTOM;

    /// <summary>
    /// Covers the time in which a popup is on its way but m_buyinPopup does not hold it yet.
    /// </summary>
    private bool m_buyinOpening;

    private void MoveTo(ADDCMD.GAMETYPE game)
    {
        // Recorded before the check for a game master, so the intended move can be read even where
        // no scene can open.
        LastMove = game.ToString();
        if (GameMaster.Instance is not { } master) return;
        switch (game)
        {
            case ADDCMD.GAMETYPE.TEXASHOLDEM: master.SceneToGameHoldemMulti(null); break;
            case ADDCMD.GAMETYPE.BACCARA_MULTI: master.SceneToGameBaccaraMulti(null); break;
            case ADDCMD.GAMETYPE.BLACKJACK_MULTI: master.SceneToBlackjackMulti(null); break;
            case ADDCMD.GAMETYPE.BACCARA: master.SceneToGameBaccara(null); break;
        }
    }

    /// <summary>
    /// The step only goes to the log. The newer layout ends the line with " by RE", as in "Deactive
    /// GoButton : OnClickEntry by RE"; the classic one uses the given suffix, which is empty by
    /// default.
    /// </summary>
    private void CloseGoMenu(string step, string classicSuffix = "")
    {
        if (GameMaster.Instance?.masterCanvas?.mainMenu?.goButton is { } go)
        {
            go.isShowMainMenu = false;
            go.ActiveMenu(false);
        }
        Debug.LogWarning("Deactive GoButton : " + step + (m_isClassic ? classicSuffix : " by RE"));
    }

    /// <summary>
    /// Without a user id from the token, the player name and a random number stand in, such as
    /// "Player_4821". The number is drawn anew on each call, so two requests can then carry
    /// different ids.
    /// </summary>
    private static string UserId()
    {
        var id = GameMaster.Instance?.webExecuter?.token.GetUserID();
        if (!string.IsNullOrEmpty(id)) return id;
        return (GameMaster.Instance?.GetPlayerName() ?? "") + "_" + EngineRandom.Shared.Next(100000).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the current house's wallet holds the least buy-in of a hold'em rule.</summary>
    public static bool CoversBuyIn(BetRule2ScriptData row) => CurrentHouseAmount >= row.min_buy_in;

    // The player is told the level needs more chips; no buy-in is offered and no table opens.
    private static void TellBuyInNotCovered(BetRule2ScriptData row) =>
        ShowMessage(string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("ROOMLIST_NOT_ENOUGH_POINT_DESC"), row.level));

    /// <summary>
    /// The text is set after the popup is created; when no popup can be shown, the message is
    /// dropped.
    /// </summary>
    private static void ShowMessage(string text)
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = text;
    }
}
