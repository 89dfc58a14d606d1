using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using AA.Network.Http;
using Zqc.Net.Json;

namespace Protocol.Tests.Net.Rest;

/// <summary>
/// Checks shared by the tests of every REST record family: a route row, the exact shape of a request body and the
/// reading of a sample answer. Write the expectation as the record's documentation gives it; the helper does the
/// rest (order, enum numbers, case-insensitive names, absent members).
/// </summary>
public static class RecordCheck
{
    /// <summary>
    /// One row of the route table: the request class fixes <paramref name="route"/> and its token rule, and the
    /// response class the callers read can be made and reads an empty answer as success.
    /// </summary>
    public static void Route(Type request, string route, bool authorized, Type response)
    {
        Assert.True(typeof(RequestHeader).IsAssignableFrom(request), $"{request.Name} is not a request record");
        Assert.True(typeof(ResponseHeader).IsAssignableFrom(response), $"{response.Name} is not a response record");
        var record = (RequestHeader)Activator.CreateInstance(request)!;

        Assert.Equal(route, record.GetRoute());
        Assert.Equal(authorized, record.IsAuthorized());
        Assert.Equal("post", record.GetMethod());

        var read = Read(response, "{}");
        Assert.True(read.IsDone(), $"{response.Name} does not read an empty answer as success");
    }

    /// <summary>
    /// The body is one JSON object whose members are exactly those of <paramref name="shape"/>, in that order.
    /// The shape lists names separated by spaces or commas, each optionally followed by ":" and a JSON kind
    /// (string, number, true/false as bool, array, object), e.g. "nickname:string gender:number adult:bool".
    /// Enum fields of the record must be written as numbers whether or not the shape says so.
    /// </summary>
    /// <returns>The body, for checks of its values.</returns>
    public static JsonElement Body(RequestHeader request, string shape)
    {
        var body = ParseBody(request);
        var expected = ParseShape(shape);
        var written = body.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(expected.Select(f => f.Name).ToArray(), written);

        foreach (var (name, kind) in expected)
        {
            if (kind is not { } wanted) continue;
            var actual = body.GetProperty(name).ValueKind;
            if (wanted == JsonValueKind.True) Assert.True(actual is JsonValueKind.True or JsonValueKind.False, $"{name} is {actual}, not a bool");
            else Assert.True(actual == wanted, $"{name} is {actual}, not {wanted}");
        }
        foreach (var field in request.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.FieldType.IsEnum || !body.TryGetProperty(field.Name, out var value)) continue;
            Assert.True(value.ValueKind == JsonValueKind.Number, $"the enum {field.Name} is written as {value.ValueKind}, not as its number");
        }
        return body;
    }

    /// <summary>
    /// The general writer writes <paramref name="record"/> as exactly <paramref name="json"/> (names, order and
    /// values), and reading that text back writes it again unchanged.
    /// </summary>
    public static void WritesExactly(string name, object record, string json)
    {
        var written = GeneralJson.Write(record);
        Assert.True(json == written, $"{name}: {written}");
        Assert.Equal(json, GeneralJson.Write(GeneralJson.Read(written, record.GetType())));
    }

    /// <summary>The body text exactly, e.g. "{}" for a record without fields.</summary>
    public static void BodyText(RequestHeader request, string expected) =>
        Assert.Equal(expected, Encoding.UTF8.GetString(request.RequestData()));

    /// <summary>
    /// Reads <paramref name="sample"/> into <typeparamref name="T"/> and checks that the same answer with every
    /// member name in capitals, or in small letters, reads into the same record. Pass <paramref name="foldCase"/>
    /// false for records holding maps, whose keys are data rather than names.
    /// </summary>
    public static T Reads<T>(string sample, bool foldCase = true) where T : class
    {
        var record = ReadOrFail<T>(sample);
        if (!foldCase) return record;
        var snapshot = Snapshot(record);
        Assert.Equal(snapshot, Snapshot(ReadOrFail<T>(FoldNames(sample, upper: true))));
        Assert.Equal(snapshot, Snapshot(ReadOrFail<T>(FoldNames(sample, upper: false))));
        return record;
    }

    /// <summary>Two answers read into equal records, e.g. an enum sent by name and by number.</summary>
    public static void ReadAlike<T>(string first, string second) where T : class =>
        Assert.Equal(Snapshot(ReadOrFail<T>(first)), Snapshot(ReadOrFail<T>(second)));

    /// <summary>
    /// Every member of the answer, left out on its own, leaves the record's initial value in its place; and an
    /// empty answer gives a record equal to a new one.
    /// </summary>
    public static void AbsentMembersKeepInitialValues<T>(string sample) where T : class, new()
    {
        var initial = SnapshotNode(new T());
        Assert.Equal(initial.ToJsonString(), SnapshotNode(ReadOrFail<T>("{}")).ToJsonString());

        var full = JsonNode.Parse(sample)!.AsObject();
        foreach (var name in full.Select(p => p.Key).ToArray())
        {
            var without = JsonNode.Parse(sample)!.AsObject();
            without.Remove(name);
            var read = SnapshotNode(ReadOrFail<T>(without.ToJsonString()));
            var member = MemberName(initial, name);
            Assert.True(member is not null, $"{typeof(T).Name} has no member for the answer's \"{name}\"");
            Assert.True(JsonNode.DeepEquals(initial[member!], read[member!]), $"{typeof(T).Name}.{member} changed although \"{name}\" was absent");
        }
    }

    public static T ReadOrFail<T>(string text) where T : class
    {
        Assert.True(GeneralJson.TryRead<T>(text, out var record, out var error), $"{typeof(T).Name} does not read {text}: {error}");
        return record;
    }

    private static ResponseHeader Read(Type type, string text)
    {
        Assert.True(GeneralJson.TryRead(text, type, out var record, out var error), $"{type.Name} does not read {text}: {error}");
        return (ResponseHeader)record;
    }

    private static JsonElement ParseBody(RequestHeader request)
    {
        var bytes = request.RequestData();
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "the body starts with a byte-order mark");
        using var document = JsonDocument.Parse(bytes);
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        return document.RootElement.Clone();
    }

    private static List<(string Name, JsonValueKind? Kind)> ParseShape(string shape)
    {
        var fields = new List<(string, JsonValueKind?)>();
        foreach (var token in shape.Split([' ', ',', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            if (colon < 0) { fields.Add((token, null)); continue; }
            fields.Add((token[..colon], KindOf(token[(colon + 1)..])));
        }
        return fields;
    }

    private static JsonValueKind KindOf(string name) => name switch
    {
        "string" => JsonValueKind.String,
        "number" => JsonValueKind.Number,
        "bool" => JsonValueKind.True,
        "array" => JsonValueKind.Array,
        "object" => JsonValueKind.Object,
        _ => throw new ArgumentException($"unknown JSON kind '{name}' in a body shape"),
    };

    private static string Snapshot(object record) => GeneralJson.Write(record);

    private static JsonObject SnapshotNode(object record) => JsonNode.Parse(GeneralJson.Write(record))!.AsObject();

    private static string? MemberName(JsonObject written, string answerName) =>
        written.Select(p => p.Key).FirstOrDefault(k => string.Equals(k, answerName, StringComparison.OrdinalIgnoreCase));

    private static string FoldNames(string sample, bool upper)
    {
        var node = JsonNode.Parse(sample);
        return Fold(node, upper)?.ToJsonString() ?? "null";
    }

    private static JsonNode? Fold(JsonNode? node, bool upper)
    {
        switch (node)
        {
            case JsonObject obj:
                var folded = new JsonObject();
                foreach (var (key, value) in obj.ToArray())
                {
                    obj.Remove(key);
                    folded[upper ? key.ToUpperInvariant() : key.ToLowerInvariant()] = Fold(value, upper);
                }
                return folded;
            case JsonArray array:
                var items = array.ToArray();
                array.Clear();
                var copy = new JsonArray();
                foreach (var item in items) copy.Add(Fold(item, upper));
                return copy;
            default:
                return node;
        }
    }
}
