using System.Text.Json;
using Zqc.Network;

namespace Zqc;

public sealed partial class VersionFile
{
    /// <summary>
    /// Sets <see cref="Config.CONTAIN_CLUB"/> from the list: a server set says it has clubs with a true value, and
    /// one that says nothing has none. A value that is not true or false is logged and counts as no clubs, so a
    /// bad switch can hide the club buildings but never stop the rest of the list from applying.
    /// </summary>
    public static void SetClubPresence(string? body)
    {
        Config.CONTAIN_CLUB = ReadClubPresence(body);
        Debug.Log("version file clubs : " + Config.CONTAIN_CLUB);
    }

    private static bool ReadClubPresence(string? body)
    {
        if (string.IsNullOrWhiteSpace(body)) return false;
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!property.NameEquals(VersionListKeys.ContainClub)) continue;
                if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) return property.Value.GetBoolean();
                Debug.LogError($"version file error : {VersionListKeys.ContainClub} is {property.Value.GetRawText()}, not true or false; clubs stay off");
                return false;
            }
            return false;
        }
        catch (JsonException ex)
        {
            Debug.LogError("version file error : " + ex.Message);
            return false;
        }
    }
}
