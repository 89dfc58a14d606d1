using System.Runtime.CompilerServices;

namespace Zqc.Slots.Sim;

/// <summary>
/// The names a rule's windows show, each numbered once per distinct name: line evaluation compares numbers
/// where it would compare strings, and reads each name's roles, removal and staked pays from arrays instead of
/// testing the name or asking the host per cell and line. Numbers hold only within one evaluation; between
/// evaluations a table grown past its bound starts over.
/// </summary>
internal sealed class LineSymbols
{
    // Past this many distinct names (rules that make names of their own) the numbering starts over.
    private const int MaxNames = 512;
    // Strings looked up by reference, in an open-addressed table by identity hash: a machine's names share one
    // string each, so these are nearly all of them. One probe finds nearly every cell, where a search would
    // end at a different place per cell.
    private const int MaxAliases = 128;
    private const int AliasMask = 2 * MaxAliases - 1;

    // Stands for a machine without a pay table; known by reference, so it must be no shared empty array.
    private static readonly decimal[] NoPayTable = new decimal[1];

    private readonly string?[] _aliases = new string?[AliasMask + 1];
    private readonly int[] _aliasIds = new int[AliasMask + 1];
    private int _aliasCount;

    private string[] _names = new string[16];
    private CellRoles[] _roles = new CellRoles[16];
    // Per name: 0 not yet tested against the current removal text, 1 kept, 2 removed.
    private byte[] _removal = new byte[16];
    private decimal[]?[] _pays = new decimal[]?[16];
    private PayKind[][] _payKinds = new PayKind[16][];
    private int _count;

    private string _removeText = "";
    private SlotSimHost? _payHost;
    private int _payVersion;

    /// <summary>
    /// Readies the table for one evaluation: the removal text it tests names against, and the host whose
    /// staked pays it reads (null: pays are asked of the rule's host as before, per query).
    /// </summary>
    public void Begin(string removeText, SlotSimHost? payHost)
    {
        if (_count > MaxNames) Clear();
        // Names are tested against a new removal text afresh.
        if (!ReferenceEquals(removeText, _removeText) && removeText != _removeText) Array.Clear(_removal, 0, _count);
        _removeText = removeText;
        int version = payHost?.StakedPaysVersion() ?? 0;
        if (!ReferenceEquals(payHost, _payHost) || version != _payVersion)
        {
            Array.Clear(_pays, 0, _count);
            (_payHost, _payVersion) = (payHost, version);
        }
    }

    /// <summary>Whether pays come from the table's own copy of the host's staked pays.</summary>
    public bool KeepsPays => _payHost is not null;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int IdOf(string name)
    {
        var aliases = _aliases;
        for (int at = RuntimeHelpers.GetHashCode(name) & AliasMask; ; at = (at + 1) & AliasMask)
        {
            var alias = aliases[at];
            if (ReferenceEquals(alias, name)) return _aliasIds[at];
            if (alias is null) return Add(name, at);
        }
    }

    /// <summary>The name numbered <paramref name="id"/>, as first met.</summary>
    public string NameOf(int id) => _names[id];

    public CellRoles Roles(int id) => _roles[id];

    /// <summary>Whether the name contains the removal text of this evaluation (never, for an empty text).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Removed(int id)
    {
        if (_removeText.Length == 0) return false;
        var known = _removal[id];
        if (known == 0) _removal[id] = known = SimCells.Has(_names[id], _removeText) ? (byte)2 : (byte)1;
        return known == 2;
    }

    /// <summary>The host's pay of <paramref name="count"/> of the name, from the staked pays kept for it.</summary>
    public decimal Pay(int id, int count)
    {
        var pays = PaysOf(id);
        return ReferenceEquals(pays, NoPayTable) ? -1 : SlotSimHost.PayOf(pays, count);
    }

    /// <summary>What <see cref="Pay"/> would answer, at a glance: most lines pay nothing, and need no figure.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public PayKind KindOf(int id, int count)
    {
        var pays = PaysOf(id);
        if (ReferenceEquals(pays, NoPayTable)) return PayKind.MinusOne;
        var kinds = _payKinds[id];
        return kinds.Length == 0 || count < 1 ? PayKind.None : kinds[Math.Min(count, kinds.Length) - 1];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private decimal[] PaysOf(int id) => _pays[id] ?? StakedPays(id);

    private decimal[] StakedPays(int id)
    {
        if (!_payHost!.TryGetStakedPays(_names[id], out var pays)) pays = NoPayTable;
        var kinds = new PayKind[pays.Length];
        for (int k = 0; k < pays.Length; k++)
            kinds[k] = pays[k] > 0 ? PayKind.Positive : pays[k] == -1 ? PayKind.MinusOne : PayKind.None;
        (_pays[id], _payKinds[id]) = (pays, kinds);
        return pays;
    }

    private int Add(string name, int freeAlias)
    {
        int id = Array.IndexOf(_names, name, 0, _count);
        if (id < 0)
        {
            id = _count++;
            Grow(ref _names, _count);
            Grow(ref _roles, _count);
            Grow(ref _removal, _count);
            Grow(ref _pays, _count);
            Grow(ref _payKinds, _count);
            _names[id] = name;
            _roles[id] = name.Length == 0 ? CellRoles.Empty : SimCells.Roles(name);
        }
        // Past the bound a string of its own is found by value each time: a rule that makes names per round
        // must not fill the table.
        if (_aliasCount < MaxAliases)
        {
            _aliases[freeAlias] = name;
            _aliasIds[freeAlias] = id;
            _aliasCount++;
        }
        return id;
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count) Array.Resize(ref array, array.Length * 2);
    }

    /// <summary>Changes whenever the numbering starts over: numbers kept from before are then stale.</summary>
    public int Numbering { get; private set; }

    private void Clear()
    {
        Numbering++;
        Array.Clear(_aliases);
        Array.Clear(_names, 0, _count);
        Array.Clear(_pays, 0, _count);
        Array.Clear(_removal, 0, _count);
        _aliasCount = 0;
        _count = 0;
    }
}

/// <summary>A pay at a glance: more than 0 (a win), exactly -1 (the marker of a machine without a pay table), or neither.</summary>
internal enum PayKind : byte
{
    None,
    Positive,
    MinusOne,
}
