namespace Tiltago.Platform;

// Services that a phone has and a desktop stands in for: ads, store review, notifications, the web.

public static class WebAddress
{
    /// <summary>An absolute http or https address with a host, that no opener or client can mistake for an option.</summary>
    public static bool IsHttp(string url) =>
        !string.IsNullOrWhiteSpace(url) && !url.StartsWith('-') && url.Trim() == url &&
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
