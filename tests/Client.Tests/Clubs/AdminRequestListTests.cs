/*
 * Tests the list of waiting players on its own, without the administration screen around it. Build
 * makes a canvas and places the list from its template, and UpdateData then supplies the players
 * and the two answer callbacks. Each change is followed by Host.Step before the cells are read, so
 * that the rows are drawn.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>The separate list of waiting players: each row's answers call back with that row's player, and a removal redraws.</summary>
public sealed class AdminRequestListTests : ClientTest
{
    private AdminRequestScrollView Build()
    {
        var root = new SceneObject(Host.Loop, "Canvas", null, rect: true);
        root.AddComponent<Engine.UI.Canvas>();
        root.RectTransform!.SizeDelta = new Vector2(1920, 1080);
        var view = ClubMemberTemplates.RequestList(root.RectTransform, new Vector2(900, 600));
        Host.Step();
        return view;
    }

    /// <summary>
    /// The day comes from the length of the name, so "ann" gives 2026-04-03. Names must have one to
    /// nine letters for the date to stay valid.
    /// </summary>
    private static JoinRequestPlayer Player(string name, int symbol) => new() { name = name, symbol = symbol, requestTime = "2026-04-0" + name.Length + " 09:00:00" };

    [Theory]
    [InlineData(0, "accept", "ann")]
    [InlineData(1, "refuse", "bea")]
    public void A_rows_answer_calls_back_with_its_own_player(int row, string answer, string player)
    {
        var view = Build();
        var answered = new List<(string, string)>();
        // Both callbacks write to one list with their own label, so the later assert also catches
        // a call to the wrong one or a double call.
        view.UpdateData([Player("ann", 0), Player("bea", 4)], p => answered.Add(("accept", p.name)), p => answered.Add(("refuse", p.name)));
        Host.Step();

        var cell = view.Cells[row];
        (answer == "accept" ? cell.m_acceptBtn! : cell.m_refuseBtn!).OnClick.Invoke();

        Assert.Equal([(answer, player)], answered);
        Assert.Equal(player, cell.m_nickname!.Value);
        Assert.Equal(view.Items[row].requestTime, cell.m_requestTime!.Value);
        // A symbol below 1 is shown as the first symbol.
        Assert.True(view.Items[row].symbol >= 1);
    }

    [Fact]
    public void A_removed_player_leaves_the_rows_and_an_empty_list_says_so()
    {
        var view = Build();
        var ann = Player("ann", 2);
        // The callbacks may be null when no row is going to be answered.
        view.UpdateData([ann], null, null);
        Host.Step();
        Assert.False(view.IsListEmpty());

        view.RemoveData(ann);
        Host.Step();

        Assert.True(view.IsListEmpty());
        // Cells may remain in the view after the removal, so the test checks that none is active,
        // not that none exists.
        Assert.DoesNotContain(view.Cells, c => c.SceneObject.ActiveSelf);
    }
}
