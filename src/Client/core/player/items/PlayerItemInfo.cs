/*
 * Holds owned avatar item ids in one list per body part: Init replaces them all from an OwnItem's
 * comma-separated strings, AddOwnItem appends single ids, and the lookups read the same lists.
 */
using Zqc.Network.Http;
using Zqc.Util;
using ItemKind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc;

/// <summary>The avatar items the player owns, by body part.</summary>
public sealed class PlayerItemInfo
{
    public Dictionary<ItemKind, List<int>> ownItems { get; } = new();

    public void Init(OwnItem? ownItem)
    {
        ownItems.Clear();
        if (ownItem is null) return;
        foreach (var kind in OwnItem.Kinds) Fill(kind, ownItem.Get(kind));
    }

    public void AddOwnItem(ItemKind kind, int value)
    {
        if (!ownItems.TryGetValue(kind, out var list)) ownItems[kind] = list = new List<int>();
        list.Add(value);
    }

    /// <summary>
    /// Returns the stored list itself, so a caller's edits change what IsOwnItem reports; null when
    /// the kind has no entry, as after Init(null).
    /// </summary>
    public List<int>? GetOwnItemList(ItemKind kind) => ownItems.GetValueOrDefault(kind);

    public bool IsOwnItem(ItemKind kind, int id) => GetOwnItemList(kind)?.Contains(id) == true;

    private void Fill(ItemKind kind, string? ids) => ownItems[kind] = ids.SplitToIntList(',');
}
