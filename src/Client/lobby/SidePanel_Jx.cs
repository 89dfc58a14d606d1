using Engine;
using Zqc.UI;
using Row = UISideButtonStateTableScriptData;
using STATE = UISideButtonStateTableScriptData.STATE;

namespace Zqc.Lobby;

/// <summary>
/// The product's side panel: it owns every side button and places each, per kind of scene, in the left icon
/// column, the right icon area or the right-top group, or hides it, as the side-button state table says.
/// </summary>
public sealed class SidePanel_Jx : SidePanel
{
    public SidePanelButton[] m_sideMenuButtons = [];

    /// <summary>The icon groups of the buttons that have one; those placed in the right column join the right icon group.</summary>
    public readonly Dictionary<PANEL_TYPE, RightIconElementController.IconElementGroup> m_iconGroups = new();
    public Row? m_sideMenuStates;

    /// <summary>The layout last asked for, after the region and deep-link choice.</summary>
    public Row.TYPE? Layout { get; private set; }

    protected override void FirstFrame()
    {
        base.FirstFrame();
        foreach (var button in m_sideMenuButtons) AddPanelButton(button);
    }

    public static Row.TYPE ResetType(Row.TYPE type)
    {
        var house = DeepLinkManager.InHouseHome;
        return type switch
        {
            Row.TYPE.Home => house ? Row.TYPE.HomeDeepLink : GameMaster.KOR ? Row.TYPE.HomeKor : Row.TYPE.Home,
            Row.TYPE.Street => GameMaster.KOR ? Row.TYPE.StreetKor : Row.TYPE.Street,
            Row.TYPE.TableGame => house ? Row.TYPE.TableGameDeepLink : GameMaster.KOR ? Row.TYPE.TableGameKor : Row.TYPE.TableGame,
            Row.TYPE.Slot => GameMaster.KOR ? Row.TYPE.SlotKor : Row.TYPE.Slot,
            _ => type,
        };
    }

    public override void InitSideMenu(Row.TYPE type)
    {
        var layout = ResetType(type);
        var row = ScriptDataLoader.GetScript<UISideButtonStateTableScript>()?.GET(layout);
        if (row is null)
        {
            Debug.LogWarning($"SidePanel_Jx: the side-button table has no row {layout}; the buttons stay as they are");
            return;
        }
        Layout = layout;
        m_sideMenuStates = row;
        foreach (var button in m_sideMenuButtons)
        {
            var state = row.GetState(button.type);
            button.state = state;
            var parent = state switch
            {
                STATE.Left => m_leftIconRect,
                STATE.Right => (Engine.Transform?)m_rightIconAreaRect ?? m_rightIconRect,
                STATE.RightTop => m_rightTopRect,
                _ => null,
            };
            if (state == STATE.Deactive) button.SetActive(false);
            else if (parent is not null)
            {
                button.SetParent(parent);
                button.SetActive(true);
            }
            PlaceIconGroup(button.type, state == STATE.Right);
        }
    }

    // A button that leaves the right column takes its icon group along, put back at rest first.
    private void PlaceIconGroup(PANEL_TYPE type, bool inRightColumn)
    {
        if (rightIconController is not { } icons || !m_iconGroups.TryGetValue(type, out var group)) return;
        var added = icons.Groups.Contains(group);
        if (inRightColumn && !added) icons.AddIcon(group);
        else if (!inRightColumn && added)
        {
            group.DoAnimtion(false);
            icons.RemoveIcon(group);
        }
    }

    /// <summary>The button of the kind; a placeholder that does nothing when there is none.</summary>
    public override SidePanelButton GetButton(PANEL_TYPE type) =>
        Array.Find(m_sideMenuButtons, b => b.type == type) ?? new SidePanelButton();

    public override void ActiveChatPanel() => Dispatch(PANEL_TYPE.ChatPanel);

    public override void OpenTicketPanel() => Dispatch(PANEL_TYPE.LottoPanel);

    public override void OpenPurchasePanel() => Dispatch(PANEL_TYPE.PurchasePanel);

    public override void ActiveEmotion(bool isActive)
    {
        base.ActiveEmotion(isActive);
        GetButton(PANEL_TYPE.EmotionPanel).interactable = isActive;
    }

    private void Dispatch(PANEL_TYPE type)
    {
        var button = GetButton(type);
        if (button.button is null) return;
        OnClickSideMenu(button);
    }
}
