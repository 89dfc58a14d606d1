using System.Collections;
using System.Numerics;
using Engine;
using Zqc.Lobby;
using Zqc.Net.Meta;
using Zqc.UI;
using static Zqc.Net.Meta.MetaExecuter;

namespace Zqc;

/// <summary>
/// Every move between scenes: record where the player comes from, close the old area's connections, cover
/// the screen, load through the master canvas and the scene pipeline, then bind the new scene, connect the
/// new area's presence channel, place the avatar (laid out for the home, or walking) with its pet and report
/// the scene. Parts of the lobby that are not in this client yet (message boards) are skipped by the move.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>The intro scene's name as the scene manager knows it.</summary>
    public const string IntroSceneName = SceneNames.SceneName_Intro;

    /// <summary>The named delayed call that hides the scene bridge.</summary>
    public const string HideSceneBridgeDelayName = "HideSceneBridgeDelay";

    private Routine? m_hideSceneBridgeDelay;

    private static SceneType Current => SceneManager.Instance?.CurrentSceneType ?? SceneType.None;

    private static void Cover() => GameUIManager.Instance?.FadeInMask(0, 0);

    private void BeginMove(bool disconnectPresence, bool closeRoomSocket)
    {
        lastScene = Current;
        if (disconnectPresence) metaExecuter?.Disconnect();
        if (closeRoomSocket) m_roomsocketHandler?.Close();
    }

    /// <summary>Reports the scene to analytics.</summary>
    private static void Report(string sceneName) => TrackingManager.Instance?.ChangeScene(sceneName);

    public void SceneToIntro(bool force)
    {
        if (!force && Current == SceneType.Intro) return;
        BeginMove(disconnectPresence: true, closeRoomSocket: false);
        // The rounds are asked for only while signed in.
        TicketManager.Instance?.Stop();
        masterCanvas.SceneToIntro(() =>
        {
            masterCanvas?.mainMenu?.SetForHide();
            masterCanvas?.profile?.SceneObject.SetActive(false);
            GameUIManager.Instance?.SetForTopArea(false);
            if (playerParts is { IsDestroyed: false } avatar) avatar.SceneObject.Destroy();
            playerParts = null;
            netExecuter?.StopNetwork();
            GC.Collect();
            HideSceneBridge(0.5f);
            Report("Intro");
        }, force);
    }

    public void SceneToHome(bool outStreet = false, Action? onLoadAction = null, bool force = false)
    {
        if (outStreet) CheckStreet();
        if (!force && Current == SceneType.Home) return;
        gateIndex = 0;
        BeginMove(disconnectPresence: false, closeRoomSocket: true);
        Cover();
        masterCanvas.SceneToHome(() =>
        {
            NetworkConnectChecker?.Reset();
            SceneStart();
            GameUIManager.Instance?.SetForTopArea(true);
            if (playerParts is { } avatar)
            {
                avatar.Show();
                // The home's own floor: the avatar stands at its first spawn point and walks from there.
                StandAvatar(characterGround?.GetPlayerPos(0) ?? Zqc.World.CharacterGround.DefaultPosition);
                avatar.SetShowCharacter(true);
                if (MainMenuType == MAIN_MENU_TYPE.Qm) avatar.Hide();
                else avatar.ShowHome();
            }
            SpawnOwnPet();
            netExecuter?.StartNetwork();
            HideSceneBridge(0.5f);
            entranceIndoorTableIndex = refreshIndoorTableIndex = -1;
            Report("Home");
            masterCanvas?.profile?.InitWalletKind();
            metaExecuter?.Disconnect();
            GameData.Instance?.SetJoinGameType(Command.Client.ADDCMD.GAMETYPE.ALL, "", -1);
            Run(onLoadAction);
            if (playerHUD is { IsDestroyed: false } plate) plate.SceneObject.Destroy();
        }, force);
    }

    public void SceneToStreet(int gateIndex)
    {
        BeginMove(disconnectPresence: true, closeRoomSocket: true);
        indoorLastPosition = default;
        Cover();
        masterCanvas.SceneToStreet(() =>
        {
            metaExecuter?.Connect(CHANNEL_TYPE.STREET, DEFAULT_HOUSE);
            SceneStart();
            var pose = gateIndex == -1 ? characterGround?.GetPlayerPosRandom() : characterGround?.GetGatePos(gateIndex);
            StandAvatar(pose ?? Zqc.World.CharacterGround.DefaultPosition);
            SpawnOwnPet();
            HideSceneBridge(0.5f);
            entranceIndoorTableIndex = refreshIndoorTableIndex = -1;
            GameData.Instance?.SetJoinGameType(Command.Client.ADDCMD.GAMETYPE.ALL, "", -1);
            if (hlodManager is { } lod)
            {
                lod.Init();
                lod.HLODStart(playerParts?.Transform);
            }
            // The minimap's dot follows the avatar, as its minimap camera would.
            background?.minimapCanvas?.SceneObject.GetComponentInChildren<Zqc.World.Places.StreetMinimap>()?.SetTarget(playerParts?.Transform);
            Report("Street");
        });
    }

    public void SceneToIndoor(Action? afterAction) => MoveToHall(SceneType.Indoor_Main, CHANNEL_TYPE.INDOOR, DEFAULT_HOUSE, "Indoor", afterAction, c => c.SceneToIndoor);
    public void SceneToQM_1F(Action? afterAction) => MoveToHall(SceneType.Indoor_Qm_1F, CHANNEL_TYPE.PARADISE, 2, "Qm_1F", afterAction, c => c.SceneToQM_1F);
    public void SceneToParadise(Action? afterAction) => MoveToHall(SceneType.Indoor_Paradise, CHANNEL_TYPE.PARADISE, 2, "Paradise", afterAction, c => c.SceneToParadise);

    public void SceneToStadium(Action? afterAction)
    {
        BeginMove(disconnectPresence: true, closeRoomSocket: true);
        Cover();
        masterCanvas.SceneToStadium(() =>
        {
            metaExecuter?.Connect(CHANNEL_TYPE.STADIUM, DEFAULT_HOUSE);
            SceneStart();
            StandAvatar(characterGround?.GetGatePos(gateIndex) ?? Zqc.World.CharacterGround.DefaultPosition);
            gateIndex = 0;
            HideSceneBridge(0.5f);
            Run(afterAction);
            Report("Stadium");
        });
    }

    public void SceneToStadiumWinner(Action? afterAction)
    {
        lastScene = Current;
        m_roomsocketHandler?.Close();
        masterCanvas?.mainMenu?.sidePanel?.HideRightPanel();
        masterCanvas?.mainMenu?.sidePanel?.HideLeftPanel();
        masterCanvas?.mainMenu?.goButton?.ActiveGoPanel(false);
        masterCanvas.SceneToStadiumWinner(() => Run(afterAction));
    }

    public void SceneToPubStreet(Action? afterAction)
    {
        BeginMove(disconnectPresence: true, closeRoomSocket: true);
        entranceClub = GetWalletKind();
        GetAllClubPlayTableGameList(true, true);
        Cover();
        masterCanvas.SceneToPubStreet(() =>
        {
            metaExecuter?.Connect(CHANNEL_TYPE.POKER_STREET, DEFAULT_HOUSE);
            SceneStart();
            StandAvatar(IndoorPose());
            SpawnOwnPet();
            HideSceneBridge(0.5f);
            Run(afterAction);
            Report("Street_Holdem_Pub");
        });
    }

    public void SceneToClubSettingRoom(Action? afterAction, int index)
    {
        lastScene = Current;
        m_roomsocketHandler?.Close();
        masterCanvas.SceneToClubSettingRoom(() =>
        {
            masterCanvas?.mainMenu?.ShowUIClub(true, 0);
            gateIndex = EngineRandom.Shared.Next(1, 3);
            Run(afterAction);
        });
    }

    private void MoveToHall(SceneType target, CHANNEL_TYPE channel, int house, string reportName, Action? afterAction,
        Func<MasterCanvas, Func<Action?, bool>> load)
    {
        BeginMove(disconnectPresence: true, closeRoomSocket: true);
        // Not while the app quits: the canvas is gone then.
        if (masterCanvas is not { IsDestroyed: false } canvas) return;
        Cover();
        load(canvas)(() =>
        {
            metaExecuter?.Connect(channel, house);
            SceneStart();
            StandAvatar(IndoorPose());
            HideSceneBridge(0.5f);
            Run(afterAction);
            Report(reportName);
        });
    }

    /// <summary>Where an indoor arrival stands: player position 0 from the street or without a kept pose, else the kept pose.</summary>
    public Background.PositionInfo IndoorPose()
    {
        if (lastScene == SceneType.Street_Main || indoorLastPosition.position.LengthSquared() < 1e-10f)
            return characterGround?.GetPlayerPos(0) ?? Zqc.World.CharacterGround.DefaultPosition;
        return indoorLastPosition;
    }

    // A whole pose also turns the scene's free-look camera to the pose's axis values.
    private void StandAvatar(Background.PositionInfo pose)
    {
        StandAvatar(pose.position, pose.rotation);
        if (SceneCamera() is not { } camera) return;
        camera.AxisX = pose.cameraRotationX;
        camera.AxisY = pose.cameraRotationY;
    }

    private Zqc.World.FreeLookCamera? SceneCamera() =>
        MainLoop.Scenes.ActiveScene.Find("Cameras/FreeLookCamera")?.GetComponent<Zqc.World.FreeLookCamera>();

    private void StandAvatar(Vector3 position, float rotation)
    {
        if (playerParts is not { } avatar) return;
        avatar.Show();
        avatar.HideHome(true, position);
        avatar.SetShowCharacter(true);
        var nav = avatar.GetComponent<Zqc.World.CharacterNav>() ?? avatar.SceneObject.AddComponent<Zqc.World.CharacterNav>();
        nav.SetPosition(position, rotation);
    }

    /// <summary>Keeps the avatar's pose when leaving the indoor main hall; clears it when leaving anywhere else.</summary>
    public void CheckStreet()
    {
        if (background is not { gameType: Background.GameType.Street } bg)
        {
            indoorLastPosition = default;
            return;
        }
        if (bg.groundName != SceneNames.SceneName_Indoor_Main || playerParts is not { } avatar)
        {
            indoorLastPosition = default;
            return;
        }
        var heading = HeadingDegrees(avatar.Transform.LocalRotation);
        var camera = SceneCamera();
        indoorLastPosition = new Background.PositionInfo(avatar.Transform.Position, heading, camera?.AxisY ?? 0, camera?.AxisX ?? 0);
    }

    private static float HeadingDegrees(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>Schedules the named delayed call that hides the scene bridge; a later schedule replaces an earlier one.</summary>
    public void HideSceneBridge(float delay)
    {
        if (m_hideSceneBridgeDelay is { IsRunning: true } running) running.Stop();
        if (!IsActiveAndEnabled) return;
        m_hideSceneBridgeDelay = StartRoutine(HideSceneBridgeDelay(delay));
    }

    private IEnumerator HideSceneBridgeDelay(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        masterCanvas?.HideSceneBridge();
    }

    private static void Run(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { Debug.LogError("a scene move's action failed: " + ex.Message); }
    }
}
