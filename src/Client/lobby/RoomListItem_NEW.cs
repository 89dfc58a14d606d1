/*
 * Fills one reused grid cell from a room row and passes its click on. The scroll view calls
 * UpdateContent at each refill, which picks the table and seats, clears the marks a former row may
 * have left, applies the look of the game and, last, the now-playing mark, which overrides the
 * others. The row stays in m_roomData so that OnClickRoom can hand it to the action in the context
 * shared by the grid's cells.
 */
using System.Globalization;
using Command.Client;
using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>
/// One room of the room grid: the game's table with its taken seats, the number of players, a speed mark, the
/// baccarat bead history, and the marks for the player's own unfinished game and for the room the player is in.
/// </summary>
public sealed class RoomListItem_NEW : Behaviour
{
    public Image? backgroundImage;
    public Text? personCountText;
    public Text? m_titleText;
    public SceneObject? m_blackjackTable;
    public SceneObject? m_holdemTable;
    public SceneObject? m_baccaraTable;
    public Text? m_baccaraCountText;
    /// <summary>
    /// The index is the seat number; the object at it is shown while that seat is taken.
    /// </summary>
    public SceneObject[] m_blackjackSeats = [];
    public SceneObject[] m_holdemSeats = [];
    /// <summary>The looks of the three tables: 0 baccarat, 1 blackjack, 2 hold'em.</summary>
    public Color[] backgrounds = [];
    public SceneObject? m_speedRoomObj;
    public SceneObject? m_blockPanel;
    public SceneObject? m_replayBtn;
    public SceneObject? m_nowPlaying;
    public Button? m_button;
    public BaccaraMiniChart_7x5? m_miniChart;
    public RoomListPanel_NEW.RoomData? m_roomData;
    /// <summary>
    /// Set by the scroll view when it makes the cell. The action is read at click time, so
    /// replacing it in the context reaches existing cells too.
    /// </summary>
    public RoomListContext_NEW? context;

    /// <summary>Shows a row in this cell.</summary>
    public void UpdateContent(RoomListPanel_NEW.RoomData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // A cell left over from a longer list was hidden by the scroll view and has to come back
        // before it shows a row.
        SceneObject.SetActive(true);
        SetRoomPlayerList(row);
        m_roomData = row;
        // Cells are reused, so the marks and the button state of the former row are undone before
        // the new row sets its own.
        m_blockPanel?.SetActive(false);
        m_replayBtn?.SetActive(false);
        m_nowPlaying?.SetActive(false);
        if (m_button is not null) m_button.Interactable = true;
        if (m_titleText is not null) m_titleText.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("ROOMLIST_ROOM_NUMBER"), row.roomNumber);

        switch (row.gameType)
        {
            case ADDCMD.GAMETYPE.TEXASHOLDEM:
                if (row.isDummyPlay)
                {
                    m_blockPanel?.SetActive(true);
                    m_replayBtn?.SetActive(true);
                }
                Background(2);
                break;
            case ADDCMD.GAMETYPE.BACCARA:
                Background(0);
                break;
            case ADDCMD.GAMETYPE.BACCARA_MULTI:
                Background(0);
                if (m_miniChart is { } chart)
                {
                    chart.DataInit();
                    foreach (var record in row.baccaraRecords) chart.AddMainChartData(record);
                    chart.DrawingChart();
                }
                break;
            case ADDCMD.GAMETYPE.BLACKJACK or ADDCMD.GAMETYPE.BLACKJACK_MULTI:
                Background(1);
                break;
        }
        m_speedRoomObj?.SetActive(row.isSpeedRoom);
        // Both game and number must match the joined room. Without GameData they are compared with
        // null, which is false. This has to follow the switch, as it hides the replay mark that an
        // unfinished hold'em game has just shown.
        if (!row.isDummy && row.gameType == GameData.Existing?.JoinGameType && row.roomNumber == GameData.Existing?.JoinRoomNumber && GameMaster.isMultiTableGameScene)
            SetNowPlayingRoom();
    }

    /// <summary>The cell's button: hands the row to the list's click action.</summary>
    public void OnClickRoom()
    {
        var action = context?.OnClickEvent;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "OnClickRoom : {0} IsClickEventNull {1}", m_roomData, action is null));
        if (action is not null && m_roomData is not null) action(m_roomData);
    }

    /// <summary>
    /// Shows the one table of the row's game, its taken seats and the count text.
    /// </summary>
    private void SetRoomPlayerList(RoomListPanel_NEW.RoomData row)
    {
        var game = row.gameType;
        m_baccaraTable?.SetActive(game is ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BACCARA_MULTI);
        m_blackjackTable?.SetActive(game is ADDCMD.GAMETYPE.BLACKJACK or ADDCMD.GAMETYPE.BLACKJACK_MULTI);
        m_holdemTable?.SetActive(game == ADDCMD.GAMETYPE.TEXASHOLDEM);
        personCountText?.SceneObject.SetActive(game is not (ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BACCARA_MULTI));
        // Stays 0 for BLACKJACK and BACCARA, whose seats are not counted.
        int taken = 0;
        if (game == ADDCMD.GAMETYPE.BACCARA_MULTI)
        {
            taken = row.seats.Count(s => s);
            if (m_baccaraCountText is not null) m_baccaraCountText.Value = PersonCount(taken, row.seats.Length);
        }
        else if (game is ADDCMD.GAMETYPE.BLACKJACK_MULTI or ADDCMD.GAMETYPE.TEXASHOLDEM)
        {
            var seats = game == ADDCMD.GAMETYPE.TEXASHOLDEM ? m_holdemSeats : m_blackjackSeats;
            // Runs over the cell's seat objects, not the room's seats, so that surplus ones go
            // dark. With seats [true, false, true] and five objects, 0 and 2 light up, 1, 3 and 4
            // are off, and the count is 2 of 3.
            for (var i = 0; i < seats.Length; i++)
            {
                bool isTaken = i < row.seats.Length && row.seats[i];
                seats[i].SetActive(isTaken);
            }
            taken = row.seats.Count(s => s);
        }
        if (personCountText is not null) personCountText.Value = PersonCount(taken, row.seats.Length);
    }

    /// <summary>
    /// Blocks the cell of the room the player is in; the next UpdateContent lifts this again.
    /// </summary>
    private void SetNowPlayingRoom()
    {
        m_blockPanel?.SetActive(true);
        m_nowPlaying?.SetActive(true);
        m_replayBtn?.SetActive(false);
        if (m_button is not null) m_button.Interactable = false;
    }

    /// <summary>
    /// An index beyond the colours leaves the former colour in place.
    /// </summary>
    private void Background(int index)
    {
        if (backgroundImage is not null && index < backgrounds.Length) backgroundImage.Color = backgrounds[index];
    }

    private static string PersonCount(int taken, int seats) =>
        string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("ROOMLIST_PERSON_COUNT"), taken, seats);
}
