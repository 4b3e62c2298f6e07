namespace EmojiZoo.Leaderboard.Storage;

/// <summary>The store's schema is not the version this service uses: older wants a migrate, newer a newer service.</summary>
public sealed class SchemaVersionException : Exception
{
    public SchemaVersionException()
    {
    }

    public SchemaVersionException(string message)
        : base(message)
    {
    }

    public SchemaVersionException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public static SchemaVersionException Older(int found, int latest) =>
        new($"the schema is at version {found} and this service needs {latest}: run `EmojiZoo.Leaderboard migrate` with the same store options, as a role that may change the schema");

    public static SchemaVersionException Newer(int found, int latest) =>
        new($"the schema is at version {found}, newer than this service knows ({latest}): run the release that migrated it, or a later one");
}
