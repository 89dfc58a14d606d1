/*
 * Checks how slot panels find their named children and how popups open, close and format pay
 * tables. The binding tests use a small hand-built hierarchy, while the popup tests reach the
 * popup managers through a ready slot scene. Closing is the delicate part: the close action, the
 * hiding of the object and any later report come in a fixed order, and the pay table hides only
 * after a delay. The last test empties the shared popup tables before it builds its scene, so the
 * built-in rows have to be used.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Engine.UI;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>The slot panels' binding of named children and the machine's own popups.</summary>
public sealed class SlotPopupTests : ClientTest
{
    private sealed class Probe : UI_Base
    {
        /// <summary>
        /// Read as unsigned, -1 is 4294967295, so Gone sorts after A and B and binds at position 2.
        /// </summary>
        public enum Kinds { A = 0, B = 1, Gone = -1 }
    }

    /// <summary>
    /// B is placed before A and under an inactive parent, so hierarchy order differs from value
    /// order and the search has to include inactive children.
    /// </summary>
    private Probe BuildProbe()
    {
        var root = new SceneObject(Host.Loop, "Probe", null, rect: true);
        root.SetActive(false);
        var hidden = new SceneObject(Host.Loop, "Hidden", root.Transform, rect: true);
        hidden.SetActive(false);
        new SceneObject(Host.Loop, "B", hidden.Transform, rect: true).AddComponent<Text>().Value = "b";
        new SceneObject(Host.Loop, "A", root.Transform, rect: true).AddComponent<Text>().Value = "a";
        new SceneObject(Host.Loop, "Gone", root.Transform, rect: true).AddComponent<Text>().Value = "last";
        return root.AddComponent<Probe>();
    }

    [Fact]
    public void A_name_list_binds_by_value_taken_unsigned_inactive_children_included_and_once_a_type()
    {
        var probe = BuildProbe();
        probe.Bind<Text>(typeof(Probe.Kinds));

        Assert.Equal(["a", "b", "last"], Enumerable.Range(0, probe.Count<Text>()).Select(i => probe.GetText(i)!.Value));
        // Three texts are bound at positions 0 to 2. Positions outside that range give null and do
        // not throw, and that includes Gone's own value of -1.
        Assert.Null(probe.GetText(3));
        Assert.Null(probe.GetText(-1));
        Assert.Equal("b", probe.Get<Text>("B")!.Value);
        // Text is already bound, so a second binding of that type throws. SceneObject is a
        // different type and may still bind; without a name list it takes the whole hierarchy in
        // order, root first.
        Assert.Throws<InvalidOperationException>(() => probe.Bind<Text>(null));
        probe.Bind<SceneObject>(null);
        Assert.Equal(["Probe", "Hidden", "B", "A", "Gone"], Enumerable.Range(0, probe.Count<SceneObject>()).Select(i => probe.GetObject(i)!.Name));
    }

    [Fact]
    public void The_popup_kinds_bind_in_their_value_order_with_None_last()
    {
        // The unsigned cast repeats the ordering used by the binding, which moves the negative
        // None behind Len.
        var values = Enum.GetValues<eUIPopupType>().OrderBy(static v => unchecked((uint)(int)v)).ToArray();
        Assert.Equal([eUIPopupType.Paytable, eUIPopupType.WarningMsg, eUIPopupType.CheckBox, eUIPopupType.Error, eUIPopupType.Len, eUIPopupType.None], values);
    }

    [Fact]
    public void An_open_popup_is_not_opened_again_and_keeps_its_close_action()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var popups = scene.Main.Resource!.UIPopupManager!;
        var closed = new List<string>();

        var first = popups.OpenPopup(eUIPopupType.WarningMsg, () => closed.Add("first"));
        Assert.NotNull(first);
        // A refused opening returns null and drops its action, so closing the popup later reports
        // "first" alone.
        Assert.Null(popups.OpenPopup(eUIPopupType.WarningMsg, () => closed.Add("second")));
        Assert.True(first.SceneObject.ActiveInHierarchy);

        first.OnClickClose();
        Assert.Equal(["first"], closed);
        Assert.False(first.SceneObject.ActiveSelf);
        // Each kind is one popup, made once: opened again, it is the same object.
        Assert.Same(first, popups.OpenPopup(eUIPopupType.WarningMsg, null));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_check_box_popup_runs_the_close_action_before_it_hides_and_then_reports_the_box(bool ticked)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var popups = scene.Main.Resource!.UIPopupManager!;
        var order = new List<string>();
        UIPopupCheckBox? box = null;
        // The action reads box when the popup closes, by which time the variable is assigned. That
        // is why box is declared before the call that fills it.
        box = (UIPopupCheckBox)popups.OpenPopup(eUIPopupType.CheckBox, () => order.Add(box!.SceneObject.ActiveSelf ? "close while shown" : "close after hiding"))!;
        box.OnCheck = on => order.Add("checked " + on);
        box.IsChecked = ticked;

        box.GetButton((int)UIPopupMsg.Buttons.ButtonYes)!.Press();

        Assert.Equal(["close while shown", "checked " + ticked], order);
        Assert.False(popups.IsOpen(eUIPopupType.CheckBox));
    }

    [Fact]
    public void The_pay_table_opens_on_its_first_page_and_closes_after_its_closing_time()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var popups = scene.Main.Resource!.UIPopupManager!;
        scene.Main.SetUIPaytable();
        var table = (UIPopupPaytable)popups.GetOpenPopup(eUIPopupType.Paytable)!;
        Assert.Equal(0, table.PageIndex);
        Assert.False(table.GetButton((int)UIPopupPaytable.Buttons.ButtonPrev)!.Interactable);
        // Calling the handler directly bypasses the disabled button, so the page index itself must
        // stop at 0.
        table.OnClickPrev();
        Assert.Equal(0, table.PageIndex);

        table.GetButton((int)UIPopupPaytable.Buttons.ButtonCloseX)!.Press();
        // IsOpen turns false at once while the object stays active for the closing time, so the
        // two flags disagree until the delay has passed.
        Assert.False(table.IsOpen);
        Assert.True(table.SceneObject.ActiveSelf);
        Host.StepSeconds(0.6);
        Assert.False(table.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The pay at position i is for i + 1 symbols, so [0, 0, 5] reads "3 - 5". Neighbouring counts
    /// with equal pay merge: in "ranges" 3 and 4 share 2, 5 to 7 share 3, and the group reaching
    /// the highest count, 8 to 10, is written "8+".
    /// </summary>
    public static TheoryData<string, decimal[], string[]> PayLines => new()
    {
        { "all nothing", [0, 0, 0, 0, 0], [] },
        { "one count", [0, 0, 5], ["3 - 5"] },
        { "ranges", [0, 0, 2, 2, 3, 3, 3, 4, 4, 4], ["8+ - 4", "5 ~ 7 - 3", "3 ~ 4 - 2"] },
        { "single counts under a range", [0, 0, 1, 2, 6, 6, 6], ["5+ - 6", "4 - 2", "3 - 1"] },
    };

    [Theory]
    [MemberData(nameof(PayLines))]
    public void A_symbols_pays_read_as_lines_of_counts_highest_first(string name, decimal[] pays, string[] lines)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Main.virtualServer!.CurrentInitData!.payTable = [new PayList { sym = "H_01", value = pays }];
        // A unit bet of 1 keeps the pays undivided, so the lines show the numbers given in the
        // case.
        scene.Main.virtualServer.CurrentInitData.unitTotalbet = 1;

        var entries = scene.Main.virtualServer.GetDuplicateSymbolPaytable("H_01") ?? [];

        Assert.True(lines.SequenceEqual(UIPaytableSymbol.Lines("H_01", entries)), name + ": " + string.Join(", ", UIPaytableSymbol.Lines("H_01", entries)));
    }

    /// <summary>
    /// Larger values round to two places with a half going up, so 0.125 reads 0.13. Small ones keep
    /// two significant digits: 0.0000123 reads 0.000012 where two places would leave 0.00.
    /// </summary>
    [Theory]
    [InlineData("25", "25")]
    [InlineData("2.2222222222222222222222222222", "2.22")]
    [InlineData("0.125", "0.13")]
    [InlineData("0.0057361376673040152963671128", "0.0057")]
    [InlineData("0.0000123", "0.000012")]
    public void A_pay_divided_by_the_unit_bet_reads_to_two_places_or_two_digits(string pay, string shown) =>
        Assert.Equal(shown, UIPaytableSymbol.PayText(decimal.Parse(pay, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_jackpot_symbols_lines_lead_with_its_name_from_the_texts()
    {
        // The name is looked up under the symbol's own key, here SLOT_SYMBOL_J, and takes the
        // place of the count in each line.
        Zqc.Lang.SetUITexts([new("SLOT_SYMBOL_J", "Jackpot")]);
        PayTable[] entries = [new() { index = 9, count = 3, value = 200 }, new() { index = 8, count = 1, value = 60 }];

        Assert.Equal(["Jackpot - 200", "Jackpot - 60"], UIPaytableSymbol.Lines("J", entries));
    }

    [Fact]
    public void Popup_tables_without_rows_fall_back_to_the_built_in_rows_and_say_so()
    {
        Zqc.ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        UIPopupData_Table.Instance.TableDataList = [];
        WinpopupData_Table.Instance.TableDataList = [];
        // The capture has to be open before the scene is built, so that errors logged while the
        // popup managers load their rows are caught.
        using var logs = global::Engine.EngineLog.Capture();

        var scene = new SlotSceneFixture(Host).Ready();

        Assert.NotNull(scene.Main.Resource!.UIPopupManager!.OpenPopup(eUIPopupType.Error, null));
        scene.Main.Resource.WinPopupManager!.OpenPopup<WinPopup_Win>(eWinPopupType.Bigwin, true, 0, null);
        Host.Step();
        Assert.True(scene.Main.Resource.WinPopupManager.IsOpenPopup);
        Assert.Contains(logs.Errors, static e => e.Contains("UIPopupData_Table: the table has no rows", StringComparison.Ordinal));
        Assert.Contains(logs.Errors, static e => e.Contains("WinpopupData_Table: the table has no rows", StringComparison.Ordinal));
    }
}
