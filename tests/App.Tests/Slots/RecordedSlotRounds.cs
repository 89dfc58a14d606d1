using Zqc.Slots;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace App.Tests.Slots;

/// <summary>
/// Finds, with the machine's own rules, a round that shows a wanted feature, and the ranged draws that play
/// it: queued on the scripted server, those draws make the server's fresh session play the very same round.
/// </summary>
internal static class RecordedSlotRounds
{
    public static SlotMachineDefinition Definition(int slotIdx)
    {
        var text = File.ReadAllText(Path.Combine(RepoContentServer.ContentRoot, "Slots", "Machines", $"machine-{slotIdx}.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        return definition;
    }

    /// <summary>
    /// The draws of the seed (from 1) whose round, played by fresh rules at the first bet level (and the line bet given), is wanted and has
    /// the fewest turns (the shortest to show), the first such when several tie. With <paramref name="weighted"/>
    /// the long ranged draws of weighted picks are kept too (the scripted server replays them alike), for a
    /// machine whose rules weigh a feature on every spin.
    /// </summary>
    public static (int[] Draws, SlotBetData Round) Find(SlotMachineDefinition definition, Func<SlotBetData, bool> wanted, int seeds = 3000, bool weighted = false, int lineBet = 1)
    {
        (int[] Draws, SlotBetData Round)? best = null;
        for (var seed = 1; seed <= seeds; seed++)
        {
            var random = new Recording(seed, weighted);
            Assert.True(SlotRules.TryCreate(definition.rules, out var logic));
            logic.InitData = definition.initData!;
            logic.Rng = random;
            logic.Host = definition.CreateHost(0, lineBet, 1_000_000_000m, random)!;
            var round = logic.MakeSlotBetData();
            if (!random.OnlyRanged || !wanted(round)) continue;
            if (best is null || round.turn!.Length < best.Value.Round.turn!.Length) best = (random.Draws.ToArray(), round);
        }
        return best ?? throw new InvalidOperationException("no seed played the wanted round");
    }

    /// <summary>
    /// Keeps every ranged draw (the ones the scripted server replays); an unranged integer (a shuffle key) is drawn
    /// from the seed on either side, so it may differ there; any other kind passes the round over.
    /// </summary>
    private sealed class Recording(int seed, bool weighted) : Random(seed)
    {
        public List<int> Draws { get; } = new();

        public bool OnlyRanged { get; private set; } = true;

        public override int Next(int minValue, int maxValue)
        {
            var value = base.Next(minValue, maxValue);
            if (!_inLong) Draws.Add(value);
            return value;
        }

        public override int Next(int maxValue)
        {
            if (!_inLong) OnlyRanged = false;
            return base.Next(maxValue);
        }

        public override double NextDouble()
        {
            if (!_inLong) OnlyRanged = false;
            return base.NextDouble();
        }

        // The base long draw makes its value from unranged draws of its own: those are part of this one.
        private bool _inLong;

        public override long NextInt64(long minValue, long maxValue)
        {
            long value;
            _inLong = true;
            try { value = base.NextInt64(minValue, maxValue); }
            finally { _inLong = false; }
            if (weighted && value is >= int.MinValue and <= int.MaxValue && maxValue - minValue <= int.MaxValue) Draws.Add((int)value);
            else OnlyRanged = false;
            return value;
        }

        public override float NextSingle()
        {
            OnlyRanged = false;
            return base.NextSingle();
        }

        public override void NextBytes(byte[] buffer)
        {
            OnlyRanged = false;
            base.NextBytes(buffer);
        }
    }
}
