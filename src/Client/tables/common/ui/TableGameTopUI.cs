using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Util;

namespace Zqc.UI.TableGame;

/// <summary>
/// What the table top row needs of the lobby's side panel to lend it its buttons: the show, hide and
/// scene-change events of the right-top icons, the right-top rectangle, and the icon-group list.
/// </summary>
public interface ITopIconHost
{
    event Action? ShowWhitRightTop;
    event Action? HideWhitRightTop;
    event Action<SceneType>? ChangeSceneAction;
    Transform? RightTopRect { get; }
    void AddIcon(IReadOnlyList<SceneObject> groups);
    void RemoveIcon(IReadOnlyList<SceneObject> groups);
}

/// <summary>
/// The row of table buttons every table scene adds at the right top: change camera (the spectator camera for a
/// spectator), change seat (baccarat and blackjack) and hand ranking (hold'em), with the number of the active
/// camera view. On the first visit to any table game it opens the camera choice.
/// </summary>
public sealed class TableGameTopUI : CacheObject, Zqc.Tables.ITableGameTopUI
{
    public Button? changeCameraButton, changeSitButton, showHandRankingButton, m_observer_camera_button;
    public Text? m_cameraName;
    public Background.GameType type = Background.GameType.None;
    private bool _buttonsAtive = true;
    public Transform? _iconArea;
    public readonly List<SceneObject> _usingIconGroups = new();

    /// <summary>The lobby's side panel the row lends its buttons to; none keeps them in the row.</summary>
    public ITopIconHost? IconHost { get; set; }

    /// <summary>Whether the player watches the table as a spectator; the shared join state's unless set.</summary>
    public Func<bool> IsSpectator { get; set; } = () => GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Mode) ?? false;

    public bool buttonsAtive { get => _buttonsAtive; set => _buttonsAtive = value; }

    private bool IsHoldem => type == Background.GameType.HolemMulti;

    protected override void Start()
    {
        _iconArea ??= MyTrans;
        if (IconHost is not { } host) return;
        host.ShowWhitRightTop += IconShow;
        host.HideWhitRightTop += IconHide;
        host.ChangeSceneAction += OnSceneChange;
        host.AddIcon(_usingIconGroups);
        if (host.RightTopRect is { } rightTop)
            foreach (var b in Buttons)
            {
                b.Transform.SetParent(rightTop, false);
                b.Transform.LocalScale = System.Numerics.Vector3.One;
            }
    }

    private IEnumerable<Button> Buttons => new[] { changeCameraButton, changeSitButton, showHandRankingButton, m_observer_camera_button }.OfType<Button>();

    protected override void OnEnable() => IconShow();

    protected override void OnDisable() => IconHide();

    protected override void OnDestroy()
    {
        if (IconHost is { } host)
        {
            host.ShowWhitRightTop -= IconShow;
            host.HideWhitRightTop -= IconHide;
            host.ChangeSceneAction -= OnSceneChange;
        }
        GiveBack();
    }

    public void ActiveButtons(Background.GameType gameType, bool isInnerCall)
    {
        type = gameType;
        SetCamerButtonActive = true;
        GameUtil.SafeActive(changeSitButton?.SceneObject, !IsHoldem);
        GameUtil.SafeActive(showHandRankingButton?.SceneObject, IsHoldem);
        if (!isInnerCall) MyObject.SetActive(false);
    }

    public bool SetCamerButtonActive
    {
        set
        {
            bool spectator = IsSpectator();
            GameUtil.SafeActive(m_observer_camera_button?.SceneObject, spectator);
            GameUtil.SafeActive(changeCameraButton?.SceneObject, value && !spectator);
        }
    }

    public void ActiveButton(bool isActive)
    {
        buttonsAtive = isActive;
        SetCamerButtonActive = isActive;
        GameUtil.SafeActive(changeSitButton?.SceneObject, isActive && !IsHoldem);
        GameUtil.SafeActive(showHandRankingButton?.SceneObject, isActive && IsHoldem);
    }

    public void SetCameraName(int index)
    {
        if (m_cameraName is not null) m_cameraName.Value = index.ToString(CultureInfo.InvariantCulture);
        MyObject.SetActive(true);
    }

    public void AddButtonEvent(Action? changeCamera, Action? changeSit, Action? showHandRanking)
    {
        if (changeCamera is not null)
        {
            changeCameraButton?.OnClick.AddListener(changeCamera);
            m_observer_camera_button?.OnClick.AddListener(changeCamera);
        }
        if (changeSit is not null) changeSitButton?.OnClick.AddListener(changeSit);
        if (showHandRanking is not null) showHandRankingButton?.OnClick.AddListener(showHandRanking);
    }

    /// <summary>True while none of the three games' default-camera preferences exists: the first table visit.</summary>
    public bool IsFirstCameraSetting =>
        !PlayerPrefs.HasKey(PlayerPrefs.Key.BaccaraDefaultCamera) && !PlayerPrefs.HasKey(PlayerPrefs.Key.BlackjackDefaultCamera) && !PlayerPrefs.HasKey(PlayerPrefs.Key.HoldemDefaultCamera);

    /// <summary>
    /// Opens the camera choice popup and hands it the canvas's camera-change handler: the popup's buttons and
    /// its countdown apply the view only through that handler, so a popup merely shown would choose nothing.
    /// </summary>
    public void SetSelectCam(Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var popup = PopupManager.Instance?.ShowPopup<TableGameSelectCamera>(POPUP_TYPE.Popup_Camera);
        if (popup is null)
        {
            Debug.LogError("TableGameTopUI: the camera choice popup did not open");
            return;
        }
        popup.SetSelectCam(view =>
        {
            action(view);
            SetCameraName(view);
        });
    }

    public void IconShow()
    {
        if (!buttonsAtive || !MyObject.ActiveInHierarchy) return;
        ActiveButtons(type, true);
        GameUtil.SafeActive(_iconArea?.SceneObject, true);
    }

    public void IconHide()
    {
        if (GameMaster.Instance is null) return;
        SetCamerButtonActive = false;
        GameUtil.SafeActive(changeSitButton?.SceneObject, false);
        GameUtil.SafeActive(showHandRankingButton?.SceneObject, false);
    }

    private void OnSceneChange(SceneType next)
    {
        if (GameMaster.CleaningRoomScenes.Contains(next) || next == SceneType.Game_Holdem_Tournament) return;
        if (IconHost is { } host) host.ChangeSceneAction -= OnSceneChange;
        GiveBack();
    }

    /// <summary>Takes the row's icons and buttons back from the side panel once the player leaves the tables.</summary>
    private void GiveBack()
    {
        if (_iconArea is null) return;
        if (GameMaster.Instance is not null) IconHost?.RemoveIcon(_usingIconGroups);
        if (IconHost?.RightTopRect is not null)
            foreach (var b in Buttons) b.SceneObject.Destroy();
        _iconArea = null;
    }
}

/// <summary>
/// The panel shown while the dealer shuffles a new shoe: a turning icon and, at baccarat tables, the win rates
/// of player, banker and tie from the bead board.
/// </summary>
public sealed class WaitShuffleUI : Behaviour
{
    public const float ROTATE_SPEED = -1.2f;

    public Zqc.UI.TableGame.Baccara.PBTTable? PBTTable_;
    public SceneObject? RotateIcon, WaitPanel, RatePanel;
    public Text? PlayerWinRateText, BankerWinRateText, TieRateText;
    public CanvasGroup? m_canvasGroup;
    private Routine? _sequence;

    /// <summary>The game of the scene; the background's unless set.</summary>
    public Func<Background.GameType> GameType { get; set; } = () => GameMaster.Instance?.background?.gameType ?? Background.GameType.None;

    public bool IsShuffling => _sequence is { IsRunning: true };

    protected override void Awake() => m_canvasGroup ??= GetComponent<CanvasGroup>();

    public IEnumerator CardShuffle()
    {
        SceneObject.SetActive(true);
        if (m_canvasGroup is not null) m_canvasGroup.Alpha = 0;
        _sequence = StartRoutine(ShuffleSequence());
        while (_sequence is { IsRunning: true }) yield return null;
    }

    public void DoCardShuffle()
    {
        SceneObject.SetActive(true);
        this.StartOrSnap(CardShuffle());
    }

    public void StopCardShuffle()
    {
        if (_sequence is not { IsRunning: true } running) return;
        StopRoutine(running);
        _sequence = null;
        if (SceneObject.ActiveInHierarchy) StartRoutine(StopSequence());
    }

    public void SetRate()
    {
        if (PBTTable_ is null) return;
        if (PlayerWinRateText is not null) PlayerWinRateText.Value = PBTTable_.PlayerRate?.Value ?? "";
        if (BankerWinRateText is not null) BankerWinRateText.Value = PBTTable_.BankRate?.Value ?? "";
        if (TieRateText is not null) TieRateText.Value = PBTTable_.TieRate?.Value ?? "";
    }

    private IEnumerator FadeTo(float to, float seconds)
    {
        if (m_canvasGroup is not { } group) yield break;
        float from = group.Alpha, t = 0;
        while (t < seconds)
        {
            group.Alpha = from + (to - from) * (t / seconds);
            yield return null;
            t += (float)Clock.DeltaTime;
        }
        group.Alpha = to;
    }

    private IEnumerator ShuffleSequence()
    {
        yield return FadeTo(1, 0.25f);
        GameUtil.SafeActive(WaitPanel, true);
        bool baccarat = GameType() is Background.GameType.Baccara or Background.GameType.BaccaraMulti;
        GameUtil.SafeActive(RatePanel, baccarat);
        if (baccarat) SetRate();
        StartRoutine(IconTurn());
        yield return new WaitForSeconds(6);
        yield return FadeTo(0, 0.25f);
        GameUtil.SafeActive(WaitPanel, false);
        yield return new WaitForSeconds(1);
        SceneObject.SetActive(false);
    }

    private IEnumerator StopSequence()
    {
        yield return FadeTo(0, 0.25f);
        GameUtil.SafeActive(WaitPanel, false);
        yield return new WaitForSeconds(1);
        SceneObject.SetActive(false);
        GameUtil.SafeActive(RotateIcon, false);
    }

    private IEnumerator IconTurn()
    {
        if (RotateIcon is null) yield break;
        RotateIcon.SetActive(true);
        double counter = 0;
        while (RotateIcon.ActiveSelf)
        {
            RotateIcon.Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, ROTATE_SPEED * MathF.PI / 180);
            counter += Clock.DeltaTime;
            if (counter >= 6)
            {
                RotateIcon.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }
}
