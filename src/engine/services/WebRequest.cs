using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace KilnEngine;

/// <summary>
/// Fetches an address in the background, whole and into memory. A task that yields it goes on when it is done. A server that
/// sends nothing for a while, or too little by the deadline of every transfer, is given up, so that it holds nobody for long.
/// </summary>
public sealed class WebRequest : CustomWait, IDisposable
{
    /// <summary>How long a request may go without a byte, from its start or the last byte, before it is given up.</summary>
    public const int StallSeconds = 15;

    private const int ChunkBytes = 1 << 16;

    /// <summary>
    /// The most that a body kept in memory may hold: many times the largest file that the game fetches, yet far from what
    /// would exhaust the memory when a server never ends its answer.
    /// </summary>
    public const int MostBodyBytes = 128 << 20;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { UseCookies = false });

    private readonly CancellationTokenSource _abort = new();
    private readonly string _address;
    private readonly Task _transfer;

    public WebRequest(string url) : this(url, null) { }

    /// <summary>With fields, posts them as a URL-encoded form.</summary>
    public WebRequest(string url, IEnumerable<KeyValuePair<string, string>>? form)
    {
        (_address, Url) = (url, WebAddress.Shown(url));
        HttpContent? body = form is null ? null : new FormUrlEncodedContent(form);
        _transfer = Task.Run(() => Transfer(body));
    }

    /// <summary>The address as messages show it, without its user part.</summary>
    public string Url { get; }

    public bool IsDone => _transfer.IsCompleted;

    public override bool KeepWaiting => !IsDone;

    /// <summary>Null unless the request failed; a status of 400 or more is a failure.</summary>
    public string? Error { get; private set; }

    /// <summary>The body as it came; null until the request has succeeded.</summary>
    public byte[]? Bytes { get; private set; }

    public string Text => Encoding.UTF8.GetString(Bytes ?? []);

    public Dictionary<string, string> ResponseHeaders { get; private set; } = [];

    /// <summary>The status of the answer; 0 until one has come.</summary>
    public int Status { get; private set; }

    /// <summary>
    /// The body, where the answer brings a whole file: a status of 200. A part that was never asked for, or any other answer
    /// that succeeded, gives an <see cref="IOException"/> that says so, as does a failure.
    /// </summary>
    public byte[] WholeBody() => Bytes is { } bytes && Status == (int)System.Net.HttpStatusCode.OK ? bytes
        : throw new IOException(Error ?? $"The server answered with status {Status} ({(System.Net.HttpStatusCode)Status}), "
            + "which brings no whole file.");

    /// <summary>Opens the body as a bundle, which the caller must unload.</summary>
    public AssetBundle? OpenBundle() => Bytes is null ? null : AssetBundle.LoadFromMemory(Bytes);

    /// <summary>Blocks until the request is done, for the moments before there are frames.</summary>
    public void Wait() => Wait(CancellationToken.None);

    /// <summary>
    /// Blocks until the request is done, as <see cref="Wait()"/> does; or until the token is cancelled, which gives
    /// the request up and answers false.
    /// </summary>
    [SuppressMessage("Usage", "RS0030", Justification = "Start-up fetches a package before the first frame.")]
    public bool Wait(CancellationToken cancel)
    {
        try
        {
            _transfer.Wait(cancel);
            return true;
        }
        catch (OperationCanceledException)
        {
            Dispose();
            return false;
        }
    }

    public void Dispose() => _abort.Cancel();

    private async Task Transfer(HttpContent? body)
    {
        using var deadline = new TransferDeadline(body?.Headers.ContentLength ?? 0);
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, deadline.Token);
        TimeSpan patience = TimeSpan.FromSeconds(StallSeconds);
        stall.CancelAfter(patience);
        try
        {
            using var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, _address) { Content = body };
            using HttpResponseMessage response =
                await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stall.Token);
            Status = (int)response.StatusCode;
            stall.CancelAfter(patience);
            ResponseHeaders = response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated)
                .ToDictionary(header => header.Key, header => header.Value.ToString());
            if (response.EnsureSuccessStatusCode().Content.Headers.ContentLength > MostBodyBytes)
                throw new InvalidDataException($"The answer is larger than {MostBodyBytes} bytes.");
            await using Stream content = await response.Content.ReadAsStreamAsync(stall.Token);
            var bytes = new MemoryStream();
            var chunk = new byte[ChunkBytes];
            for (int count; (count = await content.ReadAsync(chunk, stall.Token)) > 0;)
            {
                if (bytes.Length + count > MostBodyBytes)
                    throw new InvalidDataException($"The answer is larger than {MostBodyBytes} bytes.");
                bytes.Write(chunk, 0, count);
                deadline.Received(bytes.Length);
                stall.CancelAfter(patience);
            }

            Bytes = bytes.ToArray();
        }
        catch (OperationCanceledException) when (stall.IsCancellationRequested && !_abort.IsCancellationRequested)
        {
            // Before its headers are whole a server may have sent bytes, a few at a time, but it has given no answer.
            Error = deadline.HasPassed ? deadline.Describe()
                : Status == 0 ? $"The server has not answered within {StallSeconds} s."
                : $"The server has sent nothing for {StallSeconds} s.";
        }
        catch (Exception exception)
        {
            Error = exception.Message;
        }
    }
}
