using Engine;
using Zqc.Adverts;
using Zqc.Analytics;
using Zqc.Net;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.World;

namespace Zqc;

/// <summary>
/// The members the game master creates on first use and keeps: the master canvas, the avatar builder, the pet
/// spawner, the advert manager and the two information panels. None of them is made once the app quits, and
/// none is made from a template the app does not have (it stays absent and the caller's guard applies).
/// </summary>
public sealed partial class GameMaster
{
    private MasterCanvas? m_masterCanvas;
    private CharacterAssembler? m_characterAssembler;
    private ObjectSpawner? spawner;
    private AppLovinManager? m_AppLovinManager;
    private InformationUI? m_levelupInformation;
    private InformationUI? m_contentsInformation;
    private BottomBanners? m_bottomBanners;

    /// <summary>The master object while it exists; none before it is created and once it is gone.</summary>
    public static GameMaster? Instance => m_instance is { IsDestroyed: false } master && master.SceneObject.IsAlive ? master : null;

    /// <summary>True when the master exists and the app is not shutting down.</summary>
    public static bool IsCreateInstance => !ApplicationIsQuitting && Instance is not null;

    /// <summary>The app's title for the market it runs in.</summary>
    public static string GameTitle => KOR ? "Drovenhall" : Config.RIZUDUZ_BUILD ? "Quillmarsh" : "Corvanta";

    /// <summary>The persistent UI root; built from its template on first use.</summary>
    public MasterCanvas? masterCanvas
    {
        get
        {
            if (ApplicationIsQuitting) return null;
            if (m_masterCanvas is not { IsDestroyed: false }) InitMasterCanvas();
            return m_masterCanvas is { IsDestroyed: false } canvas ? canvas : null;
        }
        set => m_masterCanvas = value;
    }

    public bool IsCreateMasterCanvas => m_masterCanvas is { IsDestroyed: false };

    public BottomBanners? bottomBanners
    {
        get => m_bottomBanners ?? masterCanvas?.bottomBanners;
        set => m_bottomBanners = value;
    }

    public Zqc.Events.EventScheduler? EventScheduler => masterCanvas?.mainMenu?.eventScheduler;

    public AppLovinManager? AppLovinManagers
    {
        get
        {
            if (ApplicationIsQuitting) return null;
            return m_AppLovinManager ??= AppLovinManager.Instance ?? new AppLovinManager();
        }
    }

    public CharacterAssembler? CharacterAssembler
    {
        get
        {
            if (ApplicationIsQuitting) return null;
            if (m_characterAssembler is { IsDestroyed: false }) return m_characterAssembler;
            m_characterAssembler = LoadTemplate<CharacterAssembler>(ResourceType.CharacterAssembler, Transform)
                                   ?? new SceneObject(MainLoop, nameof(CharacterAssembler), Transform).AddComponent<CharacterAssembler>();
            return m_characterAssembler;
        }
    }

    public ObjectSpawner Spawner => spawner is { IsDestroyed: false } ? spawner : spawner = SceneObject.GetOrAddComponent<ObjectSpawner>();

    /// <summary>The contents notice panel on the notice layer; made the first child when created.</summary>
    public InformationUI? ContentsInformation
    {
        get
        {
            if (m_contentsInformation is { IsDestroyed: false }) return m_contentsInformation;
            m_contentsInformation = masterCanvas?.contentsInformation ?? LoadInformation();
            if (masterCanvas is { } canvas) canvas.contentsInformation ??= m_contentsInformation;
            return m_contentsInformation;
        }
    }

    /// <summary>The level-up notice panel: child 0 of the notice layer, the contents panel child 1.</summary>
    public InformationUI? LevelupInformation
    {
        get
        {
            if (m_levelupInformation is not { IsDestroyed: false }) m_levelupInformation = LoadInformation();
            if (ContentsInformation is { } contents && contents.Transform.Parent is not null) contents.Transform.SetSiblingIndex(1);
            return m_levelupInformation;
        }
    }

    /// <summary>Builds the master canvas from its template (once) and stretches it over its parent.</summary>
    public void InitMasterCanvas()
    {
        if (IsCreateMasterCanvas) return;
        if (LoadTemplate<MasterCanvas>(ResourceType.MasterCanvas, Transform) is not { } canvas) return;
        m_masterCanvas = canvas;
        canvas.SetMainMenuType();
        Stretch(canvas.SceneObject);
    }

    private InformationUI? LoadInformation()
    {
        var parent = masterCanvas?.noticeLayer;
        if (parent is null) return null;
        var panel = LoadTemplate<InformationUI>(ResourceType.Information, parent);
        panel?.Transform.SetSiblingIndex(0);
        return panel;
    }

    private static void Stretch(SceneObject obj)
    {
        if (obj.RectTransform is not { } rect) return;
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
    }

    /// <summary>Whether the app has the template the resource table names for the kind.</summary>
    internal bool HasTemplate(ResourceType type) => MainLoop.Templates.Contains(ResourceData_Table.Instance.GetAddress(type));

    private T? LoadTemplate<T>(ResourceType type, Transform? parent) where T : class =>
        HasTemplate(type) ? ResourceData_Table.Instance.LoadResources<T>(type, parent) : null;

    /// <summary>Shows or hides the message board of the kind. The screen states ask for it on every frame of some scenes: no search, no garbage.</summary>
    public void ActiveMesageBoard(MessageController.Kind kind, bool isActive)
    {
        if (MessageManager.Instance.messageController?.GetMessageBoard(kind) is { } board) board.SceneObject.SetActive(isActive);
    }
}
