using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Veltrane.Sweep;

/// <summary>
/// Serves the unpacked package over HTTP on the loopback address, beneath one address for each try: "/sound" answers every
/// file as it ships, the address that <see cref="Damaging"/> gives answers one file with one damage, and the one that
/// <see cref="Counting"/> gives answers every file as it ships and counts what it was asked.
/// </summary>
public sealed class DamagingServer : IDisposable
{
    private const string Sound = "sound";
    private const string Listing = "<html><body><a href=\"" + Damages.Inside + "\">" + Damages.Inside + "</a></body></html>";
    private static readonly TimeSpan TrickleStep = TimeSpan.FromSeconds(5);

    private readonly string _folder;
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stopping = new();
    private readonly ConcurrentDictionary<string, (string? File, Damage Damage, CancellationTokenSource Ended,
        ConcurrentDictionary<string, int> Asked)> _tries = new();
    private readonly ConcurrentDictionary<string, bool> _asked = new();
    private int _lastTry;

    /// <param name="folder">The unpacked package: the folder that holds "spt", "res" and "builtin".</param>
    /// <param name="port">0 for any free port.</param>
    public DamagingServer(string folder, int port)
    {
        _folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        _listener = new(IPAddress.Loopback, port);
        _listener.Start();
        Url = $"http://{_listener.LocalEndpoint}";
        _ = Task.Run(Accept);
    }

    /// <summary>The server's root, without the part that picks a try.</summary>
    public string Url { get; }

    /// <summary>Where the package is served whole.</summary>
    public string SoundUrl => $"{Url}/{Sound}";

    /// <summary>Every file that a start has asked of the sound address, as it named it beneath the package.</summary>
    public ICollection<string> Asked => _asked.Keys;

    /// <summary>An address that serves the package with one file damaged, until the try is disposed.</summary>
    public Try Damaging(string file, Damage damage) => Add(file, damage);

    /// <summary>An address that serves the package whole and counts the files asked of it, until the try is disposed.</summary>
    public Try Counting() => Add(null, default);

    private Try Add(string? file, Damage damage)
    {
        string name = "try" + Interlocked.Increment(ref _lastTry);
        var ended = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token);
        _tries[name] = (file, damage, ended, new());
        return new(this, name);
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Dispose();
    }

    private async Task Accept()
    {
        while (!_stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stopping.Token);
            }
            catch (Exception failure) when (failure is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        await Serve(client.GetStream());
                    }
                    catch (Exception failure) when (failure is IOException or OperationCanceledException or SocketException
                        or ObjectDisposedException)
                    {
                        // The game hung up, or the try is over.
                    }
                }
            });
        }
    }

    private async Task Serve(NetworkStream connection)
    {
        string head = await ReadHead(connection);
        string[] request = head.Split(' ');
        bool withBody = request[0] != "HEAD";
        string path = request.Length > 1 ? Uri.UnescapeDataString(request[1].Split('?')[0]) : "/";
        string[] parts = path.TrimStart('/').Split('/', 2);
        string file = parts.Length > 1 ? parts[1] : "";
        if (parts[0] == Sound)
            _asked.TryAdd(file, true);

        if (!_tries.TryGetValue(parts[0], out var damaged))
        {
            await Reply(connection, parts[0] == Sound ? Shipped(file) : null, withBody);
            return;
        }

        damaged.Asked.AddOrUpdate(file, 1, (_, count) => count + 1);
        CancellationToken ended = damaged.Ended.Token;
        if (damaged.File is not null && file == damaged.File + "/" && damaged.Damage == Damage.Swapped)
        {
            await Reply(connection, Encoding.UTF8.GetBytes(Listing), withBody, headers: "Content-Type: text/html\r\n");
            return;
        }

        byte[]? bytes = Shipped(file);
        if (file != damaged.File || bytes is null)
        {
            await Reply(connection, bytes, withBody);
            return;
        }

        switch (damaged.Damage)
        {
            case Damage.Removed:
                await Reply(connection, null, withBody);
                break;
            case Damage.Swapped:
                await Reply(connection, [], withBody, status: 301, headers: $"Location: /{parts[0]}/{file}/\r\n");
                break;
            case Damage.ServerError:
                await Reply(connection, "Internal error"u8.ToArray(), withBody, status: 500);
                break;
            case Damage.ShortBody:
                await Reply(connection, bytes[..(bytes.Length / 2)], withBody, declaredLength: bytes.Length);
                break;
            case Damage.Trickle:
                await Reply(connection, [], withBody: false, declaredLength: bytes.Length);
                for (int index = 0; withBody && index < bytes.Length; index++)
                {
                    await connection.WriteAsync(bytes.AsMemory(index, 1), ended);
                    await Task.Delay(TrickleStep, ended);
                }

                break;
            case Damage.NoAnswer:
                // Nothing, until the game hangs up or the try is over.
                while (await connection.ReadAsync(new byte[1], ended) > 0)
                {
                }

                break;
            default:
                await Reply(connection, Damages.Of(bytes, damaged.Damage), withBody);
                break;
        }
    }

    private byte[]? Shipped(string file)
    {
        string full = Path.GetFullPath(Path.Combine(_folder, file));
        return full.StartsWith(_folder, StringComparison.Ordinal) && File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    private static async Task<string> ReadHead(NetworkStream connection)
    {
        var head = new StringBuilder();
        var next = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await connection.ReadAsync(next) == 0)
                throw new IOException("The game hung up before its request was whole.");
            head.Append((char)next[0]);
        }

        return head.ToString();
    }

    /// <summary>Null is a missing file. A declared length above the body's makes a body cut short.</summary>
    private static async Task Reply(
        NetworkStream connection, byte[]? body, bool withBody, int? status = null, string headers = "", int? declaredLength = null)
    {
        status ??= body is null ? 404 : 200;
        body ??= "Not found"u8.ToArray();
        byte[] head = Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status} {(HttpStatusCode)status}\r\nConnection: close\r\n" +
            $"Content-Length: {declaredLength ?? body.Length}\r\n{headers}\r\n");
        await connection.WriteAsync(head);
        if (withBody)
            await connection.WriteAsync(body);
    }

    /// <summary>One try's address on the server; disposing it ends whatever the server still sends it.</summary>
    public sealed class Try(DamagingServer server, string name) : IDisposable
    {
        private readonly ConcurrentDictionary<string, int> _asked = server._tries[name].Asked;

        public string Url => $"{server.Url}/{name}";

        /// <summary>Each file that a start asked of this address, with how often.</summary>
        public IReadOnlyDictionary<string, int> Asked => _asked;

        public void Dispose()
        {
            if (server._tries.TryRemove(name, out var damaged))
            {
                damaged.Ended.Cancel();
                damaged.Ended.Dispose();
            }
        }
    }
}
