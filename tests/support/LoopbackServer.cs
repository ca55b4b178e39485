using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Veltrane.Testing;

/// <summary>
/// A web server on this machine whose answers are written by hand, so that they can be as broken as a test wants.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    /// <param name="serve">Gets each connection; <see cref="ReadRequest"/> and <see cref="Reply"/> speak HTTP on it.</param>
    public LoopbackServer(Action<Stream> serve)
    {
        _listener.Start();
        Url = $"http://{_listener.LocalEndpoint}";
        _ = Task.Run(async () =>
        {
            while (true)
            {
                TcpClient client = await _listener.AcceptTcpClientAsync();
                _ = Task.Run(() =>
                {
                    using (client)
                        serve(client.GetStream());
                });
            }
        });
    }

    public string Url { get; }

    /// <summary>The request line with the headers, and the body.</summary>
    public static (string Head, byte[] Body) ReadRequest(Stream connection)
    {
        string head = "";
        while (!head.EndsWith("\r\n\r\n", StringComparison.Ordinal))
            head += connection.ReadByte() is >= 0 and var next ? (char)next : throw new EndOfStreamException();

        byte[] body = new byte[head.Split("Content-Length: ") is [_, var rest] ? int.Parse(rest.Split('\r')[0]) : 0];
        if (body.Length > 0)
            connection.ReadExactly(body);
        return (head, body);
    }

    /// <summary>Each header ends with its line end. A declared length above the body's makes a cut response.</summary>
    public static void Reply(Stream connection, byte[] body, int status = 200, string headers = "", int? declaredLength = null)
    {
        connection.Write(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status} Status\r\nConnection: close\r\nContent-Length: {declaredLength ?? body.Length}\r\n{headers}\r\n"));
        connection.Write(body);
    }

    public void Dispose() => _listener.Dispose();
}
