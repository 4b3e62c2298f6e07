/*
 * Answers HTTP by hand on a TCP listener, one connection at a time. The constructor starts
 * listening before it launches the accept loop, so WebUrl is usable as soon as the object exists.
 * For each connection the loop has AnswerAsync read the request head, record its target and write
 * one reply, then closes the client. Dispose cancels the token that the accept, the reads and the
 * writes share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// A leaderboard of the plain protocol only, over real HTTP on loopback: every list request gets the whole
/// table, whatever its query, with no announcement; or, refusing queries, a 404 for any request that has one.
/// </summary>
internal sealed class PlainTableServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; WebUrl reads the chosen one back.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _table;
    private readonly bool _refusesQueries;
    private readonly CancellationTokenSource _stop = new();

    public PlainTableServer(string table, bool refusesQueries = false)
    {
        _table = table;
        _refusesQueries = refusesQueries;
        _listener.Start();
        _ = ServeAsync();
    }

    public string WebUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/lb/";

    /// <summary>The request targets, in the order they came.</summary>
    public List<string> Targets { get; } = [];

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                await AnswerAsync(client.GetStream());
            }
        }
    }

    private async Task AnswerAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[4096];
        // The head may arrive split over several reads, so text is gathered until the blank line
        // that ends it. A client that closes earlier gets no reply and leaves no target.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0)
            {
                return;
            }
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        // The request line "GET /lb/x?top=5 HTTP/1.1" splits at its spaces, so element 1 is
        // "/lb/x?top=5", query included.
        var target = head.ToString().Split(' ')[1];
        // The list itself is the lock, so code that reads it while requests may still come must
        // lock the same object.
        lock (Targets)
        {
            Targets.Add(target);
        }
        var refused = _refusesQueries && target.Contains('?', StringComparison.Ordinal);
        var body = Encoding.UTF8.GetBytes(refused ? "Not Found" : _table);
        var status = refused ? "404 Not Found" : "200 OK";
        // The length counts encoded bytes, not characters: "Ёж|5\n" is 5 characters but 7 bytes.
        var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(reply, _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
