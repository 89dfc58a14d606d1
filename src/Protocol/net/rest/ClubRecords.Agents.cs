/*
 * Defines the message pairs for a hierarchy of agents: reading the caller's links, sending,
 * cancelling, accepting or refusing a child-agent request, removing a child agent and changing the
 * share. A request names its endpoint through GetRoute and keeps its arguments in public fields,
 * because the request writer leaves properties out. Only AgentInfoResponse adds data of its own,
 * so the state after a change has to be read with another AgentInfoRequest.
 */
using AA.Network.Http;

namespace Zqc.Network.Http;

// Agents: players who bring others in and share the revenue; no screen sends these routes.

/// <summary>The agent routes' codes; they go on from the numbering of <see cref="HouseError"/>.</summary>
public static class AgentError
{
    /// <summary>
    /// HouseError ends at 33 (BAD_COUNTRY), so a code added there must skip 34 to 36, or one number
    /// would have two meanings on the House routes.
    /// </summary>
    public const int ALREADY_AGENT = 34;
    public const int ALREADY_AGENT_REQUEST = 35;
    public const int AGENT_LEVEL_MAX = 36;
}

public sealed class AgentInfoRequest : RequestHeader
{
    public const string Route = "House/AgentInfo";

    public override string GetRoute() => Route;
}

public sealed class AgentInfoResponse : ResponseHeader
{
    /// <summary>
    /// Starts as null, unlike the lists below, so check it before reading the agent above.
    /// </summary>
    public AgentPlayerInfo? parentAgent;
    public List<AgentPlayerInfo> childAgentList = new();
    public List<AgentRequestInfo> sendAgentRequestList = new();
    public List<AgentRequestInfo> receiveAgentRequestList = new();
}

public sealed class AgentPlayerInfo
{
    /// <summary>
    /// The agent routes address a player by this text; no numeric id is exchanged.
    /// </summary>
    public string nickname = "";
    public string kind = "";
    public int level;
    public int sharingWithCompany;
    public int sharingWithChild;
}

public sealed class AgentRequestInfo
{
    public string nickname = "";
    public string requestDate = "";
}

public sealed class ChildAgentRequestRequest : RequestHeader
{
    public const string Route = "House/ChildAgentRequest";

    public string nickname = "";

    public override string GetRoute() => Route;
}

public sealed class ChildAgentRequestResponse : ResponseHeader;

public sealed class CancelChildAgentRequestRequest : RequestHeader
{
    public const string Route = "House/CancelChildAgentRequest";

    public string nickname = "";

    public override string GetRoute() => Route;
}

public sealed class CancelChildAgentRequestResponse : ResponseHeader;

public sealed class AcceptChildAgentRequestRequest : RequestHeader
{
    public const string Route = "House/AcceptChildAgentRequest";

    public string nickname = "";

    public override string GetRoute() => Route;
}

public sealed class AcceptChildAgentRequestResponse : ResponseHeader;

public sealed class RefuseChildAgentRequestRequest : RequestHeader
{
    public const string Route = "House/RefuseChildAgentRequest";

    public string nickname = "";

    public override string GetRoute() => Route;
}

public sealed class RefuseChildAgentRequestResponse : ResponseHeader;

public sealed class RemoveChildAgentRequest : RequestHeader
{
    public const string Route = "House/RemoveChildAgent";

    public string nickname = "";

    public override string GetRoute() => Route;
}

public sealed class RemoveChildAgentResponse : ResponseHeader;

public sealed class RegistMyAgentRequest : RequestHeader
{
    public const string Route = "House/RegistMyAgent";

    public string nickname = "";

    public override string GetRoute() => Route;
}

public sealed class RegistMyAgentResponse : ResponseHeader;

public sealed class ChangeSharingRequest : RequestHeader
{
    public const string Route = "House/ChangeSharing";

    /// <summary>
    /// One number with no nickname beside it, whereas AgentPlayerInfo reports two separate shares.
    /// </summary>
    public int sharing;

    public override string GetRoute() => Route;
}

public sealed class ChangeSharingResponse : ResponseHeader;
