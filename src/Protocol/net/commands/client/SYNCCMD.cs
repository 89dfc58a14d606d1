namespace Command.Client;

/// <summary>The keep-alive every socket sends every 5 s; it has no members, so its text is "{}".</summary>
public sealed class SYNCCMD
{
}
