namespace Tiltago.Platform;

// Services that a phone has and a desktop stands in for: ads, store review, notifications, the web.

public static class WebAddress
{
    /// <summary>
    /// An absolute http or https address with a host, that no opener or client can mistake for an option.
    /// A control character inside is refused too: the parser drops a line break, but an opener handed the
    /// raw text may take what follows it for a second address.
    /// </summary>
    public static bool IsHttp(string url) =>
        !string.IsNullOrWhiteSpace(url) && !url.StartsWith('-') && url.Trim() == url && !url.Any(char.IsControl) &&
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(u.Host);
}

public enum HttpOutcome { Success, ConnectionError, ProtocolError }

public sealed record HttpResult(HttpOutcome Outcome, byte[] Body, string Error)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}

public interface IHttp
{
    /// <summary>GET with a cap on the body size; never throws, failures come back as results.</summary>
    Task<HttpResult> Get(string url, long maxBytes);
}
