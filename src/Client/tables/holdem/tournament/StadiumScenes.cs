using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Tables.Tournament;

/// <summary>
/// The stadium intro: the player's nickname on the board, a fade-in, and after a fixed show (or at a tap on the
/// cover) a fade-out and the move to the tournament table. It moves on exactly once.
/// </summary>
public sealed class UI_StadiumCanvas : GameUISequence
{
    public Text? m_boardNicknameText;
    public Image? m_background;
    public float m_delayTime = 0.5f;
    public float m_fadeTime = 1;
    public readonly float SCENE_SHOW_TIME = 8;
    public readonly float FADE_OUT_TIME = 1.5f;
    public bool m_isReadyChangeScene = true;

    /// <summary>The move once the cover is opaque; the game master's move to the first tournament table unless a test sets it.</summary>
    public Action? MoveOn;

    protected override void Awake()
    {
        if (m_background?.GetComponent<Button>() is { } tap) tap.OnClick.AddListener(SceneChange);
    }

    public override void StartGameSequence(params object[] parameters) { }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    protected override void Start()
    {
        TournamentScenes.DressMenuForTable(sidePanels: false);
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        if (m_boardNicknameText is not null) m_boardNicknameText.Value = GameMaster.Instance?.GetMyUserInfo().nickname ?? "";
        yield return new WaitForSeconds(m_delayTime);
        AA.FX.SoundManager.Instance?.PlayFX(SOUND_TYPE.BGM_TournamentStart);
        TournamentFades.FadeOrNull(m_background, 0, m_fadeTime);
        yield return new WaitForSeconds(SCENE_SHOW_TIME);
        SceneChange();
    }

    public void SceneChange()
    {
        if (!m_isReadyChangeScene) return;
        m_isReadyChangeScene = false;
        StopAllRoutines();
        if (m_background is null)
        {
            Move();
            return;
        }
        TournamentFades.Fade(m_background, 1, FADE_OUT_TIME).OnComplete(Move);
    }

    private void Move()
    {
        MainLoop.Tweens.KillAll();
        if (MoveOn is { } move) move();
        else GameMaster.Instance?.SceneToGameHoldemTournament(null, 0);
    }
}

/// <summary>
/// The winners' scene: the player's figure with a trophy, the winner panel, time slowed for its last four real
/// seconds, then back to where the tournament was entered with the news of the win. Time is always set back.
/// </summary>
public sealed class StadiumWinCanvas : Behaviour
{
    public float delay = 1;
    public SceneObject? m_cameraAnim;
    public Image? m_backgroundCanvas;
    public SceneObject? parts;
    public SceneObject? m_trophy;
    public Transform? m_panelParent;
    public TournamentWinsPanel? m_tournamentWinsPanel;

    /// <summary>Builds the winner panel under the canvas; the panel's template.</summary>
    public Func<Transform, TournamentWinsPanel>? PanelTemplate;

    /// <summary>True once the presentation has handed the player back.</summary>
    public bool IsDone { get; private set; }

    public TournamentWinsPanel? tournamentWinsPanel
    {
        get
        {
            if (m_tournamentWinsPanel is null && PanelTemplate is not null && m_panelParent is not null) m_tournamentWinsPanel = PanelTemplate(m_panelParent);
            return m_tournamentWinsPanel;
        }
    }

    protected override void Awake() => StopWinMotion();

    protected override void Start()
    {
        TournamentScenes.DressMenuForTable(sidePanels: false);
        PlayWinMotion();
    }

    public void PlayWinMotion()
    {
        AA.FX.SoundManager.Instance?.PlayFX(SOUND_TYPE.BGM_TournamentChampion);
        TournamentFades.FadeOrNull(m_backgroundCanvas, 0, 0.15f);
        parts?.SetActive(true);
        m_trophy?.SetActive(true);
        m_cameraAnim?.SetActive(true);
        StartRoutine(PanelSequence());
    }

    public void StopWinMotion()
    {
        m_cameraAnim?.SetActive(false);
        if (m_tournamentWinsPanel is not null && !m_tournamentWinsPanel.IsDestroyed) m_tournamentWinsPanel.SceneObject.Destroy();
        m_tournamentWinsPanel = null;
    }

    private IEnumerator PanelSequence()
    {
        yield return new WaitForSeconds(delay);
        tournamentWinsPanel?.Init();
        yield return new WaitForSeconds(2.5);
        MainLoop.Clock.TimeScale = 0.5;
        yield return new WaitForSeconds(2);
        StartRoutine(ExitSequence());
    }

    private IEnumerator ExitSequence()
    {
        if (m_tournamentWinsPanel?.cg is { } group) TournamentFades.Fade(group, 0, 0.25f).SetUpdate(true);
        if (m_backgroundCanvas is { } cover) TournamentFades.Fade(cover, 1, 0.25f).SetUpdate(true);
        yield return new WaitForSecondsRealtime(0.5);
        MainLoop.Clock.TimeScale = 1;
        MainLoop.Tweens.KillAll();
        m_trophy?.SetActive(false);
        var game = GameData.Existing;
        if (game?.tournamentData is { } tournament)
        {
            var round = tournament.round.ToString(CultureInfo.InvariantCulture);
            var to = GameMaster.GetMoveSceneFromSpawnOption(game.entranceTableLocation);
            var go = GameMaster.Instance?.masterCanvas?.mainMenu?.goButton;
            void Told()
            {
                GameMaster.Instance?.ShowInformation((int)Zqc.Lobby.InformationUI.CONTENTS_TYPE.TOURNAMENT_WIN, round);
                GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.ActiveGoPanel(true);
            }
            if (go is not null) go.MoveScene(to, Told);
            else GameMaster.Instance?.SceneToHome(false, Told, false);
            game.tournamentData = null;
        }
        else PopupManager.Instance?.ShowPopup(POPUP_TYPE.NetworkMessage_Error, _ => GameMaster.Instance?.SceneToIntro(true), _ => GameMaster.Instance?.SceneToIntro(true),
            _ => GameMaster.Instance?.SceneToIntro(true));
        IsDone = true;
    }

    protected override void OnDestroy()
    {
        // Leaving early never leaves the game slowed.
        if (MainLoop.Clock.TimeScale != 1) MainLoop.Clock.TimeScale = 1;
    }
}

/// <summary>The winner panel: the tournament number, the nickname, the symbol and the prize.</summary>
public sealed class TournamentWinsPanel : Behaviour
{
    public CanvasGroup? cg;
    public Text? m_roundText, m_nicknameText, m_winResultValueText;
    public Image? m_symbolImg, m_coinIcon;
    public Color[] m_coinIcons = [new(0.95f, 0.75f, 0.2f), new(0.45f, 0.7f, 0.95f)];

    public int ShownSymbol { get; private set; }

    protected override void Awake() => cg ??= GetComponent<CanvasGroup>();

    public void Init()
    {
        var game = GameData.Existing;
        var tournament = game?.tournamentData;
        if (m_roundText is not null) m_roundText.Value = TournamentTexts.Format("TOURNAMENT_WIN_ROUND", tournament?.round ?? 0);
        var master = GameMaster.Instance;
        var me = master?.GetMyUserInfo();
        if (m_nicknameText is not null) m_nicknameText.Value = me?.nickname ?? "";
        if (m_winResultValueText is not null) m_winResultValueText.Value = (game?.currentTournamentPrize ?? 0).ToString("N0", CultureInfo.InvariantCulture);
        var symbol = me?.symbol ?? 0;
        if (symbol < 1)
        {
            symbol = 1;
            if (me is not null) me.symbol = 1;
        }
        ShownSymbol = symbol;
        if (m_symbolImg is not null) m_symbolImg.Color = Color.FromName("Symbol" + symbol.ToString(CultureInfo.InvariantCulture));
        if (m_coinIcon is not null) m_coinIcon.Color = m_coinIcons[(tournament?.houseSeq ?? 0) > 2 ? 1 : 0];
    }

    public void FinishFadeInAnim() { }
}
