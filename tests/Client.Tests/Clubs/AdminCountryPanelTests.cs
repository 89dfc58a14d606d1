/*
 * Drives the country chooser on the vendor tab of a real administration screen and checks its
 * selection, its search and its closing. Each test gets a fully shown panel from Opened, acts on
 * it through Host.Invoke, and reads the outcome from the scroll view's cells. The ids handed to
 * the close callback are gathered in a list that gains an entry only when a close goes through, so
 * the list shows both the chosen country and whether the close counted.
 */
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The country chooser over the vendor tab, with the country table the app ships: the selection an opening
/// makes, the search over codes and names, tapping the selected country again, and the return during the fade.
/// </summary>
public sealed class AdminCountryPanelTests : ClubAdminTest
{
    private AdminCountryPanel Chooser()
    {
        var screen = Open();
        Host.Invoke(() => screen.OnClickTab_Btn(2));
        Host.Step(5);
        return Assert.IsType<AdminVendorPanel>(screen.m_adminPanels[2]).m_countryPanel!;
    }

    /// <summary>
    /// Waits until the fade in is complete, because a ClosePanel call made during the fade is
    /// ignored and the tests that close the panel would then see no callback.
    /// </summary>
    private (AdminCountryPanel Panel, List<int?> Closed) Opened(int countryId)
    {
        var panel = Chooser();
        var closed = new List<int?>();
        Host.Invoke(() => panel.OpenPanel(countryId, row => closed.Add(row?.id)));
        Until(() => panel.MyCanvasGroup.Alpha >= 1, "the chooser did not fade in");
        return (panel, closed);
    }

    private static IEnumerable<string> Shown(AdminCountryPanel panel) => panel.m_countryScrollView!.Cells.Select(c => c.m_countryAndCode!.Value);

    [Theory]
    [InlineData(3, 3)]
    [InlineData(999, 1)]
    [InlineData(-1, 1)]
    public void Opening_selects_the_country_of_that_id_or_the_tables_first(int countryId, int selected)
    {
        var (panel, closed) = Opened(countryId);

        Assert.Equal(selected, panel.m_countryScrollView!.selectData!.data.id);
        // Looks for the mark over the whole country list, so a second row left marked would fail
        // here too. The ids 999 and -1 match no row and end at id 1.
        Assert.Equal([selected], panel.m_countryList.Where(e => e.isSelect).Select(e => e.data.id));
        Assert.Equal("[KR] Korea", Shown(panel).First());
        Host.Invoke(panel.ClosePanel);
        Assert.Equal([selected], closed);
    }

    [Theory]
    [InlineData("K", new[] { "[KR] Korea" })]
    [InlineData("an", new[] { "[JP] Japan", "[TW] Taiwan" })]
    [InlineData("korea", new string[0])]
    public void A_search_lists_the_rows_whose_code_or_name_holds_it_with_letter_case_counting(string search, string[] expected)
    {
        var (panel, _) = Opened(1);
        var all = Shown(panel).Count();

        Host.Invoke(() => panel.m_countrySearchInput!.Text = search);
        // Shown is a lazy query over the cells, so the result has to be copied before the search
        // is cleared; otherwise the asserts below would read the full list again.
        var found = Shown(panel).ToList();
        Host.Invoke(() => panel.m_countrySearchInput!.Text = "");

        Assert.All(expected, e => Assert.Contains(e, found));
        Assert.All(found, f => Assert.Contains(search, f, StringComparison.Ordinal));
        Assert.Equal(all, Shown(panel).Count());
        Assert.Equal(1, panel.m_countryScrollView!.selectData!.data.id);
    }

    [Fact]
    public void Tapping_the_selected_country_again_falls_back_to_the_first_and_return_during_the_fade_does_nothing()
    {
        var (panel, closed) = Opened(1);
        var grid = panel.m_countryScrollView!;

        Host.Invoke(() => grid.Cells.Single(c => c.m_data!.data.code == "JP").OnClickItem());
        Assert.Equal("JP", grid.selectData!.data.code);
        Assert.True(grid.Cells.Single(c => c.m_data!.data.code == "JP").m_selected!.ActiveSelf);
        // The second tap on JP does not leave the chooser without a selection: it goes to the
        // first row, KR, and JP loses its mark.
        Host.Invoke(() => grid.Cells.Single(c => c.m_data!.data.code == "JP").OnClickItem());
        Assert.Equal(("KR", false), (grid.selectData!.data.code, grid.Cells.Single(c => c.m_data!.data.code == "JP").m_selected!.ActiveSelf));
        Host.Invoke(panel.ClosePanel);
        Until(() => !panel.SceneObject.ActiveSelf, "the chooser did not close");

        Host.Invoke(() => panel.OpenPanel(5, row => closed.Add(row?.id)));
        // No wait follows the opening here, so the fade is still running: the panel stays active
        // and the callback list stays at its one earlier entry. DirectClosePanel does work at this
        // point and reports id 5.
        Host.Invoke(panel.ClosePanel);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal([1], closed);
        Host.Invoke(panel.DirectClosePanel);
        Assert.Equal([1, 5], closed);
        Assert.Equal((false, 0f), (panel.SceneObject.ActiveSelf, panel.MyCanvasGroup.Alpha));
    }
}
