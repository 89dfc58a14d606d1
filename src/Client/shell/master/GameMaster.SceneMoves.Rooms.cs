using System.Numerics;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>Opens the club's pub; without a wallet of that club the player is sent home instead.</summary>
    public void SceneToPub(int houseSeq, Action? afterAction, int pubIndex, Engine.Transform? spawn = null)
    {
        if (spawn is not null) lastPlayerPosition = spawn.Position;
        BeginMove(disconnectPresence: true, closeRoomSocket: true);
        if (masterCanvas?.profile?.ChangeWalletKind(WalletKind.Club, houseSeq, true) != true)
        {
            DeepLinkManager.Instance?.InitializeHouse("0");
            SceneToHome(outStreet: true, afterAction, force: false);
            return;
        }
        GetEntranceClubInside(houseSeq);
        Cover();
        masterCanvas.SceneToHoldemPub(() =>
        {
            metaExecuter?.Connect(Net.Meta.CHANNEL_TYPE.HOUSE, houseSeq);
            SceneStart();
            StandAvatar(characterGround?.GetPlayerPos(0) ?? Zqc.World.CharacterGround.DefaultPosition);
            netExecuter?.StartNetwork();
            HideSceneBridge(0.5f);
            Run(afterAction);
            Report("Indoor_Holdem_Pub_1");
        }, pubIndex);
    }

    public void SceneAddFittingRoom(Action? onLoadAction) => AddRoom(onLoadAction, c => c.SceneAddFittingRoom);
    public void SceneAddClubSettingRoom(Action? onLoadAction) => AddRoom(onLoadAction, c => c.SceneAddClubSettingRoom);
    public void UnloadAddFittingRoom() => RemoveRoom(c => c.UnloadAddFittingRoom);
    public void UnloadAddClubSettingRoom() => RemoveRoom(c => c.UnloadAddClubSettingRoom);

    private void AddRoom(Action? onLoadAction, Func<MasterCanvas?, Func<Action?, bool>> add)
    {
        GameUIManager.Instance?.FadeOutMask(0.25f, 0.5f);
        lastPlayerPosition = playerParts?.Transform.Position ?? Vector3.Zero;
        add(masterCanvas)(() =>
        {
            masterCanvas?.mainMenu?.ClearPanel(false);
            playerParts?.ShowFittingRoom();
            Run(onLoadAction);
        });
    }

    private void RemoveRoom(Func<MasterCanvas?, Action<Action?>> remove)
    {
        GameUIManager.Instance?.FadeOutMask(0.25f, 0.5f);
        lastPlayerPosition = Vector3.Zero;
        remove(masterCanvas)(() =>
        {
            if (playerParts is { } avatar)
            {
                avatar.HideFittingRoom();
                metaExecuter?.Send_Change(avatar.isRideMount, avatar.mountId);
                avatar.Show();
                avatar.GetComponent<Zqc.World.CharacterNav>()?.ResetDefaultAnimation();
            }
        });
    }

    /// <summary>Whether the world map of the scene type needs no more bytes.</summary>
    public static bool IsMapDownload(SceneType type) => ExtraContentsManager.Instance?.IsAlreadyDownloaded(CONTENTS_TYPE.Scene, type.ToString()) ?? true;

    /// <summary>
    /// Whether the player wants to arrive in that world map (on unless switched off). A map that is not optional
    /// content (the main hall, the stadium) has no option to switch off, so it is always wanted.
    /// </summary>
    public static bool IsSpawnWorld(string contentName)
    {
        if (ExtraContentsManager.Instance is not { } extra) return true;
        if (extra.ConvertMainLable(CONTENTS_TYPE.Scene, contentName).Length == 0) return true;
        return extra.IsOnContentOption(CONTENTS_TYPE.Scene, contentName, true);
    }

    /// <summary>The scene to arrive in: the world map when it is downloaded and wanted, else home.</summary>
    public static SceneType GetMoveSceneFromSpawnOption(SceneType type) =>
        IsMapDownload(type) && IsSpawnWorld(type.ToString()) ? type : SceneType.Home;

    /// <summary>
    /// Moves to a world map at once when it needs no bytes; otherwise asks whether to download it (the OK
    /// runs the move). Repeated calls are ignored while the question is up or the map is being downloaded.
    /// </summary>
    public static void TryMoveWorldMap(SceneType type, Action move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (PopupManager.Instance?.GetCurrentPopup() is { } top && top.IsCurrentType(POPUP_TYPE.AskDownloadingWorldMap)) return;
        if (ExtraContentsManager.Instance is not { } extra)
        {
            move();
            return;
        }
        var name = type.ToString();
        var label = extra.ConvertMainLable(CONTENTS_TYPE.Scene, name);
        if (extra.IsContainDownload(label)) return;
        var bytes = extra.GetDownloadContentsBytes(CONTENTS_TYPE.Scene, name);
        // The figure is from the last size check: a map fetched since (through a gate, by another window) needs no question.
        if (bytes >= 1 && SceneContent.IsGroupOnDevice(label))
        {
            extra.MarkDownloaded(CONTENTS_TYPE.Scene, name);
            bytes = 0;
        }
        if (bytes < 1)
        {
            move();
            return;
        }
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.AskDownloadingWorldMap, _ => move()) is not PopupMsgBase popup) return;
        var template = extra.HasDownloadRecord(CONTENTS_TYPE.Scene, label)
            ? Lang.GET_UI("POPUP_CHECK_ALEADY_DOWNLOAD_WORLDMAP")
            : popup.MsgText;
        popup.MsgText = WorldMapQuestionText(template, extra.GetLocalizeContentsName(CONTENTS_TYPE.Scene, name), bytes);
    }

    /// <summary>The world-map question as every move asks it: the map's name as {0}, the bytes it still needs as {1}.</summary>
    internal static string WorldMapQuestionText(string template, string mapName, long bytes) =>
        FormatOrKeep(template, mapName, UI_CheckAddressable.FormatBytes(bytes));

    /// <summary>The move a finished world-map download offers: the go button takes the player there.</summary>
    public void DownloadCompleteMove(CONTENTS_TYPE type, string contentsName)
    {
        if (type != CONTENTS_TYPE.Scene) return;
        var scene = ExtraContentsData_Table.Instance.ConvertContentNameToSceneType(contentsName);
        masterCanvas?.mainMenu?.goButton?.MoveScene(scene, null);
    }

    private static string FormatOrKeep(string format, params object[] values)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, values); }
        catch (FormatException) { return format; }
    }
}
