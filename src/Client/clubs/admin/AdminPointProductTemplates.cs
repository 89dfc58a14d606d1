/*
 * Builds the scrolling list of club point products in code, without a stored prefab. List creates
 * the area and scroller, attaches the view and gives it a factory; the view calls that factory
 * when it needs a row, and Cell returns one with its controls assigned. The texts start empty,
 * because the row's UpdateContent fills them from a product.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>The club point product list and its cell, placed by the club information tab and the operation tab.</summary>
public static class AdminPointProductTemplates
{
    public const float CellHeight = 110;

    private static readonly Color CellColor = new(0.13f, 0.15f, 0.22f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    public static AdminPointProductScrollView List(RectTransform parent, Vector2 at, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var area = UIBuild.Box(parent, "PointProducts", new Vector2(0.5f, 1), at, size);
        var scroll = UIBuild.VerticalScroll(area, "Scroll", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var view = area.SceneObject.AddComponent<AdminPointProductScrollView>();
        view.Scroller = scroll;
        // Replaces the size set by the view's constructor: 110 for the cell and 10 more, so 120 a
        // row.
        view.m_size = CellHeight + 10;
        var width = size.X - 20;
        // The factory captures the width, so later rows match the list: a 900 wide list gives 880
        // wide cells.
        view.m_prefab = content => Cell(content, width);
        return view;
    }

    // A cell: the coin, the points it brings, the store price and the buy button.
    private static AdminPointProductItem Cell(Transform parent, float width)
    {
        var rect = UIBuild.Box(parent, nameof(AdminPointProductItem), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, CellHeight));
        UIBuild.Fill(rect, CellColor, cornerRadius: 14);
        var item = rect.SceneObject.AddComponent<AdminPointProductItem>();
        var coin = UIBuild.Box(rect, "Icon", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(80, 80));
        // A radius of 40 is half the 80 by 80 box, which rounds the square into a disc.
        var icon = UIBuild.Fill(coin, Gold, cornerRadius: 40);
        icon.RaycastTarget = false;
        UIBuild.Label(coin, "Mark", "P", 40, FontStyle.Bold).Color = new Color(0.3f, 0.18f, 0.02f);
        item.m_productIcon = [icon];
        item.m_productValue = UIBuild.TextOn(UIBuild.Box(rect, "Value", new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(260, 70)), "", 34, FontStyle.Bold);
        item.m_productValue.Alignment = TextAnchor.MiddleLeft;
        item.m_productValue.Color = Gold;
        // Boxes are placed by their centres, so the price spans 430 to 230 from the right edge and
        // the button 200 to 20, without overlap.
        item.m_productPrice = UIBuild.TextOn(UIBuild.Box(rect, "Price", new Vector2(1, 0.5f), new Vector2(-330, 0), new Vector2(200, 70)), "", 30);
        item.m_productBuyBtn = ClubDetailTemplates.Btn(rect, "BuyProduct", "CLUB_POINT_PRODUCT_BUY", new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(180, 70));
        return item;
    }
}
