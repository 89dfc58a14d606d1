using System.Text.Json.Nodes;
using System.Text.Json;
using Command;
using Zqc.Net.Json;

namespace Zqc.Net;

/// <summary>The logged form of a sent frame: the login token that join commands carry is left out.</summary>
internal static class SendLog
{
    private const string TokenMember = "Token";

    public static string Redact(string frameText)
    {
        if (!frameText.Contains(TokenMember, StringComparison.OrdinalIgnoreCase)) return frameText;
        try
        {
            if (JsonNode.Parse(frameText) is not JsonObject frame || frame[nameof(MsgSend.Data)] is not JsonValue data) return frameText;
            if (JsonNode.Parse(data.GetValue<string>()) is not JsonObject command) return frameText;
            var token = command.Select(p => p.Key).FirstOrDefault(k => k.Equals(TokenMember, StringComparison.OrdinalIgnoreCase));
            if (token is null) return frameText;
            command.Remove(token);
            frame[nameof(MsgSend.Data)] = command.ToJsonString(GeneralJson.Options);
            return frame.ToJsonString(GeneralJson.Options);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            // Not a frame we can read back: log nothing of it rather than risk the token.
            return "(frame not shown)";
        }
    }
}
