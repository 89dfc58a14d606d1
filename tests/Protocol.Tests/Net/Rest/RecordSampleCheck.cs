using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using AA.Network.Http;
using Zqc.Net.Json;

namespace Protocol.Tests.Net.Rest;

/// <summary>
/// Round trips of whole samples, so a table of one sample per record family checks every member name and type:
/// an answer read and written again keeps every value it carried, and a request body read back by the server's
/// reader writes the same body again.
/// </summary>
public static class RecordSampleCheck
{
    private static readonly MethodInfo s_reads = typeof(RecordCheck).GetMethod(nameof(RecordCheck.Reads))!;

    /// <summary>
    /// Reads <paramref name="sample"/> into <paramref name="type"/> (also with its names in other case) and checks
    /// that every member of the sample, nested ones too, comes back with the same value. Dates compare as
    /// instants and numbers by value; the record may carry more members than the sample.
    /// </summary>
    public static object Answer(Type type, string sample)
    {
        var record = s_reads.MakeGenericMethod(type).Invoke(null, [sample, true])!;
        var written = JsonNode.Parse(GeneralJson.Write(record));
        AssertCarries(JsonNode.Parse(sample), written, type.Name);
        return record;
    }

    /// <summary>The body of a filled request, read back into its class, writes the same body again.</summary>
    public static void RequestRoundTrips(RequestHeader request)
    {
        var body = FieldJsonWriter.ToText(request);
        Assert.True(GeneralJson.TryRead(body, request.GetType(), out var read, out var error), $"{request.GetType().Name}: {error}");
        Assert.Equal(body, FieldJsonWriter.ToText(read));
    }

    private static void AssertCarries(JsonNode? expected, JsonNode? actual, string path)
    {
        switch (expected)
        {
            case null:
                Assert.True(actual is null, $"{path} is {actual?.ToJsonString()}, not null");
                return;
            case JsonObject obj:
                Assert.True(actual is JsonObject, $"{path} is not an object: {actual?.ToJsonString()}");
                var actualObject = (JsonObject)actual!;
                foreach (var (name, value) in obj)
                {
                    var member = actualObject.FirstOrDefault(p => string.Equals(p.Key, name, StringComparison.OrdinalIgnoreCase));
                    Assert.True(member.Key is not null, $"{path} has no member for \"{name}\"");
                    AssertCarries(value, member.Value, path + "." + name);
                }
                return;
            case JsonArray array:
                Assert.True(actual is JsonArray, $"{path} is not an array: {actual?.ToJsonString()}");
                var actualArray = (JsonArray)actual!;
                Assert.True(array.Count == actualArray.Count, $"{path} has {actualArray.Count} items, not {array.Count}");
                for (var i = 0; i < array.Count; i++) AssertCarries(array[i], actualArray[i], $"{path}[{i}]");
                return;
            default:
                Assert.True(actual is JsonValue, $"{path} is {actual?.ToJsonString() ?? "null"}, not {expected.ToJsonString()}");
                Assert.True(SameValue((JsonValue)expected, (JsonValue)actual!), $"{path} is {actual!.ToJsonString()}, not {expected.ToJsonString()}");
                return;
        }
    }

    private static bool SameValue(JsonValue expected, JsonValue actual)
    {
        var e = expected.GetValueKind();
        var a = actual.GetValueKind();
        if (e == JsonValueKind.Number && a == JsonValueKind.Number)
            return expected.GetValue<JsonElement>().GetDecimal() == actual.GetValue<JsonElement>().GetDecimal();
        if (e == JsonValueKind.String && a == JsonValueKind.String)
        {
            var es = expected.GetValue<string>();
            var @as = actual.GetValue<string>();
            if (es == @as) return true;
            return IsTime(es, out var et) && IsTime(@as, out var at) && et == at;
        }
        return e == a && expected.ToJsonString() == actual.ToJsonString();
    }

    private static bool IsTime(string text, out DateTime utc)
    {
        var ok = DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc);
        return ok && text.Contains('T');
    }
}
