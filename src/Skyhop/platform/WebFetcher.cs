using System.Net;
using System.Net.Http.Headers;

namespace Skyhop.Platform;

/// <summary>
/// Plain GETs of small documents and pictures: http and https only (redirects too, at most five), a time limit
/// on the whole request and a cap on what is read. Runs off the main thread; callers poll the task once a frame.
/// Nothing here is ever asked for unless a setting names an address.
/// </summary>
public sealed class WebFetcher
{
    public const int MaxRedirects = 5;

    // Null until first asked for in a run (each host start puts it back).
    private static WebFetcher? _current;

    private readonly HttpClient _client;

    public WebFetcher()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(10),
        };
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Skyhop", GameRunner.Version));
    }

    /// <summary>The fetcher the game uses.</summary>
    public static WebFetcher Current
    {
        get => _current ??= new WebFetcher();
        set => _current = value;
    }

    /// <summary>Requests the game's fetcher started this run (0 when it was never needed).</summary>
    public static int RequestsThisRun => _current?.RequestsStarted ?? 0;

    /// <summary>How long one request may take, body included; a slower one fails as timed out.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Requests started (tests check that nothing was asked for).</summary>
    public int RequestsStarted => _requests;

    private int _requests;
    private int _inFlight;

    /// <summary>Requests started and not yet answered.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Fetches <paramref name="address"/>, failing when the body is larger than <paramref name="maxBytes"/>.</summary>
    public Task<WebResult> Get(string address, int maxBytes) => Get(address, maxBytes, null);

    /// <summary>
    /// A deadline several requests share (the pictures of one list): each request given it fails once it passes,
    /// whatever its own time limit; <see cref="CancellationTokenSource.Cancel()"/> ends them at once.
    /// </summary>
    public static CancellationTokenSource Deadline(TimeSpan after) => new(after);

    /// <summary>As <see cref="Get(string, int)"/>; it fails also once <paramref name="shared"/> passes or is cancelled.</summary>
    public Task<WebResult> Get(string address, int maxBytes, CancellationTokenSource? shared)
    {
        if (!WebAddress.TryParse(address, out Uri? uri, out string? problem))
        {
            return Task.FromResult(WebResult.Failed($"the address {problem}"));
        }
        Interlocked.Increment(ref _requests);
        Interlocked.Increment(ref _inFlight);
        CancellationToken cancel = shared?.Token ?? CancellationToken.None;
        Task<WebResult> answer = BackgroundWork.Run(() => Fetch(uri, maxBytes, cancel));
        // Counted down once the task itself has completed, so that no request in flight means every answer can be
        // read: counting down inside the work left a moment where the count said done and the task did not.
        answer.ContinueWith(static (_, fetcher) => Interlocked.Decrement(ref ((WebFetcher)fetcher!)._inFlight), this,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return answer;
    }

    private async Task<WebResult> Fetch(Uri uri, int maxBytes, CancellationToken shared)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(shared);
        deadline.CancelAfter(Timeout);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using HttpResponseMessage response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is 301 or 302 or 303 or 307 or 308)
                {
                    if (hop >= MaxRedirects)
                    {
                        return WebResult.Failed($"more than {MaxRedirects} redirects");
                    }
                    Uri? next = response.Headers.Location is Uri location ? new Uri(uri, location) : null;
                    if (next is null || !WebAddress.TryParse(next.AbsoluteUri, out Uri? checkedNext, out string? problem))
                    {
                        return WebResult.Failed($"a redirect to an address that is not http or https ({next?.Scheme ?? "none"})");
                    }
                    uri = checkedNext;
                    continue;
                }
                if (status < 200 || status > 299)
                {
                    return WebResult.Failed($"HTTP {status}");
                }
                if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                {
                    return WebResult.Failed($"larger than {Skyhop.Engine.Storage.PlainFile.Size(maxBytes)} ({length} bytes)");
                }
                return await ReadCapped(response.Content, maxBytes, deadline.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (shared.IsCancellationRequested)
        {
            return WebResult.Failed("the time given to them all ran out");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed($"no answer within {Timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return WebResult.Failed(e.Message);
        }
        catch (IOException e)
        {
            return WebResult.Failed(e.Message);
        }
    }

    private static async Task<WebResult> ReadCapped(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
            {
                return new WebResult(buffer.ToArray(), null);
            }
            if (buffer.Length + read > maxBytes)
            {
                return WebResult.Failed($"larger than {Skyhop.Engine.Storage.PlainFile.Size(maxBytes)}");
            }
            buffer.Write(chunk, 0, read);
        }
    }
}
