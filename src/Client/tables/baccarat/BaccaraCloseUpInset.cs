using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>
/// A close-up inset of one side's cards at the screen's edge, shown to a squeezer while it squeezes the other
/// side: the side's name and points, and its dealt cards face up once open, their backs until then.
/// </summary>
public sealed class BaccaraCloseUpInset : Behaviour
{
    private static readonly Vector2 CardSize = new(58, 82);
    private static readonly Color CardColor = new(0.97f, 0.97f, 0.95f);

    public BaccaraMultiHandler? Handler;

    /// <summary>Whether this is the Banker cards' inset (right) rather than the Player cards' (left).</summary>
    public bool IsBanker;

    public Text? Title;
    public readonly Text[] Faces = new Text[3];
    public readonly Image[] FaceImages = new Image[3];
    public readonly RectTransform[] Cards = new RectTransform[3];
    public readonly RectTransform[] Backs = new RectTransform[3];

    /// <summary>The card slots the inset shows, in order.</summary>
    public int[] Slots => IsBanker ? [2, 3, 5] : [0, 1, 4];

    public static BaccaraCloseUpInset Build(RectTransform parent, BaccaraMultiHandler handler, bool banker)
    {
        // Beside the squeeze view: the Player cards lower left (under the road board), the Banker cards at the right.
        var box = banker
            ? UIBuild.Box(parent, "BankerCloseUp", new Vector2(1, 0.5f), new Vector2(-150, 30), new Vector2(240, 170))
            : UIBuild.Box(parent, "PlayerCloseUp", new Vector2(0, 0), new Vector2(262, 175), new Vector2(240, 170));
        UIBuild.Fill(box, new Color(0.04f, 0.06f, 0.09f, 0.92f), cornerRadius: 14);
        var inset = box.SceneObject.AddComponent<BaccaraCloseUpInset>();
        inset.Handler = handler;
        inset.IsBanker = banker;
        if (banker) handler.RightCamera = inset;
        else handler.LeftCamera = inset;
        inset.Title = UIBuild.TextOn(UIBuild.Box(box, "Title", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(220, 36)), "", 24, FontStyle.Bold);
        inset.Title.Color = banker ? new Color(1f, 0.45f, 0.45f) : new Color(0.5f, 0.7f, 1f);
        for (var i = 0; i < 3; i++)
        {
            var card = UIBuild.Box(box, "Card" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 70, -16), CardSize);
            inset.FaceImages[i] = UIBuild.Fill(card, CardColor, cornerRadius: 8);
            inset.FaceImages[i].RaycastTarget = false;
            inset.Faces[i] = UIBuild.TextOn(UIBuild.Box(card, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 50)), "", 26, FontStyle.Bold);
            var back = UIBuild.Box(card, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
            UIBuild.Fill(back, new Color(0.55f, 0.1f, 0.14f), cornerRadius: 8).RaycastTarget = false;
            inset.Cards[i] = card;
            inset.Backs[i] = back;
        }
        handler.RevealChanged += inset.Refresh;
        inset.Refresh();
        return inset;
    }

    protected override void OnDestroy()
    {
        if (Handler is not null) Handler.RevealChanged -= Refresh;
        base.OnDestroy();
    }

    /// <summary>Shows the side's cards as they lie now; hidden while the handler keeps the inset off.</summary>
    public void Refresh()
    {
        if (Handler is not { } handler || IsDestroyed) return;
        var show = IsBanker ? handler.IsRightCameraShown : handler.IsLeftCameraShown;
        if (SceneObject.ActiveSelf != show) SceneObject.SetActive(show);
        if (!show) return;
        var codes = handler._Card?.list;
        var slots = Slots;
        var dealt = slots.Select(s => codes is { Count: BaccaraMultiHandler.CardPlaces } && codes[s] != 0 && (s < 4 || handler.Cards.ElementAtOrDefault(s) is { SceneObject.ActiveSelf: true })).ToArray();
        var count = dealt.Count(d => d);
        var place = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            Cards[i].SceneObject.SetActive(dealt[i]);
            if (!dealt[i]) continue;
            Cards[i].AnchoredPosition = new Vector2((place++ - (count - 1) / 2f) * 70, -16);
            var open = handler.CardCodes[slots[i]] > 0;
            var code = codes![slots[i]];
            // Until it opens the back covers the card, and its face keeps no text to read through it.
            TableArt.ShowFace(FaceImages[i], Faces[i], open ? code : 0, CardColor);
            Backs[i].SceneObject.SetActive(!open);
        }
        var name = Lang.GET_UI(IsBanker ? "TABLE_BET_BANKER" : "TABLE_BET_PLAYER");
        var anyOpen = slots.Any(s => handler.CardCodes[s] > 0);
        if (Title is not null) Title.Value = anyOpen ? name + " " + handler.Score(IsBanker).ToString(CultureInfo.InvariantCulture) : name;
    }
}
