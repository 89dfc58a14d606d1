/*
 * Lays out the gold status window as a tree of scene objects and wires its changing parts into a
 * ProfileGoldstatusBtnaf placed on the cover. Build returns that component with the cover, the
 * no-data panel and the loading panel hidden; opening, requesting and filling are the component's
 * work. DayRow and GameLine are handed over as delegates instead of being called here, so rows and
 * lines come into being only when the history has data for them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The gold status history's window over the profile on the 1920x1080 reference: the title with the answer's
/// time, the total, the day rows in a scrolling list, the no-data panel, the loading panel and a close button.
/// </summary>
public static class ProfileGoldStatusTemplates
{
    private static readonly Color WindowColor = new(0.08f, 0.09f, 0.14f, 1);
    private static readonly Color RowColor = new(0.15f, 0.17f, 0.25f, 1);
    /// <summary>
    /// Indexed by the number of ProfileStatusGameKind, so the order must follow the enum: the first
    /// colour is Holdem (0), the seventh Tournament (6).
    /// </summary>
    private static readonly Color[] Icons =
    [
        new(0.2f, 0.6f, 0.3f, 1), new(0.15f, 0.15f, 0.2f, 1), new(0.7f, 0.2f, 0.25f, 1), new(0.85f, 0.6f, 0.1f, 1),
        new(0.5f, 0.3f, 0.8f, 1), new(0.2f, 0.5f, 0.85f, 1), new(0.9f, 0.75f, 0.3f, 1),
    ];

    /// <summary>The hidden window under <paramref name="parent"/>; its button calls <see cref="ProfileGoldstatusBtnaf.OpenGoldStatus"/>.</summary>
    public static ProfileGoldstatusBtnaf Build(Transform parent)
    {
        // A dimmed cover over the whole profile, so only the history takes presses while it is open.
        var cover = UIBuild.Stretch(parent, "GoldStatusHistory");
        UIBuild.Fill(cover, UIBuild.Dim);
        var window = UIBuild.Box(cover, "Window", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1100, 860));
        UIBuild.Fill(window, WindowColor, cornerRadius: 24);
        // The component sits on the cover itself, so hiding the cover hides the component's own
        // object, and OpenGoldStatus turns the same object on again with its rows kept.
        var status = cover.SceneObject.AddComponent<ProfileGoldstatusBtnaf>();
        status._titleInfo = UIBuild.TextOn(UIBuild.Box(window, "Title", new Vector2(0.5f, 1), new Vector2(-60, -55), new Vector2(820, 56)), "", 32, FontStyle.Bold);
        var totalLabel = UIBuild.TextOn(UIBuild.Box(window, "TotalLabel", new Vector2(0.5f, 1), new Vector2(-200, -130), new Vector2(300, 56)), "", 34, FontStyle.Bold);
        LobbyLabel.Bind(totalLabel, "PROFILE_GOLDHISTORY_TOTAL");
        status._totalGoldText = UIBuild.TextOn(UIBuild.Box(window, "Total", new Vector2(0.5f, 1), new Vector2(150, -130), new Vector2(400, 56)), "0", 40, FontStyle.Bold);
        // Closing only hides the cover. An answer that arrives afterwards is still taken in, since
        // OnAnswer stops only for a destroyed object.
        var close = UIBuild.LabelledButton(window, "CloseGoldStatus", "", new Vector2(180, 70), () => cover.SceneObject.SetActive(false), out var closeLabel);
        // With both anchors on the window's top right corner, the position below counts from
        // there: 110 to the left and 55 down.
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-110, -55);
        closeLabel.FontSize = 30;
        LobbyLabel.Bind(closeLabel, "PROFILE_GOLDHISTORY_CLOSE");

        var scroll = UIBuild.VerticalScroll(window, "Days", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(1000, 640));
        status._content = scroll.Content;
        status._dayStatusItem = DayRow;

        // Same centre and size as the day list, so the message takes the list's place when it
        // shows.
        var empty = UIBuild.Box(window, "NoData", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(1000, 640));
        LobbyLabel.Bind(UIBuild.Label(empty, "Text", "", 34, FontStyle.Bold), "PROFILE_GOLDHISTORY_NO_DATA");
        empty.SceneObject.SetActive(false);
        status._noDataObject = empty.SceneObject;
        var loading = UIBuild.Box(window, "Loading", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(1000, 640));
        UIBuild.Fill(loading, new Color(0, 0, 0, 0.5f), cornerRadius: 12);
        UIBuild.Label(loading, "Text", "...", 48, FontStyle.Bold);
        // IsLoading reads this object's active state, so it has to start hidden or a request would
        // seem to be out already.
        loading.SceneObject.SetActive(false);
        status._loadingObj = loading.SceneObject;
        cover.SceneObject.SetActive(false);
        return status;
    }

    private static ProfileDayStatusItem DayRow(RectTransform content)
    {
        var rect = UIBuild.Box(content, "Day" + content.ChildCount, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(960, ProfileDayStatusItem.HeadHeight));
        // The top pivot makes the anchored position the row's upper edge: Rebuild can stack rows
        // by a running height, and a row grows downwards when InitItem changes its size.
        rect.Pivot = new Vector2(0.5f, 1);
        UIBuild.Fill(rect, RowColor, cornerRadius: 12);
        var row = rect.SceneObject.AddComponent<ProfileDayStatusItem>();
        row._dayText = UIBuild.TextOn(UIBuild.Box(rect, "Date", new Vector2(0, 1), new Vector2(170, -28), new Vector2(300, 48)), "", 30, FontStyle.Bold);
        row._dayGold = UIBuild.TextOn(UIBuild.Box(rect, "DayGold", new Vector2(1, 1), new Vector2(-170, -28), new Vector2(300, 48)), "", 30, FontStyle.Bold);
        // The row is its own content, so its game lines become children beside the date and the
        // balance and are hidden along with it.
        row._content = rect;
        row._gameItem = GameLine;
        rect.SceneObject.SetActive(false);
        return row;
    }

    private static ProfileDayGameItem GameLine(RectTransform row)
    {
        var rect = UIBuild.Box(row, "Game" + row.ChildCount, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, ProfileDayStatusItem.LineHeight));
        rect.Pivot = new Vector2(0.5f, 1);
        var line = rect.SceneObject.AddComponent<ProfileDayGameItem>();
        // A radius of 17 on a 34 by 34 box gives a disc. The white is replaced by InitItem when
        // the kind has a colour.
        line._icon = UIBuild.Fill(UIBuild.Box(rect, "Icon", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(34, 34)), Color.White, cornerRadius: 17);
        // The lines share this one array, so changing an element through one line would change it
        // for the others too.
        line._gameIcons = Icons;
        line._gameNameText = UIBuild.TextOn(UIBuild.Box(rect, "Game", new Vector2(0, 0.5f), new Vector2(230, 0), new Vector2(320, 40)), "", 26);
        line._goldValueText = UIBuild.TextOn(UIBuild.Box(rect, "Value", new Vector2(1, 0.5f), new Vector2(-160, 0), new Vector2(300, 40)), "", 26, FontStyle.Bold);
        rect.SceneObject.SetActive(false);
        return line;
    }
}
