using System.Text.Json.Serialization;
using Zqc;

namespace Model;

/// <summary>
/// A chip amount: <see cref="Total"/> is the amount and always authoritative; <see cref="list"/> breaks it into
/// coins of 1, 5, 10, 50 and 100 base chips for the chip stacks. The base chip value is the joined table's,
/// so every chip object shares it.
/// </summary>
public sealed class Chips : IJsonOnDeserialized
{
    public const int MAX_CHIP_LIST = 5;
    public const int MAX_VIEW_CHIP_LIST = 5;

    /// <summary>Count per denomination above which coins are carried up to the next one.</summary>
    public const long MAX_CHIP = 10;

    /// <summary>The largest amount the model is meant for; nothing clamps to it.</summary>
    public const long MAX_COIN = 100000000000000000;

    /// <summary>Value of each denomination in base chips, smallest first.</summary>
    public static readonly IReadOnlyList<long> unit = [1, 5, 10, 50, 100];

    private List<long> _list = NewCounts();
    private decimal _chip1 = 1;
    private bool _malformedList;

    public Chips() { }

    public Chips(decimal amount) => Set(amount, false);

    public Chips(Chips other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Total = other.Total;
        _chip1 = other._chip1;
        _list = new List<long>(other._list);
    }

    /// <summary>Coins of each denomination, index 0 = unit 1 … index 4 = unit 100.</summary>
    public List<long> list
    {
        get => _list;
        set
        {
            _malformedList = value is null || value.Count != MAX_CHIP_LIST;
            _list = _malformedList ? FiveOf(value) : value!;
        }
    }

    /// <summary>
    /// The base chip value: always the joined table's first chip value (1 when none is known). A stored or
    /// received value is replaced by the next read.
    /// </summary>
    public decimal Chip1
    {
        get
        {
            _chip1 = ProtocolEnvironment.Current.JoinedBaseChip;
            return _chip1;
        }
        set => _chip1 = value;
    }

    public decimal Total { get; set; }

    /// <summary>
    /// A received breakdown that is not five counts (null, short, long) is rebuilt from the total, which is what
    /// counts; an absent one keeps its construction value, five zeros.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (!_malformedList) return;
        _malformedList = false;
        Set(Total, false);
    }

    public void Set(Chips chips)
    {
        ArgumentNullException.ThrowIfNull(chips);
        Set(chips.Total, false);
    }

    /// <summary>
    /// Makes this the amount, broken into the fewest coins; <paramref name="smooth"/> then breaks coins down so
    /// that each smaller denomination shows more than one coin where a larger one exists.
    /// </summary>
    public void Set(decimal amount, bool smooth)
    {
        Total = amount;
        var b = Chip1;
        var rest = amount;
        for (var i = MAX_CHIP_LIST - 1; i >= 0; i--)
        {
            var value = unit[i] * b;
            _list[i] = TruncateToCount(rest / value);
            rest -= _list[i] * value;
        }
        if (!smooth) return;
        for (var i = MAX_CHIP_LIST - 2; i >= 0; i--)
        {
            if (_list[i + 1] <= 0 || _list[i] > 1) continue;
            _list[i] += unit[i + 1] / unit[i];
            _list[i + 1] -= 1;
        }
    }

    public decimal GetCoin() => Total;

    public decimal GetAvailableCoin() => Total / Chip1 * Chip1;

    public static decimal GetUnitChips(int index) => unit[index];

    public decimal GetChips(int i) => _list[i];

    public long GetBettingChips(int i) => _list[i];

    /// <summary>The number of coins (not their value).</summary>
    public long GetChipsSum()
    {
        long sum = 0;
        foreach (var count in _list) sum += count;
        return sum;
    }

    /// <summary>Ten coins of the largest denomination: 1000 base chips.</summary>
    public decimal GetMaxUnitChips() => unit[MAX_CHIP_LIST - 1] * MAX_CHIP * Chip1;

    public Chips EnableChipsChange() => this;

    /// <summary>Breaks one coin down wherever a smaller denomination shows none, for display.</summary>
    public Chips SetFloor()
    {
        for (var i = MAX_CHIP_LIST - 2; i >= 0; i--)
        {
            if (_list[i + 1] <= 1 || _list[i] != 0) continue;
            _list[i + 1] -= 1;
            _list[i] += unit[i + 1] / unit[i];
        }
        return this;
    }

    public void Add(Chips chips)
    {
        ArgumentNullException.ThrowIfNull(chips);
        Total += chips.Total;
        if (Chip1 == chips.Chip1)
        {
            for (var i = 0; i < MAX_CHIP_LIST; i++) _list[i] += chips._list[i];
        }
        else
        {
            Set(Total, false);
        }
        Carry();
    }

    public void Add(decimal amount)
    {
        Total += amount;
        Set(Total, false);
        Carry();
    }

    public void Sub(Chips chips)
    {
        ArgumentNullException.ThrowIfNull(chips);
        Total -= chips.Total;
        if (Chip1 == chips.Chip1)
        {
            for (var i = 0; i < MAX_CHIP_LIST; i++) _list[i] -= chips._list[i];
        }
        else
        {
            Set(Total, false);
        }
        Borrow();
    }

    public void Sub(long amount)
    {
        var chips = new Chips();
        chips.Set(amount, false);
        Sub(chips);
    }

    /// <summary>Makes this a + b, adding the counts as they are (no carry).</summary>
    public Chips ChipCountAdd(Chips a, Chips b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Chip1 != b.Chip1)
        {
            Set(a.Total + b.Total, false);
            return this;
        }
        Total = a.Total + b.Total;
        for (var i = 0; i < MAX_CHIP_LIST; i++) _list[i] = a._list[i] + b._list[i];
        return this;
    }

    /// <summary>Makes this a − b coin by coin; where a count would go negative the amount is broken afresh.</summary>
    public Chips ChipCountSub(Chips a, Chips b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Chip1 != b.Chip1)
        {
            Set(a.Total - b.Total, false);
            return this;
        }
        Total = a.Total - b.Total;
        for (var i = 0; i < MAX_CHIP_LIST; i++)
        {
            _list[i] = a._list[i] - b._list[i];
            if (_list[i] >= 0) continue;
            Set(a.Total - b.Total, false);
            break;
        }
        return this;
    }

    public static Chips operator +(Chips left, Chips right)
    {
        var result = new Chips();
        result.Add(left);
        result.Add(right);
        return result;
    }

    public static Chips operator +(Chips left, long right)
    {
        var result = new Chips();
        result.Add(left);
        result.Add((decimal)right);
        return result;
    }

    public static Chips operator -(Chips left, Chips right)
    {
        var result = new Chips();
        result.Add(left);
        result.Sub(right);
        return result;
    }

    public static Chips operator *(Chips left, long right)
    {
        ArgumentNullException.ThrowIfNull(left);
        var result = new Chips();
        result.Add(left.Total * right);
        return result;
    }

    public static Chips operator /(Chips left, long right)
    {
        ArgumentNullException.ThrowIfNull(left);
        var result = new Chips();
        result.Add(left.Total / right);
        return result;
    }

    public override string ToString() => $"{Total} [{string.Join(", ", _list)}]";

    // More than ten coins of a kind move up: the part above ten, in whole tens, becomes coins of the next kind.
    private void Carry()
    {
        for (var i = 0; i < MAX_CHIP_LIST - 1; i++)
        {
            var n = _list[i];
            if (n <= MAX_CHIP) continue;
            var stay = (n - MAX_CHIP) % MAX_CHIP;
            var moved = n - stay;
            _list[i] = stay;
            _list[i + 1] += unit[i] * moved / unit[i + 1];
        }
    }

    // A negative count borrows whole tens of its coins from the next kind; only the top count may stay negative.
    private void Borrow()
    {
        for (var i = 0; i < MAX_CHIP_LIST - 1; i++)
        {
            if (_list[i] >= 0) continue;
            var missing = -_list[i];
            var tens = missing / MAX_CHIP;
            var ones = missing % MAX_CHIP;
            long borrowed;
            if (ones != 0)
            {
                _list[i] = MAX_CHIP - ones;
                borrowed = tens + 1;
            }
            else
            {
                _list[i] = 0;
                borrowed = tens;
            }
            _list[i + 1] -= borrowed * MAX_CHIP * unit[i] / unit[i + 1];
        }
    }

    // Truncates toward zero; a quotient beyond the 64-bit range (an amount far above MAX_COIN) saturates
    // instead of throwing, since the counts are only the display breakdown of the total.
    private static long TruncateToCount(decimal quotient)
    {
        var whole = decimal.Truncate(quotient);
        if (whole >= long.MaxValue) return long.MaxValue;
        if (whole <= long.MinValue) return long.MinValue;
        return (long)whole;
    }

    private static List<long> NewCounts() => [0, 0, 0, 0, 0];

    private static List<long> FiveOf(List<long>? counts)
    {
        var five = NewCounts();
        for (var i = 0; counts is not null && i < Math.Min(counts.Count, MAX_CHIP_LIST); i++) five[i] = counts[i];
        return five;
    }
}
