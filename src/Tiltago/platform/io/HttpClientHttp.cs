using System.Net;

namespace Tiltago.Platform;

/// <summary>GET requests through one shared HttpClient, with the body read up to a size cap.</summary>
public sealed class HttpClientHttp : IHttp, IDisposable
{
    // Making the client loads the whole web stack, some 20 ms, and most starts never ask the web for
    // anything; so it is made by the first request, on a worker, never on the caller's frame.
    private readonly Lazy<HttpClient> client;

    public HttpClientHttp(HttpMessageHandler? handler = null)
    {
        client = new Lazy<HttpClient>(() =>
        {
            var made = handler == null ? new HttpClient() : new HttpClient(handler);
            made.DefaultRequestHeaders.UserAgent.ParseAdd("Tiltago/1.0");
            return made;
        });
    }

    public Task<HttpResult> Get(string url, long maxBytes) => Task.Run(() => Fetch(url, maxBytes));

    private async Task<HttpResult> Fetch(string url, long maxBytes)
    {
        try
        {
            using var response = await client.Value.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new HttpResult(HttpOutcome.ProtocolError, [], $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxBytes)
                return new HttpResult(HttpOutcome.ProtocolError, [], $"Response of {response.Content.Headers.ContentLength} bytes is over the limit of {maxBytes}");
            await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > maxBytes)
                    return new HttpResult(HttpOutcome.ProtocolError, [], $"Response is over the limit of {maxBytes} bytes");
                buffer.Write(chunk, 0, n);
            }
            return new HttpResult(HttpOutcome.Success, buffer.ToArray(), "");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException or WebException)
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
