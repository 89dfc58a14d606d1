/*
 * Checks that reusing the simulator's buffers between rounds does not show in its answers. Seeded
 * machines mix kept rounds with rounds played in place, and answers are compared through their
 * JSON text, which stays fixed while the objects may be rewritten. The reset test uses reflection
 * to alter the public fields of each reused record type, so a newly added public field is covered
 * without changing the test.
 */
using System.Collections;
using System.Reflection;
using Protocol.Tests.Slots.Machines;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Sim;

/// <summary>
/// Rounds played in place reuse the simulator's buffers; an answer a caller keeps never shares them, and a
/// reused record starts every round exactly as a new one would.
/// </summary>
public sealed class InPlaceRoundTests
{
    public static TheoryData<int> Machines() => MachineRtpTests.Machines();

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_kept_answer_stays_as_it_was_while_later_rounds_are_played_in_place_and_kept(int slotIdx)
    {
        var (logic, host) = MachineRtp.Rules(MachineRtp.Definition(slotIdx), 17);
        // Warm the buffers first, so the kept answer is made while they hold records of earlier rounds.
        for (int i = 0; i < 20; i++) logic.MakeSlotBetDataInPlace();
        var kept = logic.MakeSlotBetData();
        var written = GeneralJson.Write(kept);
        var keptTurns = kept.turn!.ToArray();

        for (int i = 0; i < 200; i++)
        {
            // Both kinds of round are mixed, one kept to two in place, so that either would be
            // caught writing into the kept answer.
            var answer = i % 3 == 0 ? logic.MakeSlotBetData() : logic.MakeSlotBetDataInPlace();
            Assert.NotSame(kept, answer);
            Assert.DoesNotContain(answer.turn!, turn => keptTurns.Contains(turn));
            // Tops up the coins so that the stakes stay funded for the whole run.
            if (host.TotalUserCoin < 1_000_000_000m) host.TotalUserCoin = 1_000_000_000_000m;
        }

        Assert.Equal(written, GeneralJson.Write(kept));
    }

    [Fact]
    public void An_in_place_answer_is_rewritten_by_the_next_in_place_round_and_is_then_that_round()
    {
        var (logic, _) = MachineRtp.Rules(MachineRtp.Definition(1), 3);
        var (twin, _) = MachineRtp.Rules(MachineRtp.Definition(1), 3);

        var first = logic.MakeSlotBetDataInPlace();
        var second = logic.MakeSlotBetDataInPlace();

        Assert.Same(first, second);
        // The twin has the same seed; its first round is played only to bring its random draws
        // level with the second round.
        twin.MakeSlotBetData();
        Assert.Equal(GeneralJson.Write(twin.MakeSlotBetData()), GeneralJson.Write(second));
    }

    public static TheoryData<object> ReusedRecords() => new() { new SpinResult(), new HitLines(), new Exp(), new SlotBetData() };

    /// <summary>Every field of the record is given a value no new record has, then the record is reset.</summary>
    [Theory]
    [MemberData(nameof(ReusedRecords))]
    public void A_reset_record_is_written_exactly_as_a_new_one(object record)
    {
        var type = record.GetType();
        var fresh = GeneralJson.Write(Activator.CreateInstance(type));
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(record, Unlike(field.FieldType, field.GetValue(record)));
        // Proves that the changes reach the JSON; without this the comparison after the reset
        // could pass with nothing altered.
        Assert.NotEqual(fresh, GeneralJson.Write(record));

        type.GetMethod("Reset", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(record, null);

        Assert.Equal(fresh, GeneralJson.Write(record));
    }

    /// <summary>
    /// Builds a value that differs from the current one: false becomes true, 0 becomes 7, a null
    /// list becomes a list of one element. A type without a branch here needs a parameterless
    /// constructor, and its public fields are changed in turn.
    /// </summary>
    private static object Unlike(Type type, object? current)
    {
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(int)) return (int)current! + 7;
        if (type == typeof(decimal)) return (decimal)current! + 7.5m;
        // The next number need not be a named member of the enum; it only has to differ.
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt32(current, System.Globalization.CultureInfo.InvariantCulture) + 1);
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 2);
        var made = Activator.CreateInstance(type)!;
        if (made is IList list && type.IsGenericType) list.Add(Activator.CreateInstance(type.GetGenericArguments()[0]));
        else foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(made, Unlike(field.FieldType, field.GetValue(made)));
        return made;
    }
}
