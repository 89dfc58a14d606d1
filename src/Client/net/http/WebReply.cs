namespace AA.Network.Http;

/// <summary>
/// What came back from one HTTP exchange. <see cref="Delivered"/> is false for a transport failure (no
/// connection, aborted, or an HTTP status of 400 or more), with the HTTP layer's reason in <see cref="Error"/>;
/// a refused reply still carries its text. A reply's <see cref="Body"/> is its text, or none when there was
/// none or the bytes are not UTF-8 text.
/// </summary>
internal readonly record struct WebReply(bool Delivered, int Status, string? Body, string Error, string Reason = "")
{
    public static WebReply Failed(string error, int status = 0) => new(false, status, null, error);

    /// <summary>No HTTP answer came at all: no connection, or the call was aborted.</summary>
    public bool Unanswered => Status == 0;
}
