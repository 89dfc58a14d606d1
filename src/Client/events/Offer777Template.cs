/*
 * Supplies the 777 offer's page as a code-built template. Register ties Build to the default
 * address of the SevenX3 resource, and a request for that template then runs Build. Build creates
 * the UI_777 component early, because the later steps store their parts in it and bind the buy
 * button to its OnClickBuy. The end date and the price are left for later code to write.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>The 777 offer page on the 1080x720 page area: three sevens over the offer's texts, its end date, price and buy button.</summary>
public static class Offer777Template
{
    private static readonly Color PageColor = new(0.16f, 0.08f, 0.12f, 1);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = ResourceData_Table.DefaultAddress(ResourceType.SevenX3);
        // An address that is already registered keeps its template, so calling Register twice
        // changes nothing.
        if (!templates.Contains(address)) templates.Register(address, Build);
    }

    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_777), parent, PageColor, cornerRadius: 20);
        var page = root.AddComponent<UI_777>();
        page.mainImage = UIBuild.Box(root.Transform, "MainImage", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(900, 240));
        UIBuild.Fill(page.mainImage, new Color(0.35f, 0.1f, 0.14f, 1), cornerRadius: 18).RaycastTarget = false;
        var sevens = UIBuild.Label(page.mainImage, "Sevens", "7 7 7", 150, FontStyle.Bold);
        sevens.Color = UIBuild.Gold;

        page.textInfoListRT = UIBuild.Box(root.Transform, "TextInfo", new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(900, 200));
        // The group stacks its children in the order they are added, so the creation order below
        // is the order on screen. Their heights and gaps take 64 + 10 + 50 + 10 + 50 = 184 of the
        // 200 available.
        var layout = page.textInfoListRT.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var title = UIBuild.TextOn(UIBuild.Box(page.textInfoListRT, "Title", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 64)), "", 46, FontStyle.Bold);
        title.Color = UIBuild.Gold;
        LobbyLabel.Bind(title, "OFFER777_TITLE");
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(page.textInfoListRT, "Desc", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 50)), "", 32), "OFFER777_DESC");
        // Label and date share one row object, so the vertical group counts them as a single line
        // and they stay side by side.
        var ends = UIBuild.Box(page.textInfoListRT, "Ends", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 50));
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(ends, "Label", new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(200, 50)), "", 32), "OFFER777_ENDS");
        page.endTimeText = UIBuild.TextOn(UIBuild.Box(ends, "EndTime", new Vector2(0.5f, 0.5f), new Vector2(90, 0), new Vector2(240, 50)), "--/--/----", 32, FontStyle.Bold);

        var buy = UIBuild.LabelledButton(root.Transform, "BuyButton", "", new Vector2(420, 100), page.OnClickBuy, out var buyLabel);
        buy.RectTransform!.AnchorMin = buy.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        buy.RectTransform.AnchoredPosition = new Vector2(0, 80);
        LobbyLabel.Bind(buyLabel, "OFFER777_BUY");
        // Moves the caption left of the button's centre to make room for the price, which sits 90
        // to the right.
        buyLabel.RectTransform!.AnchoredPosition = new Vector2(-80, 0);
        page.costText = UIBuild.TextOn(UIBuild.Box(buy.RectTransform, "Cost", new Vector2(0.5f, 0.5f), new Vector2(90, 0), new Vector2(200, 70)), "", 36, FontStyle.Bold);
        return UIBuild.Finish(root);
    }
}
