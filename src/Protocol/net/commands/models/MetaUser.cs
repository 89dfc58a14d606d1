namespace Model;

/// <summary>A player in the world-presence channel: the record, its look in the world and its position.</summary>
public sealed class MetaUser
{
    public UserInfo? userInfo { get; set; }

    /// <summary>Base64 of the nickname.</summary>
    public string? n64 { get; set; }

    public string? badge { get; set; }
    public int grade { get; set; }
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }

    /// <summary>Rotation in whole degrees.</summary>
    public int r { get; set; }

    public bool isMount { get; set; }
    public int mountId { get; set; }

    /// <summary>The pet that follows the player, as the server keeps it; 0 none.</summary>
    public int pet { get; set; }

    public bool IsExistUID(string? uid) => userInfo is not null && userInfo.uid == uid;
}

/// <summary>A record without members, carried by some commands as a placeholder.</summary>
public sealed class ChipData
{
}
