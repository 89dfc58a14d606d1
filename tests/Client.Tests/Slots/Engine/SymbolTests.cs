/*
 * Checks how symbols are named, layered, created, counted, moved and faded. The rules that follow
 * from a name are tested through LayerOf, CreateSymbolObject and SetBigsymbolChild, the rest on
 * the symbols and managers of a ready scene. Moves and fades are routines, so their tests start
 * one, step the host and then read position, scale or colour.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

public sealed class SymbolTests : ClientTest
{
    /// <summary>
    /// The leading letter picks the family: H is High, W and S are Special, and N, L or an empty
    /// name fall to Normal. A size ending such as 2x2 or 1x3 moves High and Special names to their
    /// Big layer, while the plain number in W_01 does not.
    /// </summary>
    [Theory]
    [InlineData("N_01", SymbolDepthManager.Layer.Normal)]
    [InlineData("H2", SymbolDepthManager.Layer.High)]
    [InlineData("H1_2x2", SymbolDepthManager.Layer.HighBig)]
    [InlineData("W_01", SymbolDepthManager.Layer.Special)]
    [InlineData("S_01_1x3", SymbolDepthManager.Layer.SpecialBig)]
    [InlineData("L5", SymbolDepthManager.Layer.Normal)]
    [InlineData("", SymbolDepthManager.Layer.Normal)]
    public void The_depth_layer_follows_the_letters_of_the_name(string name, SymbolDepthManager.Layer layer)
    {
        Assert.Equal(layer, SymbolDepthManager.LayerOf(name));
    }

    [Fact]
    public void A_symbol_without_its_own_template_is_made_from_its_bet_template_and_keeps_its_name()
    {
        // Only the Bet template is registered here, none for H1_500. The symbol must then be built
        // from H1_Bet, with m_prefab_symbol_name telling the source and m_symbol_name keeping the
        // requested name.
        Host.Loop.Templates.Register($"{SlotSceneFixture.Label}-res/prefab_H1_Bet", (l, p) => SlotPlaceholderContent.BuildSymbol(l, p, "H1_Bet"));
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(0)!;

        var symbol = reel.m_symbolManager!.CreateSymbolObject(reel, "H1_500", Vector3.Zero, Vector3.Zero, Vector2.One * 100, true);

        Assert.Equal("H1_Bet", symbol!.m_prefab_symbol_name);
        Assert.Equal("H1_500", symbol.m_symbol_name);
    }

    [Fact]
    public void A_big_symbol_part_names_its_owner_and_hides_its_art()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(0)!;

        // The name splits at the colon: W is the symbol and {2,0} the coordinate of its owner.
        var symbol = reel.m_symbolManager!.CreateSymbolObject(reel, "W:{2,0}", Vector3.Zero, Vector3.Zero, Vector2.One * 100, true);

        Assert.Equal("W", symbol!.m_symbol_name);
        Assert.Equal("{2,0}", symbol.m_parent_coord);
        Assert.False(symbol.m_rtPivotMain!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_big_symbol_covers_its_cells_reel_first()
    {
        var obj = new SceneObject(Host.Loop, "symbol", null, rect: true);
        var symbol = obj.AddComponent<Symbol>();

        // The size comes from the 2x2 in the name and the block grows from the given cell. The x
        // value is the outer loop, so (1,1) and (1,2) come before (2,1) and (2,2).
        symbol.SetBigsymbolChild("H1_01_2x2", new Vector2Int(1, 1));

        Assert.Equal([new(1, 1), new(1, 2), new(2, 1), new Vector2Int(2, 2)], symbol.m_bigsymbol_coord);
        Assert.True(symbol.IsContainBigsymbol(new Vector2Int(2, 2)));
    }

    [Fact]
    public void A_manager_past_its_limit_drops_its_oldest_symbol_only_when_the_grid_doubles()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(0)!;
        var manager = reel.m_symbolManager!;
        while (manager.GetSymbolCount < 6) manager.AddSymbols(reel, -1, "H1", Vector3.Zero, Vector3.Zero, Vector2.One);
        var oldest = manager.GetSymbol(0);

        manager.AddSymbols(reel, -1, "H1", Vector3.Zero, Vector3.Zero, Vector2.One);
        Assert.Same(oldest, manager.GetSymbol(0));

        // The previous call passed -1 and left the oldest symbol in place although the list was at
        // six or more. Passing 6 makes the manager drop it, and its scene object is deactivated.
        manager.AddSymbols(reel, 6, "H1", Vector3.Zero, Vector3.Zero, Vector2.One);
        Assert.NotSame(oldest, manager.GetSymbol(0));
        Assert.False(oldest.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_index_outside_the_list_is_logged_and_changes_nothing()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var manager = scene.Machine.getReel(0)!.m_symbolManager!;
        var count = manager.GetSymbolCount;
        using var logs = global::Engine.EngineLog.Capture();

        Assert.False(manager.DestroySymbol(99));

        // The dash belongs to the message text; the index passed was 99, not a negative number.
        Assert.Contains("Out of bound -99", logs.Errors);
        Assert.Equal(count, manager.GetSymbolCount);
    }

    /// <summary>
    /// Without acceleration the speed is used as given. With one, the shared speed is kept in
    /// range: a speed of 50 with acceleration 10 is lifted to the floor of 100, and 300 under a
    /// limit of 1000 gives 600, twice the acceleration.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 1000f)]
    [InlineData(50f, 10f, 100f)]
    [InlineData(1000f, 300f, 600f)]
    public void A_move_keeps_its_speed_without_acceleration_and_with_one_its_shared_speed_stays_between_100_and_its_speed(float speed, float acceleration, float perSecond)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(0)!;
        var symbol = reel.m_symbolManager!.GetSymbol(1);
        // The accumulated speed lives on the reel and is shared by its symbols, so it is reset to
        // keep earlier movement out of the result. The target lies 100,000 units down, too far to
        // be reached within the measured frame.
        reel.AccumAccelerateSpeed = 0;
        reel.StartRoutine(symbol.MoveTarget(symbol.Transform.LocalPosition + new Vector3(0, -100_000, 0), speed, acceleration, null));
        var start = symbol.Transform.LocalPosition;

        Host.Step();

        var moved = start.Y - symbol.Transform.LocalPosition.Y;
        Assert.Equal(perSecond * Host.FrameSeconds, moved, 2);
    }

    /// <summary>
    /// A laid-out rect reads its position back re-derived from its anchors, which can miss the target by a rounding
    /// step (cells of a fifth of a window); placed on the target, the move has ended all the same.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2e-5f)]
    [InlineData(-4e-5f)]
    public void A_move_ends_once_it_has_placed_the_symbol_even_when_the_position_reads_back_a_rounding_step_off(float readBackError)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(0)!;
        var symbol = reel.m_symbolManager!.GetSymbol(1);
        var target = symbol.Transform.LocalPosition + new Vector3(0, -92.4f, 0);
        var ended = false;
        reel.StartRoutine(symbol.MoveTarget(target, 8000f, 0, () => ended = true));

        Assert.True(Host.RunUntil(() =>
        {
            // Once the symbol stands exactly on the target, it is pushed off by the error, as a
            // laid-out rect would read back. At 8000 units per second the 92.4 units take about
            // 0.012 seconds, so a move that waited for an exact match would run into the limit.
            if (symbol.Transform.LocalPosition == target) symbol.Transform.LocalPosition = target + new Vector3(0, readBackError, 0);
            return ended;
        }, 100));
    }

    [Fact]
    public void A_fade_out_clears_the_art_and_halves_it_then_a_fade_in_brings_it_back()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var symbol = scene.Machine.getCell(new Vector2Int(0, 0))!.ChildSymbol!;
        var done = 0;

        symbol.DoInOut(false, () => done++);
        Host.StepSeconds(0.3);
        Assert.Equal(0f, symbol.m_imageNormals[0].Color.A, 3);
        Assert.Equal(0.5f, symbol.m_rtNormal!.LocalScale.X, 3);

        symbol.DoInOut(true, () => done++);
        // The scale is back to 1 before the host steps again, so the fade in restores size at once
        // and only the alpha takes time. The final count of 2 means one callback per direction.
        Assert.Equal(1f, symbol.m_rtNormal.LocalScale.X, 3);
        Host.StepSeconds(1.1);
        Assert.Equal(1f, symbol.m_imageNormals[0].Color.A, 3);
        Assert.Equal(2, done);
    }
}
