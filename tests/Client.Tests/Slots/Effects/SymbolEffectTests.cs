/*
 * Checks how the symbol effect manager picks a template and a pool for an effect name, places the
 * effect on a cell or reel, and later returns it to its pool. Scene registers placeholder effects
 * with given lives; a test then creates effects through m_symbolFX and follows them through active
 * flags, the Effects list and callbacks. Timed effects go back as the host is stepped, untimed
 * ones when ClearAll is called, and kept ones when ClearDontDestroy is called. Win and hold
 * effects also act on the cell's symbol, by hiding its picture or lifting it into the overlay.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Effects;

public sealed class SymbolEffectTests : ClientTest
{
    /// <summary>
    /// Only the listed effects get a placeholder template on top of the fixture's own content. A
    /// life of 0 is used where the test does not wait for the effect to run out.
    /// </summary>
    private SlotSceneFixture Scene(params (string Name, float Seconds)[] effects) =>
        new SlotSceneFixture(Host, content: loop =>
        {
            foreach (var (name, seconds) in effects) SlotPlaceholderContent.RegisterEffect(loop, SlotSceneFixture.Label, name, seconds);
        }).Ready();

    private static Cell CellAt(SlotSceneFixture scene, int x, int y) => scene.Machine.getCell(new Vector2Int(x, y))!;

    /// <summary>
    /// The size suffix outranks the letter in front: H_01_2x2 is big although H_01 is high. S, W
    /// and J names are special, L1 is normal, and the keep flag overrides the name altogether.
    /// </summary>
    [Theory]
    [InlineData("H_01_2x2", false, PoolType.big)]
    [InlineData("H_01", false, PoolType.high)]
    [InlineData("S_01", false, PoolType.special)]
    [InlineData("W_01", false, PoolType.special)]
    [InlineData("J_01", false, PoolType.special)]
    [InlineData("L1", false, PoolType.normal)]
    [InlineData("", false, PoolType.normal)]
    [InlineData("H_01", true, PoolType.dontdestroy)]
    public void A_symbol_template_effect_is_pooled_by_the_kind_its_name_tells(string name, bool keep, PoolType expected)
    {
        Assert.Equal(expected, SymbolFXManager.SymbolPool(name, keep));
    }

    [Theory]
    [InlineData("ufx_nearmiss", false, PoolType.fx)]
    [InlineData("ufx_winbox", false, PoolType.winbox)]
    [InlineData("ufx_winbox", true, PoolType.dontdestroy)]
    [InlineData("both", false, PoolType.normal)]
    public void A_plain_effect_goes_to_the_effect_or_win_box_pool_and_a_symbol_template_of_the_name_wins(string name, bool keep, PoolType expected)
    {
        // The name "both" exists plain and with the prefab_ prefix, so the last row shows which is
        // preferred: the prefixed template is chosen and pooled as a symbol, not as a plain
        // effect.
        var scene = Scene(("ufx_nearmiss", 0), ("ufx_winbox", 0), ("both", 0), ("prefab_both", 0));

        var (template, pool) = scene.Machine.m_symbolFX!.ChooseTemplate(name, keep);

        Assert.NotNull(template);
        Assert.Equal(expected, pool);
        Assert.Equal(name == "both" ? "prefab_both" : name, template.Name);
    }

    [Fact]
    public void An_auto_destroyed_effect_marks_its_moment_at_once_and_returns_to_its_pool_after_its_life()
    {
        var scene = Scene(("ufx_spark", 1f));
        var fx = scene.Machine.m_symbolFX!;
        var created = 0;
        var removed = 0;

        // With autoDestroy on, the first callback has run once after one step, and the second
        // waits for the return to the pool.
        var obj = fx.CreateObject("ufx_spark", CellAt(scene, 1, 1), null, autoDestroy: true, sound: false, keep: false, () => created++, () => removed++);
        Host.Step();

        Assert.NotNull(obj);
        Assert.Equal(1, created);
        Assert.Equal(CellAt(scene, 1, 1).GetWorldPosition(), obj.Transform.Position);
        // At 0.8 seconds the life of 1 second is still running; 0.4 more carry it past the end.
        // The effect must then be inactive, parented to the fx pool, and reported as removed once.
        Host.StepSeconds(0.8);
        Assert.True(obj.ActiveSelf);
        Host.StepSeconds(0.4);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, removed);
        Assert.Same(obj.Transform.Parent, fx.GetPool(PoolType.fx).Transform);
    }

    [Fact]
    public void An_effect_made_while_the_manager_is_inactive_is_never_timed()
    {
        var scene = Scene(("ufx_spark", 0.5f));
        var fx = scene.Machine.m_symbolFX!;
        fx.SceneObject.SetActive(false);
        var called = false;

        var obj = fx.CreateObject("ufx_spark", CellAt(scene, 0, 0), null, true, false, false, () => called = true, () => called = true);
        // Activating the manager again does not start the missed timer: after 2 seconds, four
        // times the life, the effect is still active and neither callback has run.
        fx.SceneObject.SetActive(true);
        Host.StepSeconds(2);

        Assert.True(obj!.ActiveSelf);
        Assert.False(called);
    }

    [Fact]
    public void Clearing_returns_every_effect_but_the_kept_ones_and_a_kept_cell_is_cleared_alone()
    {
        var scene = Scene(("ufx_spark", 0), ("ufx_keep", 0));
        var fx = scene.Machine.m_symbolFX!;
        var plain = fx.CreateObject("ufx_spark", CellAt(scene, 0, 0), null, false, false, false)!;
        var keptA = fx.CreateObject("ufx_keep", CellAt(scene, 1, 0), null, false, false, keep: true)!;
        var keptB = fx.CreateObject("ufx_keep", CellAt(scene, 2, 0), null, false, false, keep: true)!;

        // ClearAll takes back the plain effect only. The kept ones stay active, their cells remain
        // recorded, and each cell still refers to its effect through ChildDontFX.
        fx.ClearAll();

        Assert.False(plain.ActiveSelf);
        Assert.True(keptA.ActiveSelf && keptB.ActiveSelf);
        Assert.True(fx.CheckDontDestroyCell(CellAt(scene, 1, 0)));
        Assert.Same(keptA, CellAt(scene, 1, 0).ChildDontFX);

        // Passing a cell releases that cell's kept effect alone and clears its reference; the call
        // without an argument further down releases the rest and empties the record.
        fx.ClearDontDestroy(CellAt(scene, 1, 0));

        Assert.False(keptA.ActiveSelf);
        Assert.True(keptB.ActiveSelf);
        Assert.Null(CellAt(scene, 1, 0).ChildDontFX);
        Assert.False(fx.CheckDontDestroyCell(CellAt(scene, 1, 0)));
        Assert.True(fx.CheckDontDestroyCell(CellAt(scene, 2, 0)));

        fx.ClearDontDestroy();
        Assert.False(keptB.ActiveSelf);
        Assert.Empty(fx.DontDestroyCells);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1f)]
    public void A_win_symbol_reports_its_win_effect_length_or_one_second_for_the_plain_template(bool hasWinVariant, float expected)
    {
        // With the win variant registered, its own life of 2 seconds is reported. Without it the
        // plain template serves, and the reported length is 1 second.
        var scene = hasWinVariant ? Scene(("prefab_H1_win", 2f)) : Scene();
        // Looks for a cell that shows H1 and may create a win symbol. First throws if the
        // fixture's reels have none, so the test depends on their starting symbols.
        var cell = scene.Machine.Reels.SelectMany(static r => r.Cells).First(c => c.IsCreateWinSymbol && c.ChildSymbol!.m_prefab_symbol_name == "H1");
        var lengths = new List<float>();

        scene.Machine.m_symbolFX!.CreateWinSymbol(cell, lengths.Add);

        // No step precedes this check, so the length is reported during the call itself, and
        // exactly once.
        Assert.Equal([expected], lengths);
    }

    [Fact]
    public void An_effect_over_a_symbol_hides_its_picture_until_the_effect_goes_back()
    {
        var scene = Scene(("prefab_H1_win", 0));
        var cell = scene.Machine.Reels.SelectMany(static r => r.Cells).First(c => c.IsCreateWinSymbol && c.ChildSymbol!.m_prefab_symbol_name == "H1");
        var symbol = cell.ChildSymbol!;
        var fx = scene.Machine.m_symbolFX!;

        fx.CreateWinSymbol(cell, null);
        var effect = Assert.Single(fx.Effects);

        // The symbol's main pivot is hidden while the effect covers it, otherwise both pictures
        // would show. The effect's link to its symbol is checked because clearing has to bring
        // that same pivot back.
        Assert.False(symbol.m_rtPivotMain!.SceneObject.ActiveSelf);
        Assert.Same(symbol, effect.GetComponent<SymbolFX>()!.ParentSymbol);
        fx.ClearAll();
        Assert.True(symbol.m_rtPivotMain.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_unknown_effect_name_creates_nothing()
    {
        var scene = Scene();
        var fx = scene.Machine.m_symbolFX!;

        Assert.Null(fx.CreateObject("ufx_missing", CellAt(scene, 0, 0), null, true, true, false));
        Assert.Null(fx.CreateEffectNearmiss(scene.Machine.getReel(0)!));
        // The hold call gives a pair, so failure shows as two nulls; Effects must stay empty after
        // all three attempts.
        Assert.Equal((null, null), fx.CreateEffectHold(CellAt(scene, 0, 0)));
        Assert.Empty(fx.Effects);
    }

    [Fact]
    public void The_near_miss_glow_covers_its_reel()
    {
        var scene = Scene(("ufx_nearmiss", 0));
        var reel = scene.Machine.getReel(3)!;

        var obj = scene.Machine.m_symbolFX!.CreateEffectNearmiss(reel);

        Assert.NotNull(obj);
        Assert.Equal(reel.GetWorldPosition(), obj.Transform.Position);
        // Position, scale and rectangle size are each compared, since a glow that matched only the
        // position could still cover too little or too much of the reel.
        Assert.Equal(reel.Size, obj.Transform.LocalScale);
        Assert.Equal(reel.SceneObject.RectTransform!.SizeDelta, obj.RectTransform!.SizeDelta);
    }

    [Fact]
    public void Holding_a_cell_lifts_its_symbol_into_the_overlay_with_its_hold_effect_and_frame()
    {
        // The two lives differ on purpose of the check below: the returned 0.8 matches ufx_hold,
        // not the symbol's own hold effect with its 0.
        var scene = Scene(("ufx_hold", 0.8f), ("prefab_H1_hold", 0));
        var cell = scene.Machine.Reels.SelectMany(static r => r.Cells).First(c => c.IsCreateWinSymbol && c.ChildSymbol!.m_prefab_symbol_name == "H1");
        Symbol? lifted = null;

        var seconds = scene.Machine.m_symbolFX!.CreateEffectHold(cell, cell.ChildSymbol!, s => lifted = s);

        Assert.Equal(0.8f, seconds);
        Assert.NotNull(lifted);
        // The lifted symbol remembers the coordinate of the cell it came from, and it carries both
        // the hold effect and the frame as children.
        Assert.Equal(cell.info.coord, lifted.m_overlay_coord);
        Assert.Equal("H1", lifted.m_symbol_name);
        Assert.True(lifted.IsContainChildObject("prefab_H1_hold"));
        Assert.True(lifted.IsContainChildObject("ufx_hold"));

        // Passing the symbol that is already in the overlay returns 0 seconds and must not call
        // back, so a repeated hold makes no second copy.
        Assert.Equal(0f, scene.Machine.m_symbolFX.CreateEffectHold(cell, lifted, _ => Assert.Fail("an overlay symbol is not held twice")));
    }
}
