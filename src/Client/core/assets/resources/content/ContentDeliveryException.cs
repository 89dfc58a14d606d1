namespace Zqc.Content;

/// <summary>A content request that could not be served; the message says which and why.</summary>
public sealed class ContentDeliveryException(string message, Exception? inner = null) : Exception(message, inner);
