namespace Zqc.Net.World;

// World-ground records kept beside the channel's records for a server-side ground feed. The client neither
// sends nor handles them; the world's players come from the presence server instead.

public class GroundHeader
{
    public string groundName = "";
    public string n64 = "";
}

// Its slots stand between the gender and the position, after the ground header's members, where no base can put them.
public sealed class GroundPlayer : GroundHeader
{
    public const string TOPIC = "GP";

    public string nickname = "";
    public int gender;
    public int body;
    public int bodyDown;
    public int bodyUp;
    public int feet;
    public int eyebrows;
    public int face;
    public int hair;
    public int mustache;
    public int ears;
    public int glasses;
    public int finger_l;
    public int finger_r;
    public int neck;
    public int wrist_l;
    public int wrist_r;
    public string colorEye = "";
    public string colorHair = "";
    public float x;
    public float y;
    public float z;
    public int r;
    public bool isMount;
    public int mountId;
}

public sealed class GroundPlayerList : GroundHeader
{
    public const string TOPIC = "GPL";

    public List<GroundPlayer> infos = new();
}

public sealed class GroundPlayerMove : GroundHeader
{
    public const string TOPIC = "GPM";

    public float x;
    public float y;
    public float z;
    public int r;
    public bool isMount;
    public int mountId;
}

public sealed class GroundPlayerOut : GroundHeader
{
    public const string TOPIC = "GPO";
}

public sealed class PlayerShortInfo : GroundHeader
{
    public const string TOPIC = "PSI";

    public enum NAME_COLOR
    {
        WHITE = 0,
        PURPLE = 1,
        GOLD = 2,
    }

    public string nickname = "";
    public string badge = "";
    public int grade;
    public int index;
}
