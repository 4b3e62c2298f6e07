namespace EmojiZoo.Leaderboard.Hosting;

/// <summary>
/// How many connections may exist at once: what the open-file limit leaves after the files already open,
/// the database's connections and a reserve for what loads later (assemblies open two descriptors each,
/// logs, the database's own files). Kestrel serves all but <see cref="Refusing"/> of them and closes the
/// rest at once; the accept gate holds the total, so a flood of any size leaves descriptors to spare.
/// </summary>
public static class ConnectionBudget
{
    /// <summary>Descriptors kept for assemblies loaded after start, log files, listeners and the database's files.</summary>
    public const int Reserve = 128;

    /// <summary>Fewer connections than this is no service: the start fails and says to raise the limit.</summary>
    public const int Least = 16;

    /// <summary>Where there is no file limit to go by.</summary>
    public const int Unlimited = 10_000;

    /// <summary>The part of the slots kept for connections past Kestrel's bound while they are being closed.</summary>
    public static int Refusing(int slots) => Math.Min(64, slots / 4);

    /// <summary>The connections one peer may hold: the setting, but never more than half of all, so others always find room.</summary>
    public static int PerAddress(int setting, int connections) => Math.Clamp(setting, 1, Math.Max(1, connections / 2));

    public static int Compute(long? fileLimit, int? openNow, int databaseConnections)
    {
        if (fileLimit is not { } limit)
        {
            return Unlimited;
        }
        var room = limit - (openNow ?? 0) - databaseConnections - Reserve;
        if (room < Least)
        {
            throw new InvalidDataException(
                $"the open-file limit of {limit} leaves room for {Math.Max(room, 0)} connections; raise it (ulimit -n, or LimitNOFILE= for a systemd unit) to at least {limit - room + Least}.");
        }
        return (int)Math.Min(room, int.MaxValue);
    }
}
