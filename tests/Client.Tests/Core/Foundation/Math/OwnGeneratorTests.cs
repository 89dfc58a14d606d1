/*
 * Checks the random generator of Mathfx, whose whole state is the static seed. A draw sets the
 * state to (state * 125 + 5) % 2796203 and returns it divided by 2796203; the ranges scale that
 * value. Setting a seed, from a number or a text, replaces the state, so the exact results below
 * depend on the number of draws made before them.
 */
using Engine;
using Zqc;

namespace Client.Tests.Core.Mathematics;

public sealed class OwnGeneratorTests : MathTest
{
    [Fact]
    public void From_the_initial_seed_the_states_follow_the_congruence()
    {
        // The first step is 10001 * 125 + 5 = 1250130, still below the modulus; the next one wraps
        // to 2475090.
        Assert.Equal(10001, Mathfx.seed);

        var first = Mathfx.random();
        var states = new List<long> { Mathfx.seed };
        for (var i = 0; i < 3; i++)
        {
            Mathfx.random();
            states.Add(Mathfx.seed);
        }

        Assert.Equal(0.44708127f, first, 1e-7f);
        Assert.Equal([1250130, 2475090, 1803925, 1794390], states);
    }

    [Fact]
    public void Whole_number_ranges_truncate_toward_zero()
    {
        // The first two draws are about 0.447 and 0.885; doubled and cut they give 0 and 1.
        Assert.Equal(0, Mathfx.Range(0, 2));
        Assert.Equal(1, Mathfx.Range(0, 2));
    }

    public static TheoryData<string?, long> SeedTexts => new()
    {
        { null, 0 },
        { "", 0 },
        { "abc", 97 + 98 * 2 + 99 * 4 },
        // Index 32 shifts by 0 again; index 31 pushes 'b' (98 = 0b1100010) past bit 31 but its low bit 0 lands on bit 31.
        { new string('a', 32) + "b", SumOfShifted(new string('a', 32)) + 98 },
    };

    [Theory]
    [MemberData(nameof(SeedTexts))]
    public void A_text_seed_sums_its_shifted_character_codes(string? text, long expected)
    {
        Mathfx.setSeed(text);

        Assert.Equal(expected, Mathfx.seed);
    }

    [Fact]
    public void Seed_zero_gives_state_five_next()
    {
        Mathfx.setSeed("");

        Assert.Equal(5f / 2796203f, Mathfx.random());
        Assert.Equal(5, Mathfx.seed);
    }

    /// <summary>
    /// C#'s remainder keeps the sign of the dividend and stays smaller than the modulus, so the
    /// values are negative but never reach -1. InRange includes its limits, hence the second check.
    /// </summary>
    [Fact]
    public void A_negative_seed_keeps_values_in_minus_one_to_zero()
    {
        Mathfx.setSeed(-123456789L);

        for (var i = 0; i < 50; i++)
        {
            var value = Mathfx.random();
            Assert.InRange(value, -1f, 0f);
            Assert.True(value > -1f);
        }
    }

    [Fact]
    public void Seeding_is_logged_when_logging_is_on()
    {
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();

        Mathfx.setSeed("ab");

        Assert.Contains("seedString:ab", log.Infos);
        // The time varies from run to run, so only its prefix is checked.
        Assert.Contains(log.Infos, line => line.StartsWith("time:", StringComparison.Ordinal));
        Assert.Contains("seed:" + (97 + 98 * 2), log.Infos);
    }

    [Fact]
    public void Float_ranges_scale_the_draw()
    {
        var expected = 2f + 0.44708127f * 8f;
        Assert.Equal(expected, Mathfx.Range(2f, 10f), 1e-5f);
    }

    private static long SumOfShifted(string text)
    {
        long sum = 0;
        // The character is widened to int, so the shift drops bits above 31 and can turn negative
        // before the sum becomes long. Widening to long first would give other seeds.
        for (var i = 0; i < text.Length; i++) sum += text[i] << (i % 32);
        return sum;
    }
}
