/*
 * Runs the quick match from level choice to table entry. StartGameSequence switches the wallet to
 * gold, and Init rates the cells, wires them and selects the remembered level after a short wait.
 * A chosen level loads its row into the buy-in panel; the panel's OK, once accepted by the server,
 * leads through OnClickEntry to JoinHoldemProcess, which registers the capped amount and changes
 * scene. The m_selected fields carry the choice between these steps, and SetGameData copies them
 * into GameData.
 */
using System.Collections;
using System.Globalization;
using AA.Network.Http;
using Command.Client;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The QM venue's hold'em quick match: a row of bet levels the wallet may afford and an embedded buy-in. The
/// player picks a level and a buy-in; the client registers it and enters any table of that level. It is an
/// added screen over the current one, opened by a control of the venue (screen mode 29).
/// </summary>
public sealed class UI_MatchHoldem_QM : GameUISequence
{
    /// <summary>The venue's dealers; one is drawn uniformly for the join.</summary>
    public const int QmDealerCount = 4;
    public const int ParadiseDealerCount = 4;

    public QmBetLevelCell[] m_betLevelItems = [];
    public QmBuyInPanel? m_buyinPopup;

    public int m_selectedRoomLevel;
    public int m_selectedBetRuleID;
    public int m_selectedRoomNumber = -1;
    public ADDCMD.GAMETYPE m_selectedGameType = ADDCMD.GAMETYPE.TEXASHOLDEM;
    public bool m_selectedRoomIsFake;
    public bool m_selectedRoomIsEntry;
    public int m_selectedRoomDealer = -1;
    public bool m_selectedRoomIsReplay;
    public int m_selectedRoomType = 1;
    public string? m_selectRoomChannel;
    public decimal m_currentBuyInValue;

    private static MainMenuProfile? Bar => GameMaster.Instance?.profile;
    private static WalletKind Kind => Bar?.walletKind ?? WalletKind.Gold;
    /// <summary>
    /// Reads the wallet of the current kind and decides which cells are lit; HouseAmount reads
    /// wallet 0 and governs the remembered level, the entry check and the cap on the buy-in.
    /// </summary>
    private static decimal KindAmount => Bar?.GetWalletCoin(Kind) ?? 0;
    private static decimal HouseAmount => Bar?.GetWalletCoin(0) ?? 0;

    private static List<BetRule2ScriptData> Rows => ScriptDataLoader.GetScript<BetRule2Script>()?.GetTypeList((int)Kind) ?? new();
    private static BetRule2ScriptData? Row(int level) => ScriptDataLoader.GetScript<BetRule2Script>()?.GET(level, (int)Kind);

    /// <summary>The preference key of the last level chosen with a wallet kind.</summary>
    public static string LevelKey(WalletKind kind) => string.Format(CultureInfo.InvariantCulture, "TEXASHOLDEM_BET_LEVEL_{0}", kind);

    public override void StartGameSequence(params object[] parameters)
    {
        FadeInStartGameSequence();
        // Must precede Init, because Kind selects the rule rows, the wallet amount and the
        // preference key.
        if (Bar is { } bar) bar.ChangeWalletKind(WalletKind.Gold, bar.houseKind, true);
        Init();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public override void Close() => OnClickClose();

    public void OnClickClose()
    {
        m_fadeTween?.Kill(complete: true);
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
    }

    public void Init()
    {
        SceneObject.SetActive(true);
        // Cells are rated before the remembered level is chosen, since OnClickBetLevel ignores a
        // cell whose IsEnough is false.
        CheckBetLevel();
        for (int i = 0; i < m_betLevelItems.Length; i++)
        {
            // A fresh local for each pass: a lambda capturing i would see its final value, so five
            // cells would all ask for level 5.
            var level = i + 1;
            m_betLevelItems[i].Level = level;
            m_betLevelItems[i].SetButtonAction(() => OnClickBetLevel(level));
        }
        if (m_buyinPopup is not null)
        {
            m_buyinPopup.closeOnButtons = false;
            m_buyinPopup.okAction = amount =>
            {
                // Stored first, because OnClickEntry passes it on through SetGameData and
                // JoinHoldemProcess.
                m_currentBuyInValue = amount;
                OnClickEntry();
            };
        }
        StartRoutine(ChooseRemembered());
    }

    private IEnumerator ChooseRemembered()
    {
        yield return new WaitForSeconds(0.25);
        OnClickBetLevel(GetLevelCache());
    }

    public void CheckBetLevel()
    {
        if (GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Start) == true)
        {
            // An observer may pick any level whatever the wallet holds; returning here also leaves
            // the cells' visibility as it was.
            foreach (var cell in m_betLevelItems) cell.IsEnough = true;
            return;
        }
        var rows = Rows;
        for (int i = 0; i < m_betLevelItems.Length; i++)
        {
            var shown = i < rows.Count;
            m_betLevelItems[i].SceneObject.SetActive(shown);
            // With three rows, cells 4 and 5 are hidden. A level without a row counts as costing
            // the decimal maximum, so it stays dimmed.
            if (shown) m_betLevelItems[i].IsEnough = KindAmount >= (Row(i + 1)?.min_buy_in ?? decimal.MaxValue);
        }
    }

    /// <summary>The remembered level, or the highest one below it that the house amount covers; at least 1.</summary>
    public int GetLevelCache()
    {
        m_selectedRoomLevel = PlayerPrefs.GetInt(LevelKey(Kind), 1);
        // With level 4 remembered, minimums of 500 for level 3 and 1000 for level 4, and 600 in
        // the wallet, this returns 3. Level 1 is returned without a check.
        for (int level = m_selectedRoomLevel; level >= 2; level--)
            if (Row(level) is { } row && HouseAmount >= row.min_buy_in) return level;
        return 1;
    }

    public void OnClickBetLevel(int level)
    {
        var cell = m_betLevelItems.FirstOrDefault(c => c.Level == level);
        // A dimmed or unknown level leaves the previous selection and the saved preference
        // untouched.
        if (cell is null || !cell.IsEnough) return;
        if (Row(level) is not { } row) return;
        m_selectedRoomLevel = level;
        m_selectedBetRuleID = row.id;
        // Reads m_selectedRoomLevel, so it has to follow the assignment above.
        SetBuyInPopup();
        foreach (var other in m_betLevelItems) other.SelectedStatus(ReferenceEquals(other, cell));
        PlayerPrefs.SetInt(LevelKey(Kind), level);
        PlayerPrefs.Save();
    }

    public void SetBuyInPopup()
    {
        if (Row(m_selectedRoomLevel) is { } row) m_buyinPopup?.InitBetRule(row, m_selectedRoomLevel);
    }

    public void OnClickEntry()
    {
        if (!CheckRule()) return;
        m_selectedRoomIsFake = false;
        m_selectedRoomIsEntry = true;
        m_selectedRoomIsReplay = false;
        m_selectedRoomNumber = -1;
        m_selectedGameType = ADDCMD.GAMETYPE.TEXASHOLDEM;
        m_selectedRoomDealer = RandomDealerIndex();
        m_selectedRoomType = 1;
        SetGameData();
        JoinHoldemProcess();
    }

    public bool CheckRule()
    {
        var row = ScriptDataLoader.GetScript<BetRule2Script>()?.GET(m_selectedBetRuleID);
        // Checks the balance again at entry, as it may have changed since the level was picked; a
        // missing row is refused too.
        if (row is not null && HouseAmount >= row.min_buy_in) return true;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.CanNotJoin);
        return false;
    }

    public static int RandomDealerIndex() =>
        EngineRandom.Range(0, GameMaster.Instance?.MainMenuType == MAIN_MENU_TYPE.Qm ? QmDealerCount : ParadiseDealerCount);

    public void SetGameData() =>
        GameData.Instance?.SetGameData(m_selectedRoomNumber, m_selectedBetRuleID, m_selectedRoomIsFake, m_selectedRoomIsEntry, m_selectedRoomDealer,
            (byte)m_selectedGameType, m_selectRoomChannel, m_currentBuyInValue, false, m_selectedRoomType, m_selectedRoomIsReplay);

    public void JoinHoldemProcess()
    {
        if (GameMaster.Instance is not { } master) return;
        var kind = (int)Kind;
        // A buy-in of 5000 with 3200 in the wallet is registered as 3200.
        var value = Math.Min(m_currentBuyInValue, HouseAmount);
        var request = new PlayerSetReBuyIn { kind = kind, houseseq = master.GetWalletKind(), value = value };
        master.SendWebPacket<PlayerSetReBuyInResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                if (PopupManager.Instance?.ShowPopupMsg() is { } popup)
                    popup.MsgText = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "ERROR_BUYIN_SET_{0}", reply.error));
                // A refusal saves no preference and changes no scene, so the player can try again.
                return;
            }
            // Written in the invariant culture, which is how InitBetRule parses it back.
            PlayerPrefs.SetString(RuleListItem.BuyInKey(kind, m_selectedRoomLevel), value.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemRebuyinAuto, 1);
            m_currentBuyInValue = value;
            // Reloads the panel from the preference just saved, so it must come after it;
            // SetGameData then replaces the uncapped amount that OnClickEntry stored.
            SetBuyInPopup();
            SetGameData();
            if (master.masterCanvas?.mainMenu?.goButton is { } go)
            {
                go.isShowMainMenu = false;
                go.ActiveMenu(false);
            }
            Debug.LogWarning("Deactive GoButton : JoinHoldemProcess()");
            master.SceneToGameHoldemMulti(null);
        }, null, true);
    }
}
