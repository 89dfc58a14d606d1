/*
 * Supplies the bet list with its titles, bet entries and ticket entries. Load first makes sure
 * that the three builders are registered, then asks the slot resource table for the entry and
 * falls back to the registered template when the table yields none. Each builder starts from
 * Entry, which creates an inactive root of fixed height, then adds the children and finally the
 * component that drives them. Load activates the finished entry before handing it to the caller.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The bet list's entry templates (section title, bet, ticket), built in code at the addresses the slot
/// resource table gives them, and the load of one through that table.
/// </summary>
public static class HudSlotTemplates
{
    public const float TitleHeight = 40;
    public const float ItemHeight = 56;

    public static void EnsureRegistered(MainLoop loop)
    {
        Register(loop, eSlotResourceType.SelectBetTitle, Title);
        Register(loop, eSlotResourceType.SelectBetItem, BetItem);
        Register(loop, eSlotResourceType.SelectTicketItem, TicketItem);
    }

    private static void Register(MainLoop loop, eSlotResourceType type, Func<MainLoop, Transform?, SceneObject> build)
    {
        // The same address function serves registration here and the fallback in Load, so both
        // refer to one template. An address already taken is left alone, which makes it harmless
        // to repeat this on each load.
        var address = SlotEngineTemplates.AddressOf(type);
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, build);
    }

    /// <summary>A new entry of that kind under the parent: through the slot resource table, else the code-built template.</summary>
    public static T? Load<T>(SlotResourceData_Table table, eSlotResourceType type, Transform parent, SlotMain? main) where T : class
    {
        EnsureRegistered(parent.SceneObject.MainLoop);
        // A table that lists the type but fails to load it does not end the search; the code-built
        // template is tried next.
        if (table.IsContain(type) && table.LoadResources<T>(type, parent, main) is { } loaded) return Activate(loaded);
        // Null means that neither source produced an entry, and the bet list then goes on without
        // it.
        if (!parent.SceneObject.MainLoop.Templates.TryInstantiate(SlotEngineTemplates.AddressOf(type), parent, out var made)) return null;
        return Activate(made.GetComponent<T>());
    }

    private static T? Activate<T>(T? component) where T : class
    {
        // The builders leave their root inactive, so an entry would stay hidden without this. A
        // null component passes through unchanged.
        if (component is Behaviour behaviour) behaviour.SceneObject.SetActive(true);
        return component;
    }

    private static SceneObject Entry(MainLoop loop, Transform? parent, string name, float height)
    {
        var root = new SceneObject(loop, name, parent, rect: true);
        // Stays off while children and component are added, until Activate switches it on.
        root.SetActive(false);
        // The bet list adds up this height to size its content, while the layout element below
        // gives the same height to the layout group, so the two have to agree.
        root.RectTransform!.SizeDelta = new Vector2(260, height);
        var element = root.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.MinHeight = height;
        return root;
    }

    /// <summary>
    /// The child names in the three builders equal the members of the Objects enum that each entry
    /// component passes to Bind, so a rename has to be made in both places.
    /// </summary>
    private static SceneObject Title(MainLoop loop, Transform? parent)
    {
        var root = Entry(loop, parent, "SelectBetTitle", TitleHeight);
        var background = SlotUIKit.Stretch(root.Transform, "ImageBackground");
        SlotUIKit.Fill(background, new Color(0.2f, 0.15f, 0.3f), 8).RaycastTarget = false;
        SlotUIKit.Label(root.Transform, "TextTitle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 34), "", 22, SlotUIKit.Gold, FontStyle.Bold);
        root.AddComponent<HudSelectBetTitle>();
        return root;
    }

    private static SceneObject BetItem(MainLoop loop, Transform? parent)
    {
        var root = Entry(loop, parent, "SelectBetItem", ItemHeight);
        // Eight units less than the row, so a 56-unit entry holds a 48-unit button and
        // neighbouring buttons do not touch.
        var button = SlotUIKit.Box(root.Transform, "ButtonBet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, ItemHeight - 8));
        var background = SlotUIKit.Stretch(button, "ImageBackground");
        var image = SlotUIKit.Fill(background, new Color(0.3f, 0.3f, 0.4f), 10);
        // The background is the button's target graphic, and unlike the mark above it, it does not
        // have its raycast target switched off.
        button.SceneObject.AddComponent<Button>().TargetGraphic = image;
        var select = SlotUIKit.Stretch(button, "ImageSelect");
        // Pushes the mark's edges 3 units outwards on each side, so that it shows as a rim around
        // the button.
        select.OffsetMin = new Vector2(-3, -3);
        select.OffsetMax = new Vector2(3, 3);
        var mark = SlotUIKit.Fill(select, new Color(1f, 1f, 1f, 0.35f), 12);
        // The mark lies over the button and would otherwise catch the presses meant for it.
        mark.RaycastTarget = false;
        // Hidden until UpdateData finds that this entry is the selected one.
        select.SceneObject.SetActive(false);
        SlotUIKit.Label(button, "TextBet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 40), "", 28, SlotUIKit.Light, FontStyle.Bold);
        root.AddComponent<HudSelectBetItem>();
        return root;
    }

    private static SceneObject TicketItem(MainLoop loop, Transform? parent)
    {
        var root = Entry(loop, parent, "SelectTicketItem", ItemHeight);
        var button = SlotUIKit.Box(root.Transform, "ButtonTicket", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, ItemHeight - 8));
        // The fill sits on the button itself, since HudSelectTicketItem has no separate background
        // object to recolour.
        var image = SlotUIKit.Fill(button, new Color(0.15f, 0.45f, 0.45f), 10);
        button.SceneObject.AddComponent<Button>().TargetGraphic = image;
        var select = SlotUIKit.Stretch(button, "ImageSelect");
        SlotUIKit.Fill(select, new Color(1f, 1f, 1f, 0.35f), 12).RaycastTarget = false;
        select.SceneObject.SetActive(false);
        var ticket = SlotUIKit.Box(button, "ImageTicket", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(56, 36));
        // Created without a sprite; HudSelectTicketItem.SetData sets it for the ticket's position.
        ticket.SceneObject.AddComponent<Image>().RaycastTarget = false;
        // Moved 30 units right of the centre and aligned left, which leaves the button's left end
        // to the ticket image.
        var text = SlotUIKit.Label(button, "TextTicket", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(170, 40), "", 24, SlotUIKit.Light, FontStyle.Bold);
        text.Alignment = TextAnchor.MiddleLeft;
        root.AddComponent<HudSelectTicketItem>();
        return root;
    }
}
