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
        Fill(ItemKind.Body, ownItem.body);
        Fill(ItemKind.BodyDown, ownItem.bodyDown);
        Fill(ItemKind.BodyUp, ownItem.bodyUp);
        Fill(ItemKind.Feet, ownItem.feet);
        Fill(ItemKind.Eyebrows, ownItem.eyebrows);
        Fill(ItemKind.Face, ownItem.face);
        Fill(ItemKind.Hair, ownItem.hair);
        Fill(ItemKind.Mustache, ownItem.mustache);
        Fill(ItemKind.Ears, ownItem.ears);
        Fill(ItemKind.Glasses, ownItem.glasses);
        Fill(ItemKind.FingersL, ownItem.finger_l);
        Fill(ItemKind.FingersR, ownItem.finger_r);
        Fill(ItemKind.Neck, ownItem.neck);
        Fill(ItemKind.WristL, ownItem.wrist_l);
        Fill(ItemKind.WristR, ownItem.wrist_r);
    }

    public void AddOwnItem(ItemKind kind, int value)
    {
        if (!ownItems.TryGetValue(kind, out var list)) ownItems[kind] = list = new List<int>();
        list.Add(value);
    }

    public List<int>? GetOwnItemList(ItemKind kind) => ownItems.GetValueOrDefault(kind);

    public bool IsOwnItem(ItemKind kind, int id) => GetOwnItemList(kind)?.Contains(id) == true;

    private void Fill(ItemKind kind, string? ids) => ownItems[kind] = ids.SplitToIntList(',');
}
