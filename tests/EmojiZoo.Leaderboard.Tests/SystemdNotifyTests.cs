using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// Under systemd with Type=notify the service says READY=1 once it takes requests and STOPPING=1 when told
/// to stop, whether its parent is seen to be systemd (here a shell by that name) or not, as under the unit's
/// ProtectProc=invisible, which hides PID 1 from it: then NOTIFY_SOCKET alone tells it.
/// </summary>
public sealed class SystemdNotifyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lb-notify-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("systemd")]
    [InlineData("sh")]
    public async Task Ready_is_said_once_it_listens_and_stopping_when_it_is_told_to_stop(string parent)
    {
        var socketPath = Path.Combine(_dir, "notify");
        using var notify = new Socket(AddressFamily.Unix, SocketType.Dgram, ProtocolType.Unspecified);
        notify.Bind(new UnixDomainSocketEndPoint(socketPath));
        var manager = Path.Combine(_dir, parent);
        File.CreateSymbolicLink(manager, "/bin/sh");
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var service = $"dotnet '{Path.Combine(AppContext.BaseDirectory, "EmojiZoo.Leaderboard.dll")}' --urls http://127.0.0.1:{port} --database '{Path.Combine(_dir, "lb.db")}'"
            + $" --read-code {ServiceHost.ReadCode} --write-code {ServiceHost.WriteCode} --refuse-example-codes";
        // In the background and waited for, so the shell stays the service's parent.
        var psi = new ProcessStartInfo(manager, ["-c", $"{service} >/dev/null & echo $!; wait $!"]) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["NOTIFY_SOCKET"] = socketPath;
        using var shell = Process.Start(psi)!;
        var pid = int.Parse((await shell.StandardOutput.ReadLineAsync())!, System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Assert.Equal("READY=1", await ReceiveAsync(notify));
            using (var http = new HttpClient())
            {
                Assert.Equal(HttpStatusCode.OK, (await http.GetAsync($"http://127.0.0.1:{port}{LeaderboardApp.LivePath}")).StatusCode);
            }

            Process.Start("kill", ["-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.Equal("STOPPING=1", await ReceiveAsync(notify));
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await shell.WaitForExitAsync(limit.Token);
            Assert.Equal(0, shell.ExitCode);
        }
        finally
        {
            if (!shell.HasExited)
            {
                shell.Kill(entireProcessTree: true);
            }
        }
    }

    private static async Task<string> ReceiveAsync(Socket socket)
    {
        var buffer = new byte[256];
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var length = await socket.ReceiveAsync(buffer, SocketFlags.None, limit.Token);
        return Encoding.ASCII.GetString(buffer, 0, length);
    }
}
