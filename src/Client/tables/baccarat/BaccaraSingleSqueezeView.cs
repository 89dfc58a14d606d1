using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>
/// The single table's squeeze view: while the avatar holds cards, the cards it holds, each uncovered as far as
/// the squeeze has bent it, the guide that asks for a drag up, the squeeze countdown, and the open, auto and
/// change-of-order buttons. It stands between the road boards, over the table, and hides when no card is held.
/// </summary>
public sealed class BaccaraSingleSqueezeView : Behaviour
{
    public static readonly Vector2 CardSize = new(110, 154);
    public const float CardGap = 140;

    public BaccaraHandler? Handler;

    /// <summary>The view's box, shown while a card is held.</summary>
    public RectTransform? Panel;

    public readonly SqueezeCardPlace[] Places = new SqueezeCardPlace[2];

    // Refilled in place each frame: a view that shows cards for many frames makes no garbage.
    private readonly List<int> _shownSlots = new(2);
    private readonly List<float> _shownUncovered = new(2);

    /// <summary>The slots shown now, in order; empty while the view is hidden.</summary>
    public IReadOnlyList<int> ShownSlots => _shownSlots;

    /// <summary>How far each shown card is uncovered, in the order of <see cref="ShownSlots"/>.</summary>
    public IReadOnlyList<float> ShownUncovered => _shownUncovered;

    /// <summary>Lays the view over the canvas and gives the handler its guide, countdown and buttons.</summary>
    public static BaccaraSingleSqueezeView Build(RectTransform canvas, BaccaraHandler handler)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(handler);
        var holder = UIBuild.Stretch(canvas, "SqueezeView");
        var view = holder.SceneObject.AddComponent<BaccaraSingleSqueezeView>();
        view.Handler = handler;
        var box = UIBuild.Box(holder, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -28), new Vector2(450, 320));
        UIBuild.Fill(box, new Color(0.05f, 0.07f, 0.1f, 0.9f), cornerRadius: 18).RaycastTarget = false;
        view.Panel = box;
        var guide = UIBuild.TextOn(UIBuild.Box(box, "OpenCardGuide", new Vector2(0.5f, 1), new Vector2(-30, -24), new Vector2(350, 36)), Lang.GET_UI("BACCARA_SQUEEZE_GUIDE"), 26, FontStyle.Bold);
        guide.BestFit = true;
        guide.MinSize = 16;
        guide.MaxSize = 26;
        handler.OpenCardGuide = guide.SceneObject;
        guide.SceneObject.SetActive(false);
        var time = UIBuild.TextOn(UIBuild.Box(box, "OpenCardTime", new Vector2(1, 1), new Vector2(-34, -26), new Vector2(56, 44)), "", 36, FontStyle.Bold);
        time.Color = new Color(1f, 0.85f, 0.3f);
        handler.OpenCardTimeText = time;
        for (var i = 0; i < view.Places.Length; i++)
            view.Places[i] = SqueezeCardPlace.Build(box, "Card" + i, new Vector2((i - 0.5f) * CardGap, 38), CardSize);
        handler.OpenCardDirectButton = Button(box, "OpenDirect", "BACCARA_OPEN_DIRECT", -145, handler.OnClickOpenCardDirect);
        handler.OpenCardAutoButton = Button(box, "OpenAuto", "BACCARA_OPEN_AUTO", 0, handler.OnClickOpenCardAuto);
        handler.ChangeCardButton10 = Button(box, "ChangeCard10", "BACCARA_CHANGE_CARD_10", 145, handler.OnClickChangeCardIndex10);
        handler.ChangeCardButton01 = Button(box, "ChangeCard01", "BACCARA_CHANGE_CARD_01", 145, handler.OnClickChangeCardIndex01);
        box.SceneObject.SetActive(false);
        return view;
    }

    // A button of the view's bottom row, hidden until the squeeze offers it.
    private static Button Button(RectTransform box, string name, string key, float x, Action click)
    {
        var button = TableGameCanvas.Button(box, name, Lang.GET_UI(key), new Vector2(0.5f, 0), new Vector2(x, 36), click, size: new Vector2(130, 56));
        button.SceneObject.SetActive(false);
        return button;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Refresh();
    }

    /// <summary>Shows the held cards as far as they are uncovered; hidden when the avatar holds none.</summary>
    public void Refresh()
    {
        if (Panel is not { } panel || Handler?.player is not { } seat) return;
        var held = seat.Held;
        var show = held.Count > 0;
        if (panel.SceneObject.ActiveSelf != show) panel.SceneObject.SetActive(show);
        _shownSlots.Clear();
        _shownUncovered.Clear();
        for (var i = 0; i < held.Count; i++)
        {
            _shownSlots.Add(held[i].Slot);
            _shownUncovered.Add(held[i].Uncovered);
        }
        if (!show) return;
        var codes = Handler._Card?.list;
        for (var i = 0; i < Places.Length; i++)
        {
            var place = Places[i];
            var used = i < held.Count;
            place.Place.SceneObject.SetActive(used);
            if (!used) continue;
            var (slot, uncovered) = held[i];
            place.Place.AnchoredPosition = new Vector2((i - (held.Count - 1) / 2f) * CardGap, 38);
            var code = codes is { Count: 6 } && slot is >= 0 and < 6 ? codes[slot] : 0;
            place.Show(slot, code, uncovered);
        }
    }
}
