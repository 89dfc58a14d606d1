/*
 * Checks how the icon groups of the side panel's right column react when the go menu opens and
 * closes. The constructor activates the main menu and keeps the controller together with a
 * delegate that fires the go button's menu event, so no test has to press the button. Most tests
 * add hand-made groups, send open or close, step the host's clock past the tween and read the
 * picture's height and the label's alpha. The last one uses the real side panel, whose buttons
 * register and withdraw their own groups as the screen type changes.
 */
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Group = Zqc.Lobby.RightIconElementController.IconElementGroup;

namespace Client.Tests.Lobby;

/// <summary>The right column's icons rise and show their labels while the go menu is open.</summary>
public sealed class RightIconGroupTests : MasterTest
{
    private readonly RightIconElementController _icons;
    private readonly Action<bool> _menu;

    public RightIconGroupTests()
    {
        Master.masterCanvas!.SetMainMenuType();
        var menu = Master.masterCanvas.mainMenu!;
        menu.SceneObject.SetActive(true);
        _icons = menu.sidePanel!.rightIconController!;
        Host.Step(3);
        var go = menu.goButton!;
        // The action is looked up at every call, not captured once, so handlers attached after the
        // constructor are reached too.
        _menu = open => go.ActiveMenuAction?.Invoke(open);
    }

    private Group NewGroup()
    {
        var icon = new SceneObject(Host.Loop, "Icon", _icons.Transform, rect: true);
        var picture = new SceneObject(Host.Loop, "Picture", icon.Transform, rect: true).AddComponent<Image>();
        var label = new SceneObject(Host.Loop, "Label", icon.Transform, rect: true).AddComponent<Text>();
        // The label starts fully transparent, as it is while the menu is closed, so an alpha of 1
        // later can only come from the open event.
        label.Color = new Color(1, 1, 1, 0);
        return new Group { iconObject = icon, iconImage = picture, iconText = label };
    }

    /// <summary>
    /// Height of the picture above its resting place: 0 at rest, MoveIconImagePosY when fully
    /// raised.
    /// </summary>
    private static float Rise(Group g) => g.iconImage!.RectTransform.AnchoredPosition.Y;

    [Fact]
    public void Opening_the_menu_raises_the_pictures_and_shows_the_labels_and_closing_returns_them()
    {
        var group = NewGroup();
        _icons.AddIcon(group);
        _menu(true);
        // 0.3 seconds outlasts the tween, which the exact comparisons below depend on; at 0.1
        // seconds the picture is still on its way.
        Host.StepSeconds(0.3);
        Assert.Equal(RightIconElementController.MoveIconImagePosY, Rise(group));
        Assert.Equal(1, group.iconText!.Color.A);
        _menu(false);
        Host.StepSeconds(0.3);
        Assert.Equal(0, Rise(group));
        Assert.Equal(0, group.iconText.Color.A);
    }

    [Fact]
    public void A_second_open_event_starts_no_new_tween()
    {
        var group = NewGroup();
        _icons.AddIcon(group);
        _menu(true);
        Host.StepSeconds(0.1);
        // Taken in mid-tween, so it must lie strictly between rest and the top; the range 1 to 9
        // below proves that the second event really arrived during the movement.
        var halfway = Rise(group);
        _menu(true);
        Assert.True(Host.Loop.Tweens.IsTweening(group.iconImage!.RectTransform));
        Host.StepSeconds(0.3);
        Assert.InRange(halfway, 1, 9);
        Assert.Equal(RightIconElementController.MoveIconImagePosY, Rise(group));
    }

    [Fact]
    public void Removing_a_group_never_added_does_nothing_and_a_group_added_while_open_waits_for_the_next_open()
    {
        var kept = NewGroup();
        _icons.AddIcon([kept]);
        // This group is a different object from the one added, so the removal finds nothing and
        // the one group stays.
        _icons.RemoveIcon(NewGroup());
        Assert.Single(_icons.Groups);

        _menu(true);
        // Added after the open event was sent, so nothing raises it: it is still at 0 after a full
        // tween time and rises only with the next open.
        var late = NewGroup();
        _icons.AddIcon(late);
        Host.StepSeconds(0.3);
        Assert.Equal(0, Rise(late));
        _menu(false);
        _menu(true);
        Host.StepSeconds(0.3);
        Assert.Equal(RightIconElementController.MoveIconImagePosY, Rise(late));
        _icons.RemoveIcon([kept, late]);
        Assert.Empty(_icons.Groups);
    }

    [Fact]
    public void The_buttons_laid_in_the_right_column_bring_their_icon_groups_and_take_them_along_when_they_leave()
    {
        ScriptDataLoader.AddScript<UISideButtonStateTableScript>(ScriptDataLoader.PathOf("ui_side_button_state_table"));
        var side = (SidePanel_Jx)Master.masterCanvas!.mainMenu!.sidePanel!;
        side.InitSideMenu(UISideButtonStateTableScriptData.TYPE.Home);
        // The side panel's dictionary can hold more groups than are in use, so it is narrowed to
        // those the controller currently has before the panel types are compared.
        var home = side.m_iconGroups.Where(g => _icons.Groups.Contains(g.Value)).Select(g => g.Key).ToHashSet();
        Assert.Equal(new HashSet<SidePanel.PANEL_TYPE>
        {
            SidePanel.PANEL_TYPE.UI_PigBank, SidePanel.PANEL_TYPE.WatchAd, SidePanel.PANEL_TYPE.TimeEvent,
            SidePanel.PANEL_TYPE.QuestPanel, SidePanel.PANEL_TYPE.LottoPanel,
        }, home);

        var quest = side.m_iconGroups[SidePanel.PANEL_TYPE.QuestPanel];
        var piggy = side.m_iconGroups[SidePanel.PANEL_TYPE.UI_PigBank];
        _menu(true);
        Host.StepSeconds(0.3);
        Assert.Equal(RightIconElementController.MoveIconImagePosY, Rise(quest));
        Assert.Equal(1, quest.iconText!.Color.A);
        Assert.Contains("Today's tasks", Host.ShownTexts());
        // Each hint reads on a dark plate that spans its words and stops short of its button.
        foreach (var type in home)
        {
            var group = side.m_iconGroups[type];
            var plate = group.iconObject!.Find("HintPlate")!.GetComponent<Image>()!;
            var words = group.iconText!.RectTransform.ScreenRect;
            // Width of the drawn words in screen units. The preferred width is scaled from the
            // nominal to the applied font size, then from local to screen units by the ratio of
            // the two box widths. For example, 200 at size 20 drawn at size 15 is 150, and 75 if
            // the box is half as wide on screen.
            var drawn = group.iconText.PreferredWidth * group.iconText.AppliedFontSize / group.iconText.FontSize * words.Width / group.iconText.RectTransform.LocalRect.Width;
            var behind = plate.RectTransform.ScreenRect;
            var button = group.iconObject.RectTransform!.ScreenRect;
            Assert.True(plate.Color.A > 0.7f, $"{type}: the plate is not shown (alpha {plate.Color.A})");
            // The plate's right edge has to fall between the end of the words and the start of the
            // button, so it covers the text without running under the button.
            Assert.True(behind.XMax <= button.X && behind.XMax >= words.XMax, $"{type}: the plate ends at {behind.XMax}, the words at {words.XMax}, the button starts at {button.X}");
            // The words are taken to end at the right edge of their box, so their start is that
            // edge minus the drawn width, and the plate must begin there or further left.
            Assert.True(behind.X <= words.XMax - drawn, $"{type}: the plate starts at {behind.X}, right of the words' start {words.XMax - drawn}");
            // Limits the plate on the other side: it may reach at most two paddings beyond the
            // left edge of the caption's box.
            Assert.True(behind.X >= words.X - 2 * HintPlate.Padding, $"{type}: the plate starts at {behind.X}, far left of the caption's box at {words.X}");
        }

        // At a table only the quests stay in the right column; the piggy bank's group leaves at rest.
        side.InitSideMenu(UISideButtonStateTableScriptData.TYPE.TableGame);
        Host.StepSeconds(0.3);
        Assert.Contains(quest, _icons.Groups);
        Assert.DoesNotContain(piggy, _icons.Groups);
        // The menu is still open here, so the withdrawn group has been put back to rest by leaving
        // the column and not by a close event.
        Assert.Equal(0, Rise(piggy));
        Assert.Equal(0, piggy.iconText!.Color.A);
        _menu(false);
        Host.StepSeconds(0.3);
        Assert.Equal(0, quest.iconText.Color.A);
    }
}
