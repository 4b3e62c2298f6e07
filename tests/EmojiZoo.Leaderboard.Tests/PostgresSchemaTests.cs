/*
 * Puts PostgreSQL databases into different schema states, then checks how the service and its
 * migrate command react. Each test takes a database of its own and reaches it as the owner, who
 * migrates; two of them also use the lb_app role, through the connection string AppRoleAsync
 * returns. Starts that must fail run as separate processes, so their exit code and error text can
 * be checked, while starts that must work run through ServiceHost. Grants reach only tables that
 * already exist, so AppRoleAsync has to be called again after a migration.
 */
using System.Net;
using EmojiZoo.Leaderboard.Storage;
using Npgsql;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// The schema in PostgreSQL is made by a migrate as its owner; the service's own role reads and writes it
/// and changes nothing, and a schema of another version stops the start in one line.
/// </summary>
[Collection(PostgresGroup.Name)]
public sealed class PostgresSchemaTests(PostgresCluster cluster)
{
    /// <summary>
    /// Roles belong to the whole cluster, not to one database, so the tests share this one and its
    /// creation must tolerate finding it there.
    /// </summary>
    private const string AppRole = "lb_app";

    /// <summary>A role with the rights a deployment gives the service, and none to change the schema.</summary>
    private static async Task<string> AppRoleAsync(string owner)
    {
        await using var source = NpgsqlDataSource.Create(owner);
        // PostgreSQL has no CREATE ROLE IF NOT EXISTS, hence the DO block. The grants can be
        // repeated without error, which lets a test call this method several times on one
        // database.
        await using var grant = source.CreateCommand($"""
            DO $$ BEGIN
                IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = '{AppRole}') THEN CREATE ROLE {AppRole} LOGIN; END IF;
            END $$;
            REVOKE CREATE ON SCHEMA public FROM PUBLIC;
            GRANT SELECT, INSERT, UPDATE, DELETE ON ALL TABLES IN SCHEMA public TO {AppRole};
            GRANT USAGE ON ALL SEQUENCES IN SCHEMA public TO {AppRole};
            """);
        await grant.ExecuteNonQueryAsync();
        // Only the user name changes; no password is needed because the cluster is initialised
        // with trust authentication.
        return new NpgsqlConnectionStringBuilder(owner) { Username = AppRole }.ToString();
    }

    private static string[] Start(string connection) => ["--urls", "http://127.0.0.1:0", "--postgres", connection];

    private static async Task ExecuteAsync(string connection, string sql)
    {
        await using var source = NpgsqlDataSource.Create(connection);
        await using var command = source.CreateCommand(sql);
        await command.ExecuteNonQueryAsync();
    }

    [SkippableFact]
    public async Task A_role_with_only_read_and_write_rights_serves_once_the_owner_has_migrated()
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        // Created but not migrated, so the first start below finds version 0.
        var owner = await cluster.NewDatabaseAsync();
        var app = await AppRoleAsync(owner);

        var (before, _, refused) = await ServiceProcess.RunToExitAsync(Start(app));
        Assert.Equal(LeaderboardApp.SchemaVersionExit, before);
        // Exactly one non-empty line is allowed, so a stack trace printed beside the message would
        // fail the test.
        var line = Assert.Single(refused.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("EmojiZoo.Leaderboard: cannot start: the schema is at version 0 and this service needs 2: run `EmojiZoo.Leaderboard migrate`", line, StringComparison.Ordinal);

        var (migrated, output, errors) = await ServiceProcess.RunToExitAsync(["migrate", "--postgres", owner]);
        Assert.Equal((0, ""), (migrated, errors));
        Assert.Contains("from version 0 to 2", output, StringComparison.Ordinal);
        // Granted again: the rights on all tables are given to the tables there are. Without those on the
        // lease table every add would wait it out, so the start says so instead.
        app = await AppRoleAsync(owner);
        // Takes back the rights on one table only, so the failed start that follows is due to the
        // lease table and nothing else.
        await ExecuteAsync(owner, $"REVOKE ALL ON lb_leases FROM {AppRole}");
        var (unleased, _, why) = await ServiceProcess.RunToExitAsync(Start(app));
        Assert.Equal(2, unleased);
        Assert.Contains("may not read and write the table lb_leases", why, StringComparison.Ordinal);
        // Granting on all tables again restores the lease table's rights before the start that
        // must succeed.
        app = await AppRoleAsync(owner);

        await using var host = await ServiceHost.StartAsync(new PostgresScoreStore(app));
        Assert.Equal(HttpStatusCode.OK, (await host.Add("Fox", 5)).Status);
        Assert.Equal(HttpStatusCode.OK, (await host.Get("/readyz")).Status);
        Assert.Equal([("Fox", 5)], await host.Rows());

        // Migrating an up-to-date schema must succeed and report that nothing was done.
        var (again, said, _) = await ServiceProcess.RunToExitAsync(["migrate", "--postgres", owner]);
        Assert.Equal(0, again);
        Assert.Contains("is at version 2; nothing to do", said, StringComparison.Ordinal);
    }

    /// <summary>What every start made before the schema had a version: version 1, as a recorded one also says.</summary>
    private const string FirstTables = """
        CREATE SEQUENCE lb_seq;
        CREATE TABLE lb_scores (name text NOT NULL PRIMARY KEY, score integer NOT NULL, seq bigint NOT NULL);
        CREATE INDEX lb_scores_order ON lb_scores (score DESC, seq);
        CREATE INDEX lb_scores_seq ON lb_scores (seq);
        CREATE TABLE lb_version (id integer PRIMARY KEY, version bigint NOT NULL);
        INSERT INTO lb_version VALUES (1, 0);
        INSERT INTO lb_scores VALUES ('Owl', 7, nextval('lb_seq'));
        """;

    /// <summary>Null: no version kept; 2: a dump restored without the lease table.</summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_first_version_schema_is_refused_until_migrated_and_keeps_its_rows(int? recorded)
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        var owner = await cluster.NewDatabaseAsync();
        // For null the pattern does not match and no lb_schema table is made; for 1 or 2 the table
        // is made with that number in it. The lease table is absent in all three cases.
        await ExecuteAsync(owner, FirstTables + (recorded is { } v ? $"CREATE TABLE lb_schema (id integer PRIMARY KEY CHECK (id = 1), version integer NOT NULL); INSERT INTO lb_schema VALUES (1, {v});" : ""));
        var app = await AppRoleAsync(owner);

        var (before, _, refused) = await ServiceProcess.RunToExitAsync(Start(app));
        Assert.Equal(LeaderboardApp.SchemaVersionExit, before);
        // All three cases must be reported as version 1, even the one that records 2: without the
        // lease table the recorded number is not taken at its word.
        Assert.Contains("the schema is at version 1 and this service needs 2", refused, StringComparison.Ordinal);

        // The result holds the versions before and after, so a recorded 2 also counts as a step
        // from 1 to 2.
        Assert.Equal(new SchemaMigration(1, 2), await PostgresScoreStore.MigrateAsync(owner, CancellationToken.None));
        app = await AppRoleAsync(owner);
        await using (var a = await ServiceHost.StartAsync(new PostgresScoreStore(app)))
        await using (var b = await ServiceHost.StartAsync(new PostgresScoreStore(app)))
        {
            // Host b reads the old row before a changes it, so the second read through b shows
            // that an add made by one host reaches another that has already served the list.
            Assert.Equal([("Owl", 7)], await b.Rows());
            Assert.Equal(HttpStatusCode.OK, (await a.Add("Owl", 8)).Status);
            Assert.Equal([("Owl", 8)], await b.Rows());
        }
        // A second run finds version 2 and leaves it there, which shows that the first run
        // recorded its result.
        Assert.Equal(new SchemaMigration(2, 2), await PostgresScoreStore.MigrateAsync(owner, CancellationToken.None));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_schema_newer_than_the_service_knows_is_refused_by_a_start_and_by_a_migrate(bool migrate)
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        var owner = await cluster.MigratedDatabaseAsync();
        // Only the number changes; the tables are still those of version 2, so the refusal must
        // come from the recorded version.
        await ExecuteAsync(owner, "UPDATE lb_schema SET version = 3");

        // The start uses the owner's connection, so missing rights cannot be the cause of the
        // refusal.
        var (code, output, errors) = await ServiceProcess.RunToExitAsync(migrate ? ["migrate", "--postgres", owner] : Start(owner));

        Assert.Equal(LeaderboardApp.SchemaVersionExit, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Both commands give the same message apart from the verb.
        Assert.Equal($"EmojiZoo.Leaderboard: {(migrate ? "cannot migrate" : "cannot start")}: the schema is at version 3, newer than this service knows (2): run the release that migrated it, or a later one", line);
        Assert.DoesNotContain(LeaderboardApp.ReadyLine, output, StringComparison.Ordinal);
    }
}
