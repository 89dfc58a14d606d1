/*
 * Checks how ColorUtil.HexColor reads colour codes and what it does with those it rejects, then
 * samples the fixed colours kept beside it. Log capture separates the two outcomes: an accepted
 * code logs no error, a rejected one logs exactly one.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Color = Engine.Color;

namespace Client.Tests.Core.Palette;

public sealed class ColorUtilTests : ClientTest
{
    /// <summary>
    /// In the short forms each digit is doubled, so the alpha digit 8 becomes 88 in hex, which is
    /// 136. Codes without alpha are opaque.
    /// </summary>
    [Theory]
    [InlineData("#000000", 0, 0, 0, 255)]
    [InlineData("#FFB100", 255, 177, 0, 255)]
    [InlineData("#FFFFFFC8", 255, 255, 255, 200)]
    [InlineData("#F00", 255, 0, 0, 255)]
    [InlineData("#F008", 255, 0, 0, 136)]
    [InlineData("black", 0, 0, 0, 255)]
    [InlineData("Yellow", 255, 255, 0, 255)]
    public void Reads_html_colour_codes(string code, int r, int g, int b, int a)
    {
        using var log = EngineLog.Capture();

        Color32 colour = ColorUtil.HexColor(code);

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), colour);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The rows have a wrong digit count, digits that are not hex, or no leading hash sign. White
    /// is also a valid colour, so the log is what reveals the failure.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("000000")]
    [InlineData("")]
    [InlineData("#")]
    public void A_rejected_code_is_logged_and_gives_white(string code)
    {
        using var log = EngineLog.Capture();

        var colour = ColorUtil.HexColor(code);

        Assert.Equal(new Color(1, 1, 1, 1), colour);
        Assert.Equal(["[TolvaExtension::HexColor]invalid hex code - " + code], log.Errors);
    }

    [Fact]
    public void Named_colours_and_lists_hold_their_values()
    {
        // Alpha is written last: C8 is 200 of 255. For the long list, the length and both ends are
        // checked.
        Assert.Equal("#FFFFFFC8", ColorUtil.BLACKJACK_DEALER_SCORE_COLOR.ToString());
        Assert.Equal("#FFFFFF00", ColorUtil.COLOR_ALPHA.ToString());
        Assert.Equal("#343452FF", ColorUtil.DARK_COLOR.ToString());
        Assert.Equal(["#9EEF00FF", "#FFF934FF", "#B02F17FF"], ColorUtil.CHANNEL_STATUS.Select(c => c.ToString()));
        Assert.Equal(28, ColorUtil.CHARACTER_ITEM_COLOR.Length);
        Assert.Equal("#FFB000FF", ColorUtil.CHARACTER_ITEM_COLOR[0].ToString());
        Assert.Equal("#2C2C2CFF", ColorUtil.CHARACTER_ITEM_COLOR[27].ToString());
    }
}
