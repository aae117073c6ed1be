using System.Net;
using Tiltago.Platform;

namespace Tiltago.IO;

/// <summary>
/// GET requests through one shared HttpClient, with the body read up to a size cap, the whole answer
/// within a deadline, and redirects followed only to web addresses.
/// </summary>
public sealed class HttpClientHttp : IHttp, IDisposable
{
    /// <summary>How long one request may take, headers and body together.</summary>
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(30);
    private const int MaxRedirects = 8;

    // Making the client loads the whole web stack, some 20 ms, and most starts never ask the web for
    // anything; so it is made by the first request, on a worker, never on the caller's frame.
    private readonly Lazy<HttpClient> client;
    private readonly TimeSpan deadline;

    /// <param name="handler">The handler to send through; null for the system's, which then follows no redirect by itself.</param>
    public HttpClientHttp(HttpMessageHandler? handler = null, TimeSpan? deadline = null)
    {
        this.deadline = deadline ?? DefaultDeadline;
        client = new Lazy<HttpClient>(() =>
        {
            // The system's handler follows a redirect to any scheme, speaking HTTP to a mail or file
            // address's host; here each hop is checked first.
            var made = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
            made.DefaultRequestHeaders.UserAgent.ParseAdd("Tiltago/1.0");
            return made;
        });
    }

    public Task<HttpResult> Get(string url, long maxBytes) => Task.Run(() => Fetch(url, maxBytes));

    private async Task<HttpResult> Fetch(string url, long maxBytes)
    {
        // The client's own timeout ends only the wait for the headers; a body sent a byte at a time would
        // hold the request, and whatever waits on it, for good.
        using var cancel = new CancellationTokenSource(deadline);
        try
        {
            for (int hop = 0; ; hop++)
            {
                if (!WebAddress.IsHttp(url))
                    return new HttpResult(HttpOutcome.ProtocolError, [], $"\"{url}\" is not an http or https address");
                using var response = await client.Value.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                if ((int)response.StatusCode is >= 300 and < 400 && response.Headers.Location is { } location && hop < MaxRedirects)
                {
                    string next = location.IsAbsoluteUri ? location.OriginalString : new Uri(new Uri(url), location).AbsoluteUri;
                    // As the system's handler would: what was asked for over https never goes on in the clear.
                    if (url.StartsWith("https:", StringComparison.OrdinalIgnoreCase) && !next.StartsWith("https:", StringComparison.OrdinalIgnoreCase))
                        return new HttpResult(HttpOutcome.ProtocolError, [], $"Redirect from {url} to {next} leaves https");
                    url = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                    return new HttpResult(HttpOutcome.ProtocolError, [], $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
                if (response.Content.Headers.ContentLength > maxBytes)
                    return new HttpResult(HttpOutcome.ProtocolError, [], $"Response of {response.Content.Headers.ContentLength} bytes is over the limit of {maxBytes}");
                await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
                using var buffer = new MemoryStream();
                var chunk = new byte[16384];
                int n;
                while ((n = await stream.ReadAsync(chunk, cancel.Token).ConfigureAwait(false)) > 0)
                {
                    if (buffer.Length + n > maxBytes)
                        return new HttpResult(HttpOutcome.ProtocolError, [], $"Response is over the limit of {maxBytes} bytes");
                    buffer.Write(chunk, 0, n);
                }
                return new HttpResult(HttpOutcome.Success, buffer.ToArray(), "");
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new HttpResult(HttpOutcome.ConnectionError, [], $"No whole answer from {url} within {deadline.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException or WebException or ArgumentException or FormatException or NotSupportedException)
        {
            return new HttpResult(HttpOutcome.ConnectionError, [], e.Message);
        }
    }

    public void Dispose()
    {
        if (client.IsValueCreated)
            client.Value.Dispose();
    }
}
