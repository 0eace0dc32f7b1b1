namespace Vantorix.Engine.Platform;

/// <summary>
/// The fixed error texts a <see cref="WebRequest"/> ends with. HTTP failures read like a status line
/// ("HTTP/1.1 404 Not Found"); the texts that carry a number start with the constant given here.
/// </summary>
public static class WebRequestErrors
{
    /// <summary>The address is empty, relative or cannot be parsed.</summary>
    public const string MalformedAddress = "Malformed address";

    /// <summary>The address (or a redirect target) is not http or https; followed by ": " and the scheme.</summary>
    public const string UnsupportedProtocol = "Unsupported protocol";

    /// <summary>The total time allowed for the request ran out.</summary>
    public const string Timeout = "Request timeout";

    /// <summary>The request was cancelled by the game or because the host shut down.</summary>
    public const string Cancelled = "Request cancelled";

    /// <summary>More redirects than <see cref="WebRequests.MaxRedirects"/>.</summary>
    public const string RedirectLimitExceeded = "Redirect limit exceeded";

    /// <summary>A redirect answer carried no Location header.</summary>
    public const string RedirectWithoutLocation = "Redirect without a location";

    /// <summary>A redirect from https to plain http, which would leak the request to the network.</summary>
    public const string InsecureRedirect = "Redirect from https to http refused";

    /// <summary>A redirect to another host or port than the address asked for, which is not followed.</summary>
    public const string ForeignRedirect = "Redirect to another server refused";

    /// <summary>The body is bigger than the cap; followed by the cap in bytes.</summary>
    public const string BodyTooLarge = "Body too large";

    /// <summary>A picture was asked for but the body is no picture the decoder knows; may be followed by the reason.</summary>
    public const string NotAPicture = "Not a picture";

    /// <summary>The picture is wider or taller than the cap; followed by its size and the cap.</summary>
    public const string PictureTooLarge = "Picture too large";

    /// <summary>The host name could not be resolved.</summary>
    public const string CannotResolveHost = "Cannot resolve destination host";

    /// <summary>No connection could be made to the server.</summary>
    public const string CannotConnect = "Cannot connect to destination host";

    /// <summary>Any other failure of the transfer; followed by ": " and what went wrong.</summary>
    public const string TransferFailed = "Request failed";
}
