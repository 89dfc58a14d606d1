/*
 * Checks two UI helpers on scene objects: SetText, which shows a builder's text in a label through
 * a reused string, and ResolutionUtility, which scales chosen rectangle values when its object is
 * enabled. The scaler's object is kept inactive during setup, so that the first enable already
 * sees all settings.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.Util;
using Label = Engine.UI.Text;

namespace Client.Tests.UI.Texts;

public sealed class TextComponentTests : ClientTest
{
    [Fact]
    public void A_label_shows_each_new_text_through_the_same_display_text()
    {
        var canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true).AddComponent<Canvas>();
        var label = new SceneObject(Host.Loop, "Progress", canvas.Transform, rect: true).AddComponent<Label>();
        var display = GameUtil.NewString(SB_BYTE.BYTE_8);
        // SetText takes the display text by reference and could replace it, so identity is checked
        // against this second reference.
        var owned = display;

        var sb = GameUtil.GetStringBuilder(SB_BYTE.BYTE_8).AppendFormat("{0:0} %", 12.5f);
        sb.SetText(label, ref display);
        Assert.Same(owned, label.Value);
        // The decimals are cut, so 12.5 shows as 12. Only the start is compared, since the
        // fixed-length string goes on after the NUL.
        Assert.StartsWith("12 %\0", label.VisibleText);

        GameUtil.GetStringBuilder(SB_BYTE.BYTE_8).AppendFormat("{0:0} %", 57.9f).SetText(label, ref display);
        Assert.Same(owned, label.Value);
        Assert.StartsWith("57 %\0", label.VisibleText);
    }

    [Fact]
    public void Setting_a_missing_label_does_nothing()
    {
        var display = GameUtil.NewString(SB_BYTE.BYTE_4);
        new StringBuilderZeroGC(4).Append("ab").SetText(null, ref display);
        // Without a label the display text is not written either: it keeps its initial spaces.
        Assert.Equal("    ", display);
    }

    [Fact]
    public void ResolutionUtility_scales_the_chosen_values_by_the_aspect_on_every_enable()
    {
        var obj = new SceneObject(Host.Loop, "Panel", null, rect: true);
        obj.SetActive(false);
        var rect = obj.RectTransform!;
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.SizeDelta = new Vector2(100, 50);
        var scaler = obj.AddComponent<ResolutionUtility>();
        scaler._useResolutionControl = true;
        scaler._ratioNumber = 0.5f;
        scaler._posX = true;
        scaler._height = true;
        // 0.5 * 1280 / 720 is about 0.889, so x goes from 10 to about 8.89 and the height from 50
        // to about 44.4. The y position and the width are not chosen and stay.
        var r = 0.5f * 1280f / 720f;

        obj.SetActive(true);
        Assert.Equal(new Vector2(10 * r, 20), rect.AnchoredPosition);
        Assert.Equal(new Vector2(100, 50 * r), rect.SizeDelta);

        obj.SetActive(false);
        obj.SetActive(true);
        // Each enable scales the current value and not the first one, so the factor compounds: 10
        // becomes about 7.9 after two.
        Assert.Equal(10 * r * r, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ResolutionUtility_switched_off_leaves_the_rectangle()
    {
        var obj = new SceneObject(Host.Loop, "Panel", null, rect: true);
        obj.SetActive(false);
        obj.RectTransform!.SizeDelta = new Vector2(100, 50);
        // The width is chosen, but _useResolutionControl is not set, and the choice alone has no
        // effect.
        obj.AddComponent<ResolutionUtility>()._width = true;

        obj.SetActive(true);

        Assert.Equal(new Vector2(100, 50), obj.RectTransform.SizeDelta);
    }
}
