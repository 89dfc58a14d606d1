/*
 * Builds in code the two end-of-hand panels of a hold'em table and wires their parts into the
 * fields their logic reads later. Build makes the root and its canvas, then Result and Showdown
 * each lay a plate, add their panel component and pass it to Fill. Fill sets the fields the panels
 * inherit from HoldemEndPanel and returns the other parts, which each caller stores under its own
 * panel's field names. Both panels end up inactive, on the same spot, until their own show methods
 * activate them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>
/// The end-of-hand panels of a hold'em table on their own screen canvas (reference 1920 x 1080): the result
/// card and the showdown view, both hidden until a hand ends. Placeholder art: plates, card boxes, labels.
/// </summary>
public sealed class HoldemResultCanvas : Behaviour
{
    private static readonly Color Plate = new(0.07f, 0.06f, 0.03f, 0.94f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1);

    public HoldemResultPanel? ResultPanel;
    public HoldemShowdownPanel? ShowdownPanel;
    public Canvas? Canvas;

    public static HoldemResultCanvas Build(MainLoop loop, Transform? parent = null)
    {
        var root = new SceneObject(loop, "HoldemResultCanvas", parent, rect: true);
        UIBuild.ScreenCanvas(root, 8);
        var canvas = root.AddComponent<HoldemResultCanvas>();
        canvas.Canvas = root.GetComponent<Canvas>();
        canvas.ResultPanel = Result(root.RectTransform!);
        canvas.ShowdownPanel = Showdown(root.RectTransform!);
        return canvas;
    }

    private static HoldemResultPanel Result(RectTransform parent)
    {
        var rect = UIBuild.Box(parent, "HoldemResultPanel", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(1000, 470));
        UIBuild.Fill(rect, Plate, 26).RaycastTarget = false;
        var panel = rect.SceneObject.AddComponent<HoldemResultPanel>();
        var parts = Fill(panel, rect);
        panel.m_winnerRect = parts.Winner;
        panel.Symbol = parts.Symbol;
        panel.m_playerNameText = parts.Name;
        panel.m_potValueText = parts.Pot;
        // Read once, at build time. If the atlas is not loaded yet the array is empty, and each
        // card's Set then falls back to TableArt.Card, and after that to the drawn face.
        panel.m_cardImageSprs = HoldemPanelCard.AtlasFaces();
        panel.m_playerCards = parts.Hole;
        panel.m_dealerCards = parts.Board;
        // These are the cards' own frame objects, not copies. CoShow pairs frame and card by
        // index, so both arrays must keep the same slot order.
        panel.m_playerWinCardFrames = parts.Hole.Select(c => c.Frame).ToArray();
        panel.m_dealerWinCardFrames = parts.Board.Select(c => c.Frame).ToArray();
        panel.m_playerRakeText = Label(rect, "Rake", new Vector2(330, -180), new Vector2(300, 40), 24);
        // CoShow turns this on only for a winner whose rake is not zero.
        panel.m_playerRakeText.SceneObject.SetActive(false);
        rect.SceneObject.SetActive(false);
        return panel;
    }

    private static HoldemShowdownPanel Showdown(RectTransform parent)
    {
        var rect = UIBuild.Box(parent, "HoldemShowdownPanel", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(1000, 470));
        UIBuild.Fill(rect, new Color(0.04f, 0.07f, 0.12f, 0.94f), 26).RaycastTarget = false;
        var panel = rect.SceneObject.AddComponent<HoldemShowdownPanel>();
        var parts = Fill(panel, rect);
        panel.m_wins1Rect = parts.Winner;
        panel.m_wins1Symbol = parts.Symbol;
        panel.m_wins1NameText = parts.Name;
        panel.m_potRect = parts.PotRect;
        panel.m_potText = parts.Pot;
        panel.m_cardSprs = HoldemPanelCard.AtlasFaces();
        panel.m_playerCardImages = parts.Hole;
        panel.m_dealerCardImages = parts.Board;
        // Spans y 175 to 225, just above the hand name, which Fill places at 108 to 172.
        var title = Label(rect, "Title", new Vector2(0, 200), new Vector2(600, 50), 32);
        title.Value = Lang.GET_UI("HOLDEM_SHOWDOWN_TITLE");
        title.Color = Gold;
        rect.SceneObject.SetActive(false);
        return panel;
    }

    // The rows both panels share: hand name on top, the winner's block (symbol and name), the pot block, then
    // the hole cards at the left and the five board cards at the right.
    private static (RectTransform Winner, Image Symbol, Text Name, RectTransform PotRect, Text Pot, HoldemPanelCard[] Hole, HoldemPanelCard[] Board) Fill(HoldemEndPanel panel, RectTransform rect)
    {
        panel.m_myRect = rect;
        // ResetPlace returns the panel here after a closing slide has moved and shrunk it, so it
        // has to be recorded before any slide runs.
        panel.m_originPos = rect.AnchoredPosition;
        panel.m_myCanvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        panel.m_myAnimator = rect.SceneObject.AddComponent<Engine.Animation.Animator>();
        panel.m_myAnimator.runtimeAnimatorController = HoldemEndPanel.PanelController();
        panel.m_handNameText = Label(rect, "HandName", new Vector2(0, 140), new Vector2(800, 64), 48, FontStyle.Bold);
        panel.m_handNameText.Color = Gold;
        // The blocks sit where their parts sat on the panel: a block's middle is the panel's point it covers.
        var winner = UIBuild.Box(rect, "Winner", new Vector2(0.5f, 0.5f), new Vector2(-250, 60), new Vector2(480, 60));
        // Positions are relative to the block: x -150 inside a block at -250 lands at -400 on the
        // panel, straight above the first hole card.
        var symbol = UIBuild.Box(winner, "Symbol", new Vector2(0.5f, 0.5f), new Vector2(-150, 0), new Vector2(56, 56));
        var symbolImage = UIBuild.Fill(symbol, Gold, 28);
        var name = Label(winner, "Name", new Vector2(100, 0), new Vector2(420, 50), 32);
        var potRect = UIBuild.Box(rect, "PotBlock", new Vector2(0.5f, 0.5f), new Vector2(230, 60), new Vector2(420, 60));
        var pot = UIBuild.Box(potRect, "PotIcon", new Vector2(0.5f, 0.5f), new Vector2(-100, 0), new Vector2(44, 44));
        panel.m_potIcon = UIBuild.Fill(pot, Gold, 22);
        var potText = Label(potRect, "Pot", new Vector2(100, 0), new Vector2(300, 50), 36, FontStyle.Bold);
        potText.Color = Gold;
        HoldemPanelCard[] hole = [Card(rect, "Hole0", -400), Card(rect, "Hole1", -300)];
        // Slots sit at x -120, -20, 80, 180 and 280. A lit frame is 100 wide (86 + 14), so
        // neighbouring frames touch without overlapping. ToArray runs the builder once; a lazy
        // sequence would create new cards on each enumeration.
        var board = Enumerable.Range(0, 5).Select(i => Card(rect, "Board" + i, -120 + i * 100)).ToArray();
        return (winner, symbolImage, name, potRect, potText, hole, board);
    }

    /// <summary>
    /// HoldemPanelCard.Reset puts a card back at y -60, and its default face size is 86 x 122, so
    /// change those together with the numbers here.
    /// </summary>
    private static HoldemPanelCard Card(RectTransform parent, string name, float x)
    {
        var slot = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, -60), new Vector2(86, 122));
        return HoldemPanelCard.Build(slot, Gold);
    }

    /// <summary>A one-line label that shrinks to fit its box, down to a size still read at 1280 x 720.</summary>
    internal static Text Label(RectTransform parent, string name, Vector2 pos, Vector2 size, float font, FontStyle style = FontStyle.Normal)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), pos, size), "", font, style);
        text.BestFit = true;
        // Keeps the minimum from exceeding the maximum: font 48 gives 18 to 48, while font 14
        // would give 14 to 14.
        text.MinSize = Math.Min(18, font);
        text.MaxSize = font;
        return text;
    }
}
