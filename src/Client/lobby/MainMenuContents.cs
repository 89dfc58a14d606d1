/*
 * Runs the header of a content screen and the sliding marker of its side-button groups.
 * SetTitleName stores the title type, writes its localised text and, for a type that is not one of
 * the card or slot games, reports side button 0 as clicked. OnClickSide passes the stored type and
 * the index to the current UI sequence when that implements IOnClickSideMenu. The titles are
 * loaded in Start, so a name asked for earlier comes back empty. SubMenuGroup works apart from
 * this: it moves its own marker and pops the screen on close.
 */
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>The header of a content screen opened from the main menu: its localised title and its side buttons.</summary>
public sealed class MainMenuContents : Behaviour
{
    public enum GameTitleInMainMenu
    {
        Baccara = 0, BlackJack = 1, Holdem = 2, Closet = 3, Quest = 4, Slot = 5, Shop = 6, BigWheel = 7, Lotto = 8,
        MailBox = 9, Ranking = 10, Friends = 11, Tournament = 12, Club = 13, Admin = 14,
    }

    /// <summary>
    /// Ranking, Friends, Club and Admin have no row here, so TitleName gives an empty string for
    /// them. Keys need not match the enum names: BigWheel uses the WHEEL key.
    /// </summary>
    private static readonly (GameTitleInMainMenu Title, string Key)[] TitleKeys =
    [
        (GameTitleInMainMenu.Baccara, "MAINMENU_TITLE_BACCARA"), (GameTitleInMainMenu.BlackJack, "MAINMENU_TITLE_BLACKJACK"),
        (GameTitleInMainMenu.Holdem, "MAINMENU_TITLE_HOLDEM"), (GameTitleInMainMenu.Closet, "MAINMENU_TITLE_CLOSET"),
        (GameTitleInMainMenu.Quest, "MAINMENU_TITLE_QUEST"), (GameTitleInMainMenu.Slot, "MAINMENU_TITLE_SLOT"),
        (GameTitleInMainMenu.Shop, "MAINMENU_TITLE_SHOP"), (GameTitleInMainMenu.BigWheel, "MAINMENU_TITLE_WHEEL"),
        (GameTitleInMainMenu.Lotto, "MAINMENU_TITLE_LOTTO"), (GameTitleInMainMenu.MailBox, "MAINMENU_TITLE_MAILBOX"),
        (GameTitleInMainMenu.Tournament, "MAINMENU_TITLE_TOURNAMENT"),
    ];

    /// <summary>Raised by nothing: kept for templates that bind to it.</summary>
#pragma warning disable CS0067
    public event Action<int>? m_clickSideMenuEvent;
#pragma warning restore CS0067

    public Text? contentTitle;
    public SubMenuGroup? RankingSideButtons, QuestSideButtons, BaccaraSideButtons, BlackjackSideButtons, HoldemSideButtons, SlotSideButtons, TournamentSideButtons;
    private GameTitleInMainMenu m_type;
    /// <summary>
    /// Filled once in Start, so the texts keep the language that was active then.
    /// </summary>
    private readonly Dictionary<GameTitleInMainMenu, string> m_tilenameList = new();

    private RectTransform? m_contenttitleRT;

    /// <summary>
    /// A null result is not kept, so a read made before contentTitle is set tries again next time.
    /// </summary>
    public RectTransform? ContentTitleRT => m_contenttitleRT ??= contentTitle?.RectTransform;

    protected override void Start()
    {
        foreach (var (title, key) in TitleKeys) m_tilenameList[title] = Lang.GET_UI(key);
        if (GameMaster.KOR) SetMenu_KOR();
    }

    /// <summary>The Korean build's hold'em buttons stand further right, clear of its longer title.</summary>
    public void SetMenu_KOR()
    {
        // Replaces the whole anchored position, so Y becomes 0 whatever the layout held.
        if (HoldemSideButtons?.SceneObject.RectTransform is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(420, 0);
    }

    /// <summary>No header hands its groups out by title; the screens keep their own.</summary>
    public SubMenuGroup? GetSubMenuGroup(GameTitleInMainMenu type) => null;

    public string TitleName(GameTitleInMainMenu type) => m_tilenameList.TryGetValue(type, out var name) ? name : "";

    public void SetTitleName(GameTitleInMainMenu type)
    {
        // Must be stored before OnClickSide runs, because that sends m_type on to the screen.
        m_type = type;
        if (contentTitle is not null) contentTitle.Value = TitleName(type);
        if (!IsGameContent()) OnClickSide(0);
    }

    public void OnClickSide(int index)
    {
        if (GameUIManager.Instance?.GetCurrentUISequence() is IOnClickSideMenu screen) screen.OnClickSideMenu(m_type, index);
    }

    public GameTitleInMainMenu GetTitle() => m_type;

    /// <summary>
    /// Tournament does not count as a game here, so SetTitleName sends its screen a click on index
    /// 0.
    /// </summary>
    public bool IsGameContent() => m_type is GameTitleInMainMenu.Baccara or GameTitleInMainMenu.BlackJack or GameTitleInMainMenu.Holdem or GameTitleInMainMenu.Slot;

    /// <summary>
    /// Leaves m_type alone, so GetTitle still returns the last title set.
    /// </summary>
    public void Hide()
    {
        if (contentTitle is null) return;
        contentTitle.Value = "";
        contentTitle.SceneObject.SetActive(false);
    }
}

/// <summary>A content screen that answers its header's side buttons.</summary>
public interface IOnClickSideMenu
{
    void OnClickSideMenu(MainMenuContents.GameTitleInMainMenu title, int index);
}

/// <summary>A group of side buttons with a sliding selection marker; its close button pops the screen.</summary>
public sealed class SubMenuGroup : Behaviour
{
    public const float MarkerStep = 140;

    public MenuAnimator? _subMenuAnim;
    public Button? _closeButton;
    public RectTransform? _selectedRect;
    /// <summary>
    /// True once the marker has been placed; it decides whether the next click slides the marker or
    /// puts it there directly.
    /// </summary>
    public bool m_isSelectedMenu;

    protected override void OnEnable() => _closeButton?.OnClick.AddListener(OnClickSideBack);

    /// <summary>
    /// Undoes OnEnable so that enabling again does not add the listener twice, and clears the
    /// selection so the next click places the marker afresh.
    /// </summary>
    protected override void OnDisable()
    {
        _closeButton?.OnClick.RemoveListener(OnClickSideBack);
        _selectedRect?.SceneObject.SetActive(false);
        m_isSelectedMenu = false;
    }

    /// <summary>The marker of the button at the index: 140 per button, the first at 140.</summary>
    public void OnClickContent(int index)
    {
        if (_selectedRect is not { } marker) return;
        // Finds a running slide by the marker it was tagged with through SetTarget, so two tweens
        // never write X together.
        MainLoop.Tweens.Kill(marker, complete: true);
        var x = MarkerStep * index + MarkerStep;
        if (m_isSelectedMenu)
        {
            MainLoop.Tweens.To(() => marker.AnchoredPosition.X, v => marker.AnchoredPosition = marker.AnchoredPosition with { X = v }, x, 0.25f).SetTarget(marker);
            return;
        }
        m_isSelectedMenu = true;
        marker.SceneObject.SetActive(true);
        // First selection: the marker jumps, as its old X belongs to no current choice. Index 2
        // puts it at 420.
        marker.AnchoredPosition = marker.AnchoredPosition with { X = x };
    }

    public void OnClickSideBack()
    {
        if (_selectedRect is { } marker) MainLoop.Tweens.Kill(marker, complete: true);
        StartRoutine(Hide());
    }

    private System.Collections.IEnumerator Hide()
    {
        _subMenuAnim?.SetBool(MenuAnimator.Show, false);
        // Gives the hide animation 0.15 s to play before the pop takes the screen away.
        yield return new WaitForSeconds(0.15f);
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.None);
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);
        m_isSelectedMenu = false;
    }
}
