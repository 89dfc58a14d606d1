/*
 * Checks small value helpers of GameUtil: decimal truncation, percentages, vector text, field
 * copying and the next UTC day. Most cases are plain calls with fixed results; only the date test
 * needs a host and a fixed clock. Round and Shown are a source and a target for the copy, two
 * unrelated types that share some field names.
 */
using System.Globalization;
using System.Numerics;
using Client.Tests.Core.Scheduler;
using Zqc;
using Zqc.Util;
using static Client.Tests.Core.Scheduler.FrameUtcClock;

namespace Client.Tests.Core.GameUtilities;

public sealed class ValueHelperTests
{
    /// <summary>
    /// Decimals cannot be attribute arguments, so they come as text. Cutting -1.23987 gives -1.239,
    /// where rounding down would give -1.240. A negative digit count acts like 0, and 30, more than
    /// the 28 places a decimal holds, leaves the number unchanged.
    /// </summary>
    [Theory]
    [InlineData("1.23987", 3, "1.239")]
    [InlineData("-1.23987", 3, "-1.239")]
    [InlineData("7.9", 0, "7")]
    [InlineData("-7.9", -2, "-7")]
    [InlineData("0.0000000000000000000000000001", 30, "0.0000000000000000000000000001")]
    public void Truncate_cuts_toward_zero(string number, int d, string result)
    {
        var parse = (string s) => decimal.Parse(s, CultureInfo.InvariantCulture);
        Assert.Equal(parse(result), GameUtil.Truncate(parse(number), d));
    }

    [Fact]
    public void GetPercent_and_its_zero_total()
    {
        Assert.Equal(30.0, GameUtil.GetPercent(30, 100), 10);
        var error = Assert.Throws<ArgumentException>(() => GameUtil.GetPercent(1, 0));
        Assert.Equal("Total value cannot be zero.", error.Message);
    }

    /// <summary>
    /// Missing pieces become 0 and a fourth is ignored; null and empty text give the zero vector.
    /// </summary>
    [Theory]
    [InlineData("1.5,2", 1.5f, 2f, 0f)]
    [InlineData("1,2,3,4", 1f, 2f, 3f)]
    [InlineData("-0.25", -0.25f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f)]
    public void CommaStringToVector3_by_piece_count(string? text, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), GameUtil.CommaStringToVector3(text));
    }

    [Fact]
    public void Vector_text_round_trips_and_a_bad_piece_is_a_format_error()
    {
        // These components are exact in binary, so the round trip can be compared without a
        // tolerance.
        var v = new Vector3(1.5f, -2f, 0.125f);
        Assert.Equal("1.5,-2,0.125", GameUtil.Vector3ToCommaString(v));
        Assert.Equal(v, GameUtil.CommaStringToVector3(GameUtil.Vector3ToCommaString(v)));
        Assert.Throws<FormatException>(() => GameUtil.CommaStringToVector3("1,x,3"));
    }

    private class Round
    {
        public int number;
        public List<int> balls = [1, 2];
        private string secret = "s";
        public string Secret => secret;
    }

    /// <summary>
    /// The starting values differ from those in Round, so a field that was not copied shows up;
    /// extra has no partner there and must keep its value.
    /// </summary>
    private sealed class Shown
    {
        public int number = -1;
        public List<int>? balls = null;
        private string secret = "";
        public string? extra = "kept";
        public string Secret => secret;
    }

    [Fact]
    public void DeepCopy_sets_same_named_fields_and_shares_references()
    {
        var src = new Round { number = 7 };
        var tar = new Shown();

        GameUtil.DeepCopy(src, tar);

        Assert.Equal(7, tar.number);
        // Despite the method's name the list is not cloned: a change through one object is seen
        // through the other. The private secret field is copied too.
        Assert.Same(src.balls, tar.balls);
        Assert.Equal("s", tar.Secret);
        Assert.Equal("kept", tar.extra);
    }

    [Fact]
    public void The_next_utc_day_from_new_years_eve()
    {
        // The clock belongs to a loop: this host's, gone with it.
        using var host = new Engine.Hosting.HeadlessHost();
        UtcTime.Use(new FixedUtcClock(Utc(2024, 12, 31, 23, 59, 59)));

        // With true the result is the start of the next day plus the given second; with false it
        // is the current time of day, one day on. Second 60 is out of range.
        Assert.Equal(Utc(2025, 1, 1, 0, 0, 1).Ticks, GameUtil.GetUTCNextDay(true, 1));
        Assert.Equal(Utc(2025, 1, 1, 23, 59, 59).Ticks, GameUtil.GetUTCNextDay(false, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameUtil.GetUTCNextDay(true, 60));
    }
}
