/*
 * Lists the event frame's banners and reports which one was pressed. UpdateData stores the models,
 * wraps the click handler in a context and refreshes the list. Each cell then gets its model and
 * that context through UpdateContent, where it sets its name, picture, click and size. Cells are
 * reused for other banners, so UpdateContent has to renew whatever depends on the model.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Zqc.Tables.Tournament;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>The banner list's click handler: the event whose banner was pressed.</summary>
public delegate void OnClickRBBBaner(int eventId);

/// <summary>One banner of the event frame; banners are listed by <see cref="order"/>, lowest first.</summary>
public sealed class RBBBannerModel : IComparable<RBBBannerModel>
{
    public int eventId;
    public bool onOff;
    public Sprite? bannerOn;
    public Sprite? bannerOff;
    public int order;

    /// <summary>
    /// Follows the .NET convention that null sorts before any object. Banners of equal order
    /// compare as 0, so their mutual order depends on the sort used.
    /// </summary>
    public int CompareTo(RBBBannerModel? other) => other is null ? 1 : order.CompareTo(other.order);
}

public sealed class RBBBannerContext
{
    public OnClickRBBBaner? onClickBanner;
}

/// <summary>The event frame's recycling list of banners.</summary>
public sealed class UI_RBB_ScrollRect : TournamentListView<RBBBannerModel, RBB_Banner>
{
    public UI_RBB_ScrollRect() => m_size = 120;

    public float cellSize { get => m_size; set => m_size = value; }

    /// <summary>The banners shown, top to bottom.</summary>
    public IReadOnlyList<RBBBannerModel> Banners => m_items;

    /// <summary>
    /// Banners appear in the order given, as nothing is sorted here. ToList copies the sequence but
    /// not the models. The context is set before Refresh so that refreshed cells work with the new
    /// handler.
    /// </summary>
    public void UpdateData(IEnumerable<RBBBannerModel> banners, OnClickRBBBaner onClick)
    {
        m_items = banners.ToList();
        Context = new RBBBannerContext { onClickBanner = onClick };
        Refresh();
    }
}

/// <summary>A banner cell: the event's name over its selected or unselected picture, grown while selected.</summary>
public sealed class RBB_Banner : TournamentListCell<RBBBannerModel>
{
    public const float SizeSeconds = 0.2f;

    public enum Texts { TestText }
    public enum RectTransforms { Button, NonSelectSize, SelectSize }
    public enum Images { On, Off }

    private ViewComposition? view;

    public RBBBannerModel? Model { get; private set; }

    /// <summary>
    /// Null until the first UpdateContent with an item has created the view.
    /// </summary>
    public Text? NameText => view?.GetText((int)Texts.TestText);

    public Button? Button => SceneObject.GetComponentInChildren<Button>();

    public override void UpdateContent(RBBBannerModel? item, int index, object? context)
    {
        if (item is null) return;
        Model = item;
        if (view is null)
        {
            view = new ViewComposition(SceneObject);
            view.Bind<Text>(typeof(Texts));
            view.Bind<RectTransform>(typeof(RectTransforms));
            view.Bind<Image>(typeof(Images));
            view.IsBindingInit = true;
        }
        if (NameText is { } name)
        {
            // The key is built from the event's id: event 7 looks up BRIDGE_BANNER_NAME_7.
            name.Value = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "BRIDGE_BANNER_NAME_{0}", item.eventId));
            name.Color = item.onOff ? ColorUtil.BRIGHT_COLOR : ColorUtil.DARK_COLOR;
        }
        var on = view.GetImage((int)Images.On);
        var off = view.GetImage((int)Images.Off);
        // Without a picture in the atlas the image keeps its plain colour, which already reads as on or off.
        if (on is not null && item.bannerOn is { } onSprite) on.Sprite = onSprite;
        if (off is not null && item.bannerOff is { } offSprite) off.Sprite = offSprite;
        on?.SceneObject.SetActive(item.onOff);
        off?.SceneObject.SetActive(!item.onOff);
        if (Button is { } button)
        {
            // Without this a reused cell would also report the events it showed earlier.
            button.OnClick.RemoveAllListeners();
            var id = item.eventId;
            button.OnClick.AddListener(() => (context as RBBBannerContext)?.onClickBanner?.Invoke(id));
        }
        Resize(item.onOff);
    }

    private void Resize(bool selected)
    {
        if (view?.GetRectTransform((int)RectTransforms.Button) is not { } rect) return;
        // The goal is the size of a marker rectangle in the cell. If that is missing, the current
        // size is the goal and nothing moves.
        var goal = view.GetRectTransform(selected ? (int)RectTransforms.SelectSize : (int)RectTransforms.NonSelectSize)?.SizeDelta ?? rect.SizeDelta;
        var tweens = MainLoop.Tweens;
        // Stops a running resize before the comparison below; otherwise a cell that happens to be
        // at its goal would still be carried on to the old one. SetTarget is what lets Kill find
        // the tween by its rectangle.
        tweens.Kill(rect);
        if (rect.SizeDelta == goal) return;
        tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, goal, SizeSeconds).SetTarget(rect);
    }
}
