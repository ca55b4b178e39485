using System.Net.Http.Headers;
using KilnEngine;
using Veltrane.PlatExt;

namespace Veltrane.KilnFramework;

public partial class HttpRequest
{
    private const int ChunkSize = 1 << 20;
    private const int DefaultResponseTimeout = 100_000;
    private const int DefaultReadTimeout = 300_000;

    // No connection is kept, so each request also looks its host up afresh.
    private static readonly HttpClient Client =
        new(new SocketsHttpHandler { UseCookies = false, PooledConnectionLifetime = TimeSpan.Zero })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };

    /// <summary>
    /// The time-outs of the response and of each read restart with every byte, so that the whole transfer has a deadline of its
    /// own too.
    /// </summary>
    private async Task Transfer(CancellationTokenSource transfer)
    {
        using HttpRequestMessage request = BuildRequest();
        using var deadline = new TransferDeadline(request.Content?.Headers.ContentLength ?? 0);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(transfer.Token, deadline.Token);
        transfer.CancelAfter(Timeout > 0 ? Timeout : DefaultResponseTimeout);
        using HttpResponseMessage response =
            await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, either.Token);
        response.EnsureSuccessStatusCode();

        Total = unchecked((ulong)(response.Content.Headers.ContentLength ?? -1));
        var received = new HttpRequestData();
        foreach ((string name, var values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
            received.Add(name, values.ToString());
        RespHeaders = received;

        using Stream body = await response.Content.ReadAsStreamAsync(either.Token);
        using Stream? file = dest is null
            ? null
            : PlatDependant.OpenWrite(dest) ?? throw new IOException($"{dest} cannot be written.");
        MemoryStream? memory = file is null && DestStream is null ? new() : null;

        // A file is bounded by the disk; memory needs a bound of its own, or a body that never ends would exhaust it.
        long most = memory is null ? long.MaxValue : WebRequest.MostBodyBytes;
        if (response.Content.Headers.ContentLength > most)
            throw TooLarge();

        await Receive(body, file ?? DestStream ?? memory!, most, transfer, deadline, either.Token);
        Result = memory?.ToArray();
    }

    private static InvalidDataException TooLarge() =>
        new($"The response is larger than {WebRequest.MostBodyBytes} bytes, the most that is kept in memory.");

    /// <param name="either">Cancelled by a stop, a time-out or the deadline.</param>
    private async Task Receive(
        Stream body, Stream destination, long most, CancellationTokenSource transfer, TransferDeadline deadline,
        CancellationToken either)
    {
        byte[] chunk = new byte[ChunkSize];
        while (true)
        {
            transfer.CancelAfter(Timeout > 0 ? Timeout : DefaultReadTimeout);
            int count = await body.ReadAsync(chunk, either);
            if (count == 0)
                return;
            if ((long)Length + count > most)
                throw TooLarge();

            // Once a stop has returned, the destination's owner may close it.
            lock (_closeLock)
            {
                transfer.Token.ThrowIfCancellationRequested();
                destination.Write(chunk, 0, count);
                destination.Flush();
                Length += (ulong)count;
            }

            deadline.Received((long)Length);
        }
    }

    private HttpRequestMessage BuildRequest()
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
            throw new NotSupportedException("Only http and https addresses can be requested.");

        HttpContent? body = data?.ToContent();
        var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, address) { Content = body };
        request.Headers.ConnectionClose = true;
        foreach ((string name, object? value) in headers?.Data ?? [])
        {
            string text = value?.ToString() ?? "";
            if (name.AsSpan().IndexOfAny("\r\n:") < 0 && text.AsSpan().IndexOfAny("\r\n") < 0)
                SetHeader(request, name, text);
        }

        return request;
    }

    /// <summary>Without validation, whose failures would quote the value, which may be a token.</summary>
    private static void SetHeader(HttpRequestMessage request, string name, string value)
    {
        foreach (HttpHeaders? set in (HttpHeaders?[])[request.Headers, request.Content?.Headers])
        {
            if (set is not null && set.NonValidated.Contains(name))
                set.Remove(name);
            if (set is not null && set.TryAddWithoutValidation(name, value))
                return;
        }

        throw new InvalidOperationException($"The header \"{name}\" can't be sent with this request.");
    }
}
