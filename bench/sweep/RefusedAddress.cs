using System.Net;
using System.Net.Sockets;

namespace Veltrane.Sweep;

/// <summary>
/// The address of a server that is down, for as long as this lives: its port is bound and never listened on, so that a start
/// is refused at once, and no server that starts meanwhile, of this process or another, can be given the port. A port that
/// was only free a moment ago is soon given to the next server that asks for any.
/// </summary>
public sealed class RefusedAddress : IDisposable
{
    private readonly Socket _held = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public RefusedAddress()
    {
        _held.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Url = $"http://{_held.LocalEndPoint}";
    }

    public string Url { get; }

    public void Dispose() => _held.Dispose();
}
