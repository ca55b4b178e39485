using Veltrane.PlatExt;

namespace Veltrane.KilnFramework;

/// <summary>
/// One HTTP request: set up, started once, carried out in the background, then polled or reported through
/// <see cref="OnDone"/>. The body goes to a file, to the caller's stream or into memory.
/// </summary>
public partial class HttpRequest(
    string? url, HttpRequest.HttpRequestData? headers, HttpRequest.HttpRequestData? data, string? dest)
{
    internal const string TimedOut = "timedout";

    private readonly Lock _closeLock = new();
    private volatile RequestStatus _status;
    private volatile string? _error;
    private Action? _onDone;
    private CancellationTokenSource? _innerReq;
    private bool _closed;

    public HttpRequest(string? url, HttpRequestData? data, string? dest) : this(url, null, data, dest) { }

    public HttpRequest(string? url, string? dest) : this(url, null, null, dest) { }

    public HttpRequest(string? url, HttpRequestData? data) : this(url, null, data, null) { }

    public HttpRequest(string? url) : this(url, null, null, null) { }

    public enum RequestStatus
    {
        NotStarted = 0,
        Running = 1,
        Finished = 2,
    }

    /// <summary>In milliseconds, for the response and for each read of its body; 0 or less means the defaults.</summary>
    public int Timeout { get; set => field = BeforeStart(value); } = -1;

    /// <summary>Takes the body when no file is named, and is left open.</summary>
    public Stream? DestStream { get; set => field = BeforeStart(value); }

    /// <summary>Runs once, on whichever thread ends the request.</summary>
    public Action? OnDone { get => _onDone; set => _onDone = BeforeStart(value); }

    public bool IsDone => _status == RequestStatus.Finished;

    public string? Error => _error;

    /// <summary>The bytes received so far.</summary>
    public ulong Length { get; private set; }

    /// <summary>The length that the response declares; all bits are set when it declares none.</summary>
    public ulong Total { get; private set; }

    /// <summary>The body, when it was kept in memory.</summary>
    public byte[]? Result { get; private set; }

    public HttpRequestData? RespHeaders { get; private set; }

    public void StartRequest()
    {
        lock (_closeLock)
        {
            if (_status != RequestStatus.NotStarted)
                return;
            _status = RequestStatus.Running;
        }

        _ = Task.Run(Work);
    }

    /// <summary>From any thread and at any time. A transfer in flight ends at once, as "timedout".</summary>
    public void StopRequest()
    {
        lock (_closeLock)
        {
            _closed = true;
            if (_innerReq is not { } transfer)
                return;

            _error ??= TimedOut;
            _ = transfer.CancelAsync();
            Finish();
        }
    }

    public string ParseResponse() => ParseResponse(null, 0);

    /// <summary>The body as text, unzipped and deciphered as its headers ask; or what went wrong.</summary>
    public string ParseResponse(string? token, ulong seq) => ResponseText.Read(
        KilnEngine.WebAddress.Shown(url ?? ""),
        IsDone,
        Error,
        RespHeaders?.Data.Select(header => (header.Key, header.Value?.ToString())) ?? [],
        Result,
        token,
        seq);

    /// <summary>The address without its user part, which may hold a password.</summary>
    public override string ToString() => $"{KilnEngine.WebAddress.Shown(url ?? "")}\nHttp Request.";

    private T BeforeStart<T>(T value) => _status == RequestStatus.NotStarted
        ? value
        : throw new InvalidOperationException("Cannot change request parameters after it is started.");

    private async Task Work()
    {
        var transfer = new CancellationTokenSource();
        lock (_closeLock)
        {
            if (_closed)
            {
                _error = "Request Error (Cancelled)";
                Finish();
                return;
            }

            _innerReq = transfer;
        }

        try
        {
            await Transfer(transfer);
        }
        catch (Exception failure)
        {
            Fail(failure);
        }

        lock (_closeLock)
            Finish();
    }

    /// <summary>The first error stays: a transfer that fails because it was stopped has nothing to add.</summary>
    private void Fail(Exception failure)
    {
        lock (_closeLock)
        {
            if (_error is not null)
                return;

            PlatDependant.LogError(failure);
            _error = failure is OperationCanceledException or TimeoutException
                ? TimedOut
                : $"Request Error (Exception):\n{failure}";
        }
    }

    private void Finish()
    {
        (_innerReq, _closed, _status) = (null, true, RequestStatus.Finished);
        try
        {
            Interlocked.Exchange(ref _onDone, null)?.Invoke();
        }
        catch (Exception failure)
        {
            PlatDependant.LogError(failure);
        }
    }
}
