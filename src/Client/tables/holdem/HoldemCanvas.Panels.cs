using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;

namespace Zqc.Tables;

// The canvas's panels and layers: the safe area every panel made on first use stands under, the seat HUDs and
// their group, the end-of-hand panels, the tournament panel, the effect layer over a seat's camera, and the two
// camera pictures (squeeze and winner).
public sealed partial class HoldemCanvas
{
    private RectTransform? m_safeAreaTrs;

    /// <summary>Parent of the panels made on first use; the canvas itself until the scene gives a safe area.</summary>
    public RectTransform? safeAreaTrs
    {
        get => m_safeAreaTrs is { SceneObject.IsDestroyed: false } kept ? kept : SceneObject.RectTransform;
        set => m_safeAreaTrs = value;
    }

    /// <summary>Parent the handler gives the HUD chat stickers: the seat HUDs' container.</summary>
    public Transform? hudGroupTrs => Huds?.Container?.Transform;

    /// <summary>The nine seat HUDs by display seat; empty when the table has none.</summary>
    public IReadOnlyList<TableGameHUD> PlayerHUDs => Huds?.Huds ?? [];

    /// <summary>The local player's HUD container, as the community card panel holds it.</summary>
    public MainHUD? HoldemMainHUD => PublicCardPanel?.m_myHUD ?? Huds?.Container;

    // The engine draws each camera straight to the screen; the pictures stand where a camera's output would be
    // read, named for the panels that show them.
    public Texture m_squeezeRenderTexture = Texture.Placeholder("SqueezeCamera", 512, 512);
    public Texture m_winnerRenderTexture = Texture.Placeholder("WinnerCamera", 512, 512);

    public Texture GetSqueezeCameraTexture() => m_squeezeRenderTexture;

    public Texture GetWinnerCameraTexture() => m_winnerRenderTexture;

    /// <summary>The effect layer: on while a seat's all-in or win camera is the view, drawn through that camera.</summary>
    public Canvas? EffectCanvas;

    /// <summary>Stored by the scene; nothing on the canvas reads it.</summary>
    public bool isChipShow;

    /// <summary>Hole cards of the showdown players by seat, as the last showdown report gave them.</summary>
    public Dictionary<int, List<byte>> showdownUserCardDic { get; private set; } = new();

    private Tournament.TournamentIngameUI? m_tournamentIngameUI;

    /// <summary>The tournament panel: the scene's when it has one, else made under the safe area on first use.</summary>
    public Tournament.TournamentIngameUI? tournamentIngameUI
    {
        get
        {
            if (m_tournamentIngameUI is { IsDestroyed: false } kept) return kept;
            m_tournamentIngameUI = SceneSearch.FindAll<Tournament.TournamentIngameUI>(MainLoop).FirstOrDefault()
                ?? (safeAreaTrs is { } parent ? Tournament.TournamentScenes.BuildIngamePanel(parent) : null);
            return m_tournamentIngameUI;
        }
    }

    private HoldemShowdownPanel? m_showdownPanel;
    private HoldemResultPanel? m_holdemResultPanel;

    /// <summary>The showdown panel of the table's end panels, made with them on first use.</summary>
    public HoldemShowdownPanel? ShowdownPanel
    {
        get
        {
            if (m_showdownPanel is { IsDestroyed: false } kept) return kept;
            m_showdownPanel = Handler is { IsDestroyed: false } handler ? handler.EndPanels().ShowdownPanel : null;
            return m_showdownPanel;
        }
    }

    /// <summary>The result panel of the table's end panels, made with them on first use.</summary>
    public HoldemResultPanel? HoldemResultPanel
    {
        get
        {
            if (m_holdemResultPanel is { IsDestroyed: false } kept) return kept;
            m_holdemResultPanel = Handler is { IsDestroyed: false } handler ? handler.EndPanels().ResultPanel : null;
            return m_holdemResultPanel;
        }
    }

    // The effect layer over the table, off until a seat's camera shows; it goes with the canvas.
    private void BuildEffectCanvas()
    {
        var layer = new SceneObject(MainLoop, "EffectCanvas", rect: true);
        UIBuild.ScreenCanvas(layer, 7);
        EffectCanvas = layer.GetComponent<Canvas>();
        layer.SetActive(false);
    }
}
