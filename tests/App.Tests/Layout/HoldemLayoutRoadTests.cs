using App.Tests.Tables;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.Settings;
using Zqc.Tables;

namespace App.Tests.Layout;

/// <summary>
/// The hold'em table at 1280x720 on the program's own composition, in each view a player can choose on the
/// first visit: the community card panel with the pot stays off the cards the dealer lays on the felt, and the
/// seats' bet piles stay clear of the betting buttons.
/// </summary>
public sealed class HoldemLayoutRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-layout-road")
{
    private const int Width = 1280, Height = 720;

    /// <summary>Where the camera shows each shown renderer under the roots whose path starts so.</summary>
    private List<(string Name, RectF Seen)> SeenUnder(Func<string, bool> path) =>
        [.. _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<MeshRenderer>())
            .Where(r => r.SceneObject.ActiveInHierarchy && r.Enabled && path(r.Transform.GetPath()))
            .Select(r => (r.Transform.GetPath(), DrawnLayout.SeenRect(_host.Loop, r.WorldBounds)))
            .Where(static s => s.Item2 is not null)
            .Select(static s => (s.Item1, s.Item2!.Value))];

    /// <summary>Findings for the seats' chips (stacks and bet piles) the betting buttons shown now lie over.</summary>
    private List<string?> ChipsClearOfButtons(HoldemCanvas canvas)
    {
        var buttons = canvas.SceneObject.GetComponentsInChildren<Engine.UI.Button>()
            .Where(static b => b.SceneObject.ActiveInHierarchy && b.Transform.GetPath().Contains("/Buttons/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(buttons);
        var chips = SeenUnder(static p => p.StartsWith("Seat", StringComparison.Ordinal) && (p.Contains("/Bet", StringComparison.Ordinal) || p.Contains("/Chips", StringComparison.Ordinal)));
        Assert.NotEmpty(chips);
        return [.. buttons.SelectMany(b => chips.Select(pile => DrawnLayout.Over(_host.Loop, b.Transform, pile.Seen, "the chips " + pile.Name)))];
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_pot_panel_leaves_the_board_seen_and_the_bets_lie_clear_of_the_betting_buttons(int view)
    {
        var option = SettingPanel.LoadOption();
        option.resolutionType = 0;
        SettingPanel.SaveOption(option);
        _host.FrameRun += _ =>
        {
            if (_host.Window.Width != Width || _host.Window.Height != Height) _host.Window.SetSize(Width, Height, fullscreen: false);
        };
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var canvas = Find<HoldemCanvas>()!;
        // The view the player picks from the table's view button (the first visit's question chose one already).
        _host.Invoke(() => handler.OnChangeCamera(view));
        _host.StepSeconds(1);
        Assert.Equal(view, handler.CurrentCameraIndex);
        Assert.Equal((Width, Height), (_host.Window.Width, _host.Window.Height));

        // The blinds are in and the player's turn shows its buttons: no seat's bet pile under any of them.
        Assert.True(_host.RunUntil(() => handler.IsMyTurn && handler.Board.Count == 0, Patience), "no turn before the flop");
        _host.StepSeconds(1);
        var findings = ChipsClearOfButtons(canvas);

        // On the flop the panel shows the board beside the pot; the felt's own cards stay in sight beside it.
        Assert.True(_host.RunUntil(() =>
        {
            if (handler.IsMyTurn && handler.Board.Count < 3) canvas.CheckCallButton!.OnClick.Invoke();
            return handler.IsMyTurn && handler.Board.Count >= 3;
        }, Patience), $"no flop came with the player in the hand: {handler.StatusText}");
        _host.StepSeconds(1.5);
        findings.AddRange(ChipsClearOfButtons(canvas));
        var board = SeenUnder(static p => p.StartsWith("Cards/", StringComparison.Ordinal));
        Assert.NotEmpty(board);
        var panel = canvas.PublicCardPanel!.Transform;
        findings.AddRange(board.Select(card => DrawnLayout.Over(_host.Loop, panel, card.Seen, "the board card " + card.Name)));
        findings.Add(DrawnLayout.CutByWindow(_host.Loop, panel));
        var found = findings.Where(static f => f is not null).Distinct().ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
