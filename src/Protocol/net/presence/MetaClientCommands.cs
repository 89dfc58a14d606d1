using System.Globalization;

namespace Command.Client;

/// <summary>Enters a channel with the player's record, Base64 nickname, badge, grade and avatar position.</summary>
public sealed class META_ADDCMD
{
    /// <summary>The player's login token: the server names the player by the account it proves, not by the record sent.</summary>
    public string? Token { get; set; }

    public int Channel { get; set; }
    public Model.UserInfo? UserInfo { get; set; }
    public int Type { get; set; }
    public int house { get; set; }
    public string? n64 { get; set; }
    public string badge { get; set; } = "badge";
    public int grade { get; set; }
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }
    public int r { get; set; }
}

/// <summary>The player's look and mount changed.</summary>
public sealed class META_CHANGECMD
{
    public Model.UserInfo? UserInfo { get; set; }
    public string badge { get; set; } = "badge";
    public int grade { get; set; }
    public bool isMount { get; set; }
    public int mountId { get; set; }
}

/// <summary>Asks for the channel list of a type and club.</summary>
public sealed class META_CHANNELCMD
{
    public int type { get; set; }
    public int house { get; set; }
}

public sealed class META_EXITCMD
{
}

/// <summary>A new position; it travels as the text "x;y;z;r", not as JSON.</summary>
public sealed class META_MOVECMD
{
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }
    public int r { get; set; }

    /// <summary>The floats in the current culture's default text form, as the server reads them.</summary>
    public string ToText() => string.Format(CultureInfo.CurrentCulture, "{0};{1};{2};{3}", x, y, z, r);

    /// <summary>Reads "x;y;z;r" in the given culture; false on anything else.</summary>
    public static bool TryParse(string? text, IFormatProvider culture, out META_MOVECMD move)
    {
        move = new META_MOVECMD();
        var fields = text?.Split(';');
        if (fields is not { Length: 4 }) return false;
        if (!float.TryParse(fields[0], NumberStyles.Float, culture, out var x)
            || !float.TryParse(fields[1], NumberStyles.Float, culture, out var y)
            || !float.TryParse(fields[2], NumberStyles.Float, culture, out var z)
            || !int.TryParse(fields[3], NumberStyles.Integer, culture, out var r)) return false;
        move = new META_MOVECMD { x = x, y = y, z = z, r = r };
        return true;
    }
}

/// <summary>Built by the avatar ground and passed through unchanged.</summary>
public sealed class META_SYMBOLCHANGECMD
{
    public int id { get; set; }
    public DateTime updatedAt { get; set; }
}
