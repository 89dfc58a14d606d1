/*
 * Tests the small parts around the reels: labels, tween ownership, the content cache, overlays and
 * bet texts. Parts that can stand alone are put on bare scene objects, while those that need
 * symbols or a machine get a scene from SlotSceneFixture. Time-dependent behaviour is reached by
 * stepping the host, and the rest is read straight after the call.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

public sealed class SlotPartsTests : ClientTest
{
    [Theory]
    [InlineData(1, "")]
    [InlineData(3, "x3")]
    public void The_held_cell_counter_shows_counts_above_one(int count, string text)
    {
        var obj = new SceneObject(Host.Loop, "hold", null, rect: true);
        // The label is not handed to HoldCellFX, which has to find it among its child objects.
        var label = new SceneObject(Host.Loop, "TextHold", obj.Transform, rect: true).AddComponent<Text>();
        var fx = obj.AddComponent<HoldCellFX>();

        fx.SetFx(count);

        Assert.Equal(text, label.Value);
        Assert.Equal(1.1f, fx.AnimationTime);
        // UpdateFx reports whether the count differs from the one shown: the same count gives
        // false, one more gives true.
        Assert.False(fx.UpdateFx(count));
        Assert.True(fx.UpdateFx(count + 1));
    }

    /// <summary>
    /// The scale is one divided by the widths needed, kept between 0.1 and 1: 2 gives 0.5, 0.05
    /// would give 20 but stays at 1, and 100 would give 0.01 but is raised to 0.1.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0.5f)]
    [InlineData(0.05f, 1.0f)]
    [InlineData(100f, 0.1f)]
    public void A_self_scaling_label_shrinks_long_texts_and_never_grows(float widthsNeeded, float scale)
    {
        var obj = new SceneObject(Host.Loop, "label", null, rect: true);
        var text = obj.AddComponent<Text>();
        text.Value = "WWWWWWWWWW";
        var rect = obj.RectTransform!;
        // The box is sized from the measured text, so the expected scale does not depend on the
        // font.
        rect.SizeDelta = new Vector2(text.PreferredWidth / widthsNeeded, 40);
        var auto = obj.AddComponent<AutoScaleText>();

        auto.Refresh();

        Assert.Equal(scale, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_completed_tween_leaves_the_list_and_a_kept_sequence_stays_until_killed()
    {
        var owner = new SceneObject(Host.Loop, "owner").AddComponent<SlotTween>();
        var value = 0f;
        owner.SetTweener(Host.Loop.Tweens.To(() => value, v => value = v, 1f, 0.1f));
        // Runs as long as the sequence after it; only autoKill differs, so that flag alone decides
        // which one is still listed after 0.3 seconds.
        var kept = owner.SetSequence(Host.Loop.Tweens.Sequence().AppendInterval(0.1f), autoKill: false);
        owner.SetSequence(Host.Loop.Tweens.Sequence().AppendInterval(0.1f), autoKill: true);

        Host.StepSeconds(0.3);

        Assert.Empty(owner.Tweeners);
        Assert.Equal([kept], owner.Sequences);
        owner.KillSequence(kept);
        Assert.Empty(owner.Sequences);
    }

    [Fact]
    public void Destroying_the_owner_kills_its_running_tweens()
    {
        var owner = new SceneObject(Host.Loop, "owner").AddComponent<SlotTween>();
        var value = 0f;
        var tween = owner.SetTweener(Host.Loop.Tweens.To(() => value, v => value = v, 1f, 5f));
        Host.Step();

        owner.SceneObject.Destroy();
        Host.Step();

        // Inactive but not complete means the tween was killed partway and did not jump to its end
        // value.
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void The_slot_content_finds_objects_by_their_trimmed_names_and_clearing_releases_it()
    {
        // The spaces stand in both the template key and the object's name, so the lookup below
        // succeeds only if names are trimmed. The template is registered before the scene is
        // built.
        Host.Loop.Templates.Register($"{SlotSceneFixture.Label}-res/ ufx_spaced ", (l, p) => new SceneObject(l, " ufx_spaced ", p));
        var scene = new SlotSceneFixture(Host).Ready();
        var resources = scene.Main.Resource!;

        Assert.NotNull(resources.FindObject<SceneObject>("ufx_spaced"));
        Assert.Null(resources.FindObject<SceneObject>("missing"));
        Assert.Null(resources.Instantiate(null, "missing", 1));

        resources.Clear();
        Assert.Equal(0, resources.CachedCount);
    }

    [Fact]
    public void Clearing_the_overlays_shows_the_symbols_beneath_again()
    {
        var scene = new SlotSceneFixture(Host, content: loop => SlotPlaceholderContent.RegisterSymbols(loop, SlotSceneFixture.Label, ["W_01_1x2"])).Ready();
        var machine = scene.Machine;
        var overlays = machine.m_overlayManager!;
        var cell = machine.getCell(new Vector2Int(1, 1))!;
        // Hidden by hand first, so that its return can only come from ClearAll.
        cell.ChildSymbol!.SetActivePivotMain(false);

        // The symbol is one column wide and two rows high, so placed at (1,1) it also covers
        // (1,2). Both the overlay manager and the machine must then answer with it for the upper
        // cell.
        var big = overlays.AddOverlaySymbol("W_01_1x2", cell, updateInfo: true);
        Assert.Same(big, overlays.FindOverlaySymbol(new Vector2Int(1, 2)));
        Assert.Same(big, machine.getSymbol(new Vector2Int(1, 2)));

        overlays.ClearAll();

        Assert.True(cell.ChildSymbol.m_rtPivotMain!.SceneObject.ActiveSelf);
        Assert.Equal(0, overlays.GetSymbolCount);
        Assert.Null(overlays.FindOverlaySymbol(new Vector2Int(1, 1)));
    }

    [Fact]
    public void Bet_texts_show_totals_only_above_zero_and_multipliers_per_stake_unit()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var obj = new SceneObject(Host.Loop, "bets", null, rect: true);
        var totalLabel = new SceneObject(Host.Loop, "total", obj.Transform, rect: true).AddComponent<Text>();
        var total = obj.AddComponent<SymbolBetTotalText>();
        // The total's label sits on a child object and is assigned here, whereas the multiplier
        // has its text on its own object.
        total._txtValue = totalLabel;
        var multiplierObject = new SceneObject(Host.Loop, "multiplier", null, rect: true);
        var multiplierLabel = multiplierObject.AddComponent<Text>();
        var multiplier = multiplierObject.AddComponent<SymbolBetMultiplier>();
        total.SetData(scene.Machine);
        multiplier.SetData(scene.Machine);

        total.UpdateBetText("H1");
        // A value of 250 is shown as 250 / 100 = 2.5, while a total of zero leaves its label
        // empty.
        multiplier.Value = 250;

        Assert.Equal("", totalLabel.Value);
        Assert.Equal("x2.5", multiplierLabel.Value);
    }
}
