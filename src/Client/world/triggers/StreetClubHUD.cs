using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// A club at its street building: name, description, emblem, the player's points in the club and the payback to
/// collect, with the action button (ask to join through the club screen, or walk into the club's pub). The sign
/// over the door (<see cref="ClubHUDType.OUTSIDE"/>) fades with distance and while the player stands in any
/// club's area; the area's panel (<see cref="ClubHUDType.INSIDE"/>) also collects the payback. In the club's
/// own pub a player who is no member any more is told and sent home.
/// </summary>
public sealed class StreetClubHUD : EventColliderAction
{
    public enum ClubHUDType { NONE = 0, INSIDE = 1, OUTSIDE = 2 }

    /// <summary>Alpha a fade moves per second: a full fade takes a third of a second.</summary>
    public const float FadeRate = 3f;

    public Text? m_clubName, m_clubDesc;
    public Image? m_clubEmblem;
    public Text? m_pointValueTxt, m_rakeBackValueTxt;
    public Button? m_actionBtn, m_rakeBackBtn;
    public SceneObject?[] m_stateContents = new SceneObject?[2];
    public SceneObject?[] m_actionBtns = new SceneObject?[2];
    public Image?[] m_stateImgs = new Image?[2];
    public float m_checkDistance = 40f;
    public Transform? m_cameraTrans;
    public ClubHUDType m_hudType;
    public StreetTableGameGroup.ClubState m_clubState;
    public CanvasGroup? m_MyCanvasGroup;
    public Routine? m_coFade;
    private bool m_isFadingIn;
    public HouseInfo? m_info;

    private int _walletHouse;

    public CanvasGroup MyCanvasGroup => m_MyCanvasGroup ??= SceneObject.GetOrAddComponent<CanvasGroup>();

    public StreetTableGameGroup.ClubState clubState
    {
        get => m_clubState;
        set
        {
            m_clubState = value;
            UpdateState(value);
        }
    }

    /// <summary>The club shown, for checks.</summary>
    public HouseInfo? Info => m_info;

    protected override void Awake()
    {
        foreach (var content in m_stateContents) content?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_walletHouse != 0 && GameMaster.Instance is { } master) master.profile?.RemoveWalletUpdateAction(_walletHouse);
    }

    /// <summary>Binds the sign over the door to a club and the player's membership.</summary>
    public void InitHUD(HouseInfo info, bool isJoin)
    {
        m_info = info ?? throw new ArgumentNullException(nameof(info));
        clubState = isJoin ? StreetTableGameGroup.ClubState.Join : StreetTableGameGroup.ClubState.None;
        m_rakeBackBtn?.SceneObject.SetActive(false);
        m_hudType = ClubHUDType.OUTSIDE;
        Fill();
    }

    /// <summary>Binds the area's panel: the club and the boxed membership.</summary>
    public override void Init(EventCollider.EVENT_TYPE type, object[]? datas)
    {
        base.Init(type, datas);
        if (datas is not [HouseInfo info, bool isJoin, ..]) return;
        m_info = info;
        clubState = isJoin ? StreetTableGameGroup.ClubState.Join : StreetTableGameGroup.ClubState.None;
        m_rakeBackBtn?.SceneObject.SetActive(false);
        m_hudType = ClubHUDType.INSIDE;
        Fill();
    }

    private void Fill()
    {
        if (m_info is not { } info) return;
        if (m_clubName is not null) m_clubName.Value = info.houseName ?? "";
        if (m_clubDesc is not null) m_clubDesc.Value = info.contents ?? "";
        if (m_clubEmblem is not null) m_clubEmblem.Sprite = EmblemSettingPanel.Sprite(info.emblem);
        ShowPoint(GameMaster.Instance?.GetWalletCoin(info.houseSeq) ?? 0);
        ShowRakeBack();
        m_actionBtn?.OnClick.RemoveAllListeners();
        m_actionBtn?.OnClick.AddListener(OnClickActionBtn);
        m_rakeBackBtn?.OnClick.RemoveAllListeners();
        m_rakeBackBtn?.OnClick.AddListener(OnClickRakeBackBtn);
        m_rakeBackBtn?.SceneObject.SetActive(info.payback >= 1 && m_hudType != ClubHUDType.OUTSIDE);
        if (GameMaster.Instance?.profile is { } profile)
        {
            profile.SetHouseWalletUpdateAction(info.houseSeq, UpdateHouseWallet);
            _walletHouse = info.houseSeq;
        }
    }

    private void ShowPoint(decimal value)
    {
        if (m_pointValueTxt is not null) m_pointValueTxt.Value = value.ToString("N0", CultureInfo.CurrentCulture);
    }

    private void ShowRakeBack()
    {
        if (m_rakeBackValueTxt is not null) m_rakeBackValueTxt.Value = (m_info?.payback ?? 0).ToString("N0", CultureInfo.CurrentCulture);
    }

    private static bool InClubPub => SceneManager.Instance?.CurrentSceneType == SceneType.Indoor_Holdem_Pub_1;

    public void UpdateState(StreetTableGameGroup.ClubState state)
    {
        if (InClubPub && m_clubState == StreetTableGameGroup.ClubState.None)
        {
            static void Out(object[] _)
            {
                if (DeepLinkManager.Instance is { IsHouseHome: true } link) link.ResetDeepLinkManager();
                // The player is sent out of the club's scenes: home by way of the street.
                const bool sendPlayerOut = true;
                GameMaster.Instance?.SceneToHome(outStreet: sendPlayerOut);
            }
            ClubPopupText.Format(PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubKickMember, Out, Out, Out), m_info?.houseName ?? "");
            return;
        }
        var index = (int)state;
        if (InClubPub)
        {
            m_actionBtn?.SceneObject.SetActive(false);
            if (index >= 0 && index < m_actionBtns.Length) m_actionBtns[index]?.SetActive(false);
        }
        else
            for (var i = 0; i < m_actionBtns.Length; i++) m_actionBtns[i]?.SetActive(i == index);
        for (var i = 0; i < m_stateContents.Length; i++) m_stateContents[i]?.SetActive(i == index);
        if (m_actionBtn is not null && index >= 0 && index < m_stateImgs.Length && m_stateImgs[index] is { } image) m_actionBtn.TargetGraphic = image;
    }

    public void UpdateHouseWallet(decimal value, MainMenuProfile.WalletState walletState)
    {
        if (IsDestroyed) return;
        ShowPoint(value);
        if (walletState == MainMenuProfile.WalletState.Add) m_clubState = StreetTableGameGroup.ClubState.Join;
        else if (walletState == MainMenuProfile.WalletState.Remove) m_clubState = StreetTableGameGroup.ClubState.None;
        UpdateState(m_clubState);
    }

    public void OnClickActionBtn()
    {
        if (m_clubState == StreetTableGameGroup.ClubState.Join) ClubEntranceReq();
        else ClubJoinReq();
    }

    /// <summary>The club screen on this club, to ask to join.</summary>
    public void ClubJoinReq()
    {
        if (m_info is { } info) GameMaster.Instance?.masterCanvas?.mainMenu?.ShowUIClub(info);
    }

    /// <summary>Into the club's pub, after any download the pub street needs.</summary>
    public void ClubEntranceReq()
    {
        if (m_info is not { } info || GameMaster.Instance is not { } master) return;
        master.indoorLastPosition = new Background.PositionInfo(Vector3.Zero, 0, 0, 0);
        GameMaster.TryMoveWorldMap(SceneType.Street_Holdem_Pub, () => GameMaster.Instance?.SceneToPub(info.houseSeq, null, pubIndex: 0));
    }

    public void OnClickRakeBackBtn()
    {
        if (m_info is not { payback: > 0 } info || GameMaster.Instance is not { } master) return;
        master.SendWebPacket<GetPaybackPointResponse>(new GetPaybackPointRequest { houseSeq = info.houseSeq }, Receive_GetPaybackPoint, null, true);
    }

    public void Receive_GetPaybackPoint(GetPaybackPointResponse response)
    {
        if (IsDestroyed || response is null || m_info is not { } info) return;
        if (!response.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, response.error);
            return;
        }
        m_rakeBackBtn?.SceneObject.SetActive(false);
        ClubPayback.Collected(info.houseSeq, info.payback, response);
        info.payback = 0;
        ShowRakeBack();
        ShowPoint(GameMaster.Instance?.GetWalletCoin(info.houseSeq) ?? 0);
    }

    protected override void LateUpdate()
    {
        if (m_hudType != ClubHUDType.OUTSIDE)
        {
            FollowWorldPoint(float.MaxValue);
            return;
        }
        m_cameraTrans ??= Engine.Rendering.Camera.Main(MainLoop)?.Transform;
        var seen = FollowWorldPoint(m_checkDistance);
        if (!seen || StreetTableGameGroup.IsClubColliderEnter) CoFade(false);
        else
        {
            CoFade(true);
            // The sign lies over its world point in the camera's view, so it faces the viewer already; its world
            // rotation follows the camera's line of sight for whatever reads it.
            if (m_cameraTrans is { } camera && Position != camera.Position)
                Rotation = Quaternion.Inverse(Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.Normalize(Position - camera.Position), Vector3.UnitY)));
        }
    }

    public void CoFade(bool isFadeIn)
    {
        var group = MyCanvasGroup;
        group.Interactable = group.BlocksRaycasts = isFadeIn;
        // Asked every frame the sign is looked at: a fade already under way, or done, in the same direction goes on.
        if (isFadeIn == m_isFadingIn && (m_coFade is { IsRunning: true } || group.Alpha == (isFadeIn ? 1 : 0))) return;
        m_isFadingIn = isFadeIn;
        StopRoutine(m_coFade);
        m_coFade = StartRoutine(Fade(group, isFadeIn));
    }

    private IEnumerator Fade(CanvasGroup group, bool isFadeIn)
    {
        while (isFadeIn ? group.Alpha < 1 : group.Alpha > 0)
        {
            yield return null;
            var step = FadeRate * (float)MainLoop.Clock.DeltaTime;
            group.Alpha = isFadeIn ? Math.Min(1, group.Alpha + step) : Math.Max(0, group.Alpha - step);
        }
    }

    public override void Show()
    {
        if (m_info is null && SceneManager.Instance?.CurrentSceneType == SceneType.Street_Holdem_Pub)
        {
            Hide();
            return;
        }
        SceneObject.SetActive(true);
        CoFade(true);
        RaiseColliderEnter();
    }

    public override void Hide()
    {
        CoFade(false);
        MyCanvasGroup.SceneObject.SetActive(false);
        RaiseColliderExit();
    }
}
