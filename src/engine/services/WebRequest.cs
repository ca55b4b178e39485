using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace KilnEngine;

/// <summary>Fetches an address in the background, whole and into memory. A task that yields it goes on when it is done.</summary>
public sealed class WebRequest : CustomWait, IDisposable
{
    /// <summary>
    /// The most that a body kept in memory may hold: many times the largest file that the game fetches, yet far from what
    /// would exhaust the memory when a server never ends its answer.
    /// </summary>
    public const int MostBodyBytes = 128 << 20;

    private static readonly HttpClient Client =
        new(new SocketsHttpHandler { UseCookies = false }) { MaxResponseContentBufferSize = MostBodyBytes };

    private readonly CancellationTokenSource _abort = new();
    private readonly Task _transfer;

    public WebRequest(string url) : this(url, null) { }

    /// <summary>With fields, posts them as a URL-encoded form.</summary>
    public WebRequest(string url, IEnumerable<KeyValuePair<string, string>>? form)
    {
        Url = url;
        HttpContent? body = form is null ? null : new FormUrlEncodedContent(form);
        _transfer = Task.Run(() => Transfer(body));
    }

    public string Url { get; }

    public bool IsDone => _transfer.IsCompleted;

    public override bool KeepWaiting => !IsDone;

    /// <summary>Null unless the request failed; a status of 400 or more is a failure.</summary>
    public string? Error { get; private set; }

    /// <summary>The body as it came; null until the request has succeeded.</summary>
    public byte[]? Bytes { get; private set; }

    public string Text => Encoding.UTF8.GetString(Bytes ?? []);

    public Dictionary<string, string> ResponseHeaders { get; private set; } = [];

    /// <summary>Opens the body as a bundle, which the caller must unload.</summary>
    public AssetBundle? OpenBundle() => Bytes is null ? null : AssetBundle.LoadFromMemory(Bytes);

    /// <summary>Blocks until the request is done, for the moments before there are frames.</summary>
    [SuppressMessage("Usage", "RS0030", Justification = "Start-up fetches a package before the first frame.")]
    public void Wait() => _transfer.Wait();

    public void Dispose() => _abort.Cancel();

    private async Task Transfer(HttpContent? body)
    {
        try
        {
            using var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, Url) { Content = body };
            using HttpResponseMessage response = await Client.SendAsync(request, _abort.Token);
            ResponseHeaders = response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated)
                .ToDictionary(header => header.Key, header => header.Value.ToString());
            Bytes = await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
        }
        catch (Exception exception)
        {
            Error = exception.Message;
        }
    }
}
