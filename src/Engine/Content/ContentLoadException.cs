namespace Engine.Content;

/// <summary>Content that could not be loaded; the message says which address and why.</summary>
public sealed class ContentLoadException(string address, string reason)
    : Exception($"content '{address}' could not be loaded: {reason}")
{
    public string Address { get; } = address;
    public string Reason { get; } = reason;
}
