/*
 * Supplies sample requests and a response for checking which members enter a message body and in
 * what form.
 */
using AA.Network.Http;

namespace Client.Tests.Net;

// Small records that show the body rules; real routes come with their features.

public sealed class EmptyRequest : RequestHeader
{
    public override string GetRoute() => "Test/Empty";
}

/// <summary>
/// Green is 7 while its position is 1, so writing by name, by value or by position would each look
/// different.
/// </summary>
public enum Colour { Red = 0, Green = 7 }

public class Item
{
    public int id;
    public string? name;
}

public class BaseRequest : RequestHeader
{
    public long seq;
    public override string GetRoute() => "Test/Base";
}

/// <summary>
/// Sets a constant, a static, a readonly field and a property beside ordinary fields, with distinct
/// values that would give them away in a body. The route is inherited from BaseRequest.
/// </summary>
public sealed class FullRequest : BaseRequest
{
    public const int Limit = 3;
    public static int Shared = 9;
    public string? text;
    public bool flag;
    public Colour colour;
    public double rate;
    public List<int>? numbers;
    public int[]? codes;
    public Item? item;
    public List<Item> items = new();
    public Dictionary<string, int> map = new() { ["a"] = 1 };
    public DateTime when = new(2024, 1, 2, 0, 0, 0, DateTimeKind.Utc);
    public decimal amount = 5m;
    public readonly int fixedValue = 4;
    public int Property { get; set; } = 11;
    public override bool IsAuthorized() => false;
}

public sealed class ItemResponse : ResponseHeader
{
    public int count;
    public List<Item>? items;
}
