using System.Net;

namespace EmojiZoo.Leaderboard.Startup;

/// <summary>
/// The codes shipped in leaderboard.settings.json and the game's own settings: anyone with the repository
/// has them, so a service that keeps them may listen on loopback only (the game's own service, a trial run)
/// unless the operator says otherwise.
/// </summary>
public static class ExampleCodes
{
    public const string ReadCode = "2a61a2d6b9c1671647318265";
    public const string WriteCode = "kT1s9p2y-R3saC3CB63LzDkggj68_8Uzi55ciLPzxIeK";

    public static bool AreInUse(LeaderboardSettings settings) =>
        settings.ReadCode == ReadCode || settings.WriteCode == WriteCode;

    /// <summary>Throws when the example codes are in use and any address the configuration names is beyond loopback.</summary>
    public static void Check(LeaderboardSettings settings, IConfiguration configuration)
    {
        if (AreInUse(settings) && settings.RefuseExampleCodes)
        {
            throw new InvalidDataException(
                $"the read or write code is the example shipped with the service, and {CommandLine.RefuseExampleCodesSwitch} refuses it: set codes of your own (Leaderboard__ReadCode, Leaderboard__WriteCode)");
        }
        if (!AreInUse(settings) || settings.AllowExampleCodes)
        {
            return;
        }
        if (ListenAddresses(configuration).FirstOrDefault(a => !IsLoopback(a)) is { } open)
        {
            throw new InvalidDataException(
                $"the read or write code is the example shipped with the service, and {open} is not loopback: set codes of your own, or {CommandLine.AllowExampleCodesSwitch}");
        }
    }

    /// <summary>What Kestrel will listen on, as it reads it: its endpoints, else the URLs, else the ports on every address.</summary>
    internal static IEnumerable<string> ListenAddresses(IConfiguration configuration)
    {
        var endpoints = configuration.GetSection("Kestrel:Endpoints").GetChildren().Select(e => e["Url"]).OfType<string>().ToList();
        if (endpoints.Count > 0)
        {
            return endpoints;
        }
        var urls = Split(configuration["urls"]);
        if (urls.Count > 0)
        {
            return urls;
        }
        return Split(configuration["http_ports"]).Concat(Split(configuration["https_ports"])).Select(p => $"http://*:{p}");
    }

    private static List<string> Split(string? list) =>
        [.. (list ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];

    internal static bool IsLoopback(string url)
    {
        BindingAddress address;
        try
        {
            address = BindingAddress.Parse(url);
        }
        catch (FormatException)
        {
            // Kestrel refuses it itself.
            return true;
        }
        if (address.IsUnixPipe || address.IsNamedPipe)
        {
            return true;
        }
        var host = address.Host.Trim('[', ']');
        return host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip);
    }
}
