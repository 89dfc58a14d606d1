using AA.Network.Http;

namespace Zqc.Network.Http;

/// <summary>Registers the device for push messages after sign-in.</summary>
public sealed class CloudMessageRegister : RequestHeader
{
    public const string Route = "CloudMessage/Register";

    /// <summary>The push-messaging registration token of the device.</summary>
    public string reg_id = "";

    /// <summary>The device's unique identifier.</summary>
    public string machine_id = "";

    /// <summary>The engine's name of the running platform.</summary>
    public string os_info = "";

    public override string GetRoute() => Route;
}

public sealed class CloudMessageRegisterResponse : ResponseHeader;

/// <summary>Turns all push messages on or off.</summary>
public sealed class CloudMessageChangeStateRequest : RequestHeader
{
    public const string Route = "CloudMessage/ChangeState";

    public enum SystemNotify
    {
        register = 0,
        unregister = 1,
    }

    public SystemNotify state;

    public override string GetRoute() => Route;
}

public sealed class CloudMessageChangeStateResponse : ResponseHeader;

/// <summary>Chooses which kinds of push message the device receives.</summary>
public sealed class CloudMessageChangeSelectItemRequest : RequestHeader
{
    public const string Route = "CloudMessage/ChangeSelectItem";

    [Flags]
    public enum SelectItem : uint
    {
        None = 0,
        FriendRequest = 2,
        TimeBonus = 4,
        MaintenanceComplete = 8,
        EventNotice = 16,
        AllState = uint.MaxValue,
    }

    public SelectItem selectItem;

    public override string GetRoute() => Route;
}

public sealed class CloudMessageChangeSelectItemResponse : ResponseHeader;
