/*
 * Plays winning results through a full machine scene whose effects are registered placeholders.
 * One test queues a server answer, clicks spin and watches each frame until the line, its text,
 * the total and the effects have been seen; the other calls the banner directly and follows its
 * count.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.Effects;

/// <summary>A winning spin of a scene with placeholder effects, seen from the spin end's side.</summary>
public sealed class WinPresentationTests : ClientTest
{
    [Fact]
    public void A_winning_spin_shows_its_line_boxes_symbol_effects_coin_and_counting_total()
    {
        var scene = new SlotSceneFixture(Host, content: loop => SlotEffectPlaceholders.Register(loop, SlotSceneFixture.Label, SlotSceneFixture.Names)).Ready();
        var machine = scene.Machine;
        // The masks put the win on row 1 of the first three reels, and the line's prize equals the
        // round's total of 150.
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 150,
            new HitLines { lineIdx = 0, linePrize = 150, hitPos = [2, 2, 2, 0, 0] }));
        var sawTotal = false;
        var effects = new HashSet<string>();
        var sawLine = false;
        var sawLineText = false;
        using var log = Engine.EngineLog.Capture();

        scene.Main.OnClickSpinButton();
        // The effects need not be visible together, so each sighting is latched across frames. The
        // wait's own result is ignored, because the asserts below tell which part was missing.
        Host.RunUntil(() =>
        {
            sawTotal |= machine.m_uiWinText!.IsTotalShown;
            foreach (var fx in machine.m_symbolFX!.Effects) effects.Add(fx.Name);
            sawLine |= machine.m_displayWinLines!.Lines.Any(static l => l.SceneObject.ActiveInHierarchy);
            sawLineText |= machine.m_uiWinText.IsLineShown;
            return sawTotal && sawLine && sawLineText && effects.Count >= 2;
        }, 2000);

        Assert.True(sawTotal, "the total-win banner showed");
        Assert.True(sawLine, "the winning line was drawn");
        Assert.True(sawLineText, "the line text showed");
        Assert.Contains("ufx_winbox", effects);
        Assert.Contains(effects, static n => n.EndsWith("_win", StringComparison.Ordinal));
        Assert.True(log.Errors.Count == 0, string.Join(" / ", log.Errors));
    }

    [Fact]
    public void The_banner_counts_up_to_the_spin_total()
    {
        var scene = new SlotSceneFixture(Host, content: loop => SlotEffectPlaceholders.Register(loop, SlotSceneFixture.Label, SlotSceneFixture.Names)).Ready();
        var texts = scene.Machine.m_uiWinText!;

        // The returned length drives the steps: the count is complete at 0.6 of it, and at 1.6 the
        // banner has gone.
        var seconds = scene.Machine.ShowDisplayWinText(2400, 1);
        Host.StepSeconds(seconds * 0.6);

        Assert.Equal("2,400", texts.TotalText!.Value);
        Host.StepSeconds(seconds);
        Assert.False(texts.IsTotalShown);
    }
}
