/*
 * Runs one set of tests against the leaderboard service for whichever storage a derived class
 * supplies through NewStoreAsync. Nearly all go the same way: StartAsync puts a new store behind a
 * real service on a loopback port, the test sends adds over HTTP, then reads the table back as a
 * list and compares rows, order, status and text. One test skips HTTP and writes a batch straight
 * to the store, and two read the captured log after the service has stopped. Tests share no state,
 * since each starts from its own empty table.
 */
using System.Net;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>What the game relies on of the service, run once for each kind of storage.</summary>
public abstract class ServiceContract
{
    /// <summary>A store over an empty table of its own.</summary>
    protected abstract Task<IScoreStore> NewStoreAsync();

    /// <summary>Why this storage cannot be tested here, or null when it can.</summary>
    protected virtual string? Unavailable => null;

    /// <summary>
    /// Builds the service under test, which the caller must dispose. The default limit is high
    /// enough that no test meets it by accident; tests about the limit pass a small one.
    /// </summary>
    protected async Task<ServiceHost> StartAsync(int addsPerMinute = 100_000)
    {
        // Has to come before NewStoreAsync, which may fail where the storage is missing. Skipping
        // works by an exception that only SkippableFact and SkippableTheory understand; under a
        // plain Fact it would count as a failure.
        Skip.If(Unavailable is not null, Unavailable);
        return await ServiceHost.StartAsync(await NewStoreAsync(), addsPerMinute);
    }

    [SkippableFact]
    public async Task An_empty_table_lists_as_an_empty_text()
    {
        await using var host = await StartAsync();
        var (status, body) = await host.List();
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("", body);
    }

    /// <summary>
    /// Fox is sent as 10 and then 50 and ends as one row with 50, while "fox" stays a row of its
    /// own, so names are compared by case. The negative score sorts last.
    /// </summary>
    [SkippableFact]
    public async Task Each_name_keeps_one_row_with_its_last_score_best_first()
    {
        await using var host = await StartAsync();
        Assert.Equal((HttpStatusCode.OK, "OK"), await host.Add("Fox", 10));
        await host.Add("Owl", 30);
        await host.Add("Fox", 50);
        await host.Add("Яна", -6);
        await host.Add("fox", 20);
        Assert.Equal([("Fox", 50), ("Owl", 30), ("fox", 20), ("Яна", -6)], await host.Rows());
    }

    [SkippableFact]
    public async Task Equal_scores_list_the_one_that_reached_it_first_and_a_repeated_score_keeps_its_place()
    {
        await using var host = await StartAsync();
        await host.Add("Ant", 8);
        await host.Add("Bee", 8);
        await host.Add("Cat", 8);
        // Every look at the table publishes the rating again; the same score must not move the row back.
        await host.Add("Ant", 8);
        Assert.Equal(["Ant", "Bee", "Cat"], (await host.Rows()).Select(r => r.Name));
        // A changed score is a new moment: Ant comes back to 8 after Bee and Cat had it.
        await host.Add("Ant", 4);
        // Ant is back at 8, but its time of reaching 8 is now later than that of Bee and Cat, so
        // it drops from first to third.
        await host.Add("Ant", 8);
        Assert.Equal(["Bee", "Cat", "Ant"], (await host.Rows()).Select(r => r.Name));
    }

    /// <summary>
    /// Goes to the store directly, because separate HTTP requests cannot be forced into one commit.
    /// There is no host here, so the test checks for missing storage and initializes the store
    /// itself.
    /// </summary>
    [SkippableFact]
    public async Task One_batch_moves_a_name_sent_away_and_back_and_leaves_a_repeated_score_where_it_was()
    {
        Skip.If(Unavailable is not null, Unavailable);
        await using var store = await NewStoreAsync();
        await store.InitializeAsync(CancellationToken.None);
        var first = await store.WriteAsync([new("Ant", 8), new("Bee", 8), new("Cat", 8)], CancellationToken.None);

        // As the adds of one commit, in arrival order: Ant leaves 8 and comes back, Bee repeats its 8.
        var changed = await store.WriteAsync([new("Ant", 4), new("Bee", 8), new("Dog", 8), new("Ant", 8)], CancellationToken.None);

        // A store may also return the steps between; the newest row of each name is what the table keeps.
        var newest = changed.GroupBy(r => r.Name).Select(g => g.MaxBy(r => r.Seq)).OrderBy(r => r.Name, StringComparer.Ordinal).ToList();
        // Bee must be missing: repeating its 8 changes nothing, so no row comes back for it. Ant
        // must be present although it ends on the score it began with, because it passed through
        // 4.
        Assert.Equal([("Ant", 8), ("Dog", 8)], newest.Select(r => (r.Name, r.Score)));
        // Seq decides the order among equal scores. A number above all those of the first batch
        // puts Ant and Dog behind Bee and Cat; the order between Ant and Dog is left open.
        Assert.All(newest, r => Assert.True(r.Seq > first.Max(f => f.Seq), $"{r.Name} kept an old place"));
    }

    /// <summary>The bounded request, the body expected: Bee and Eel share 9, Bee first; Ant and Cat share 5.</summary>
    public static TheoryData<string, string> BoundedLists => new()
    {
        { "top=2&name=Dog", "Bee|9|1\nEel|9|2\nDog|1|5\n" },
        { "top=2&name=Eel", "Bee|9|1\nEel|9|2\n" },
        { "top=0&name=Cat", "Cat|5|4\n" },
        { "top=0&name=%D0%AF%D0%BD%D0%B0", "Яна|-6|6\n" },
        { "top=3&name=Nobody", "Bee|9|1\nEel|9|2\nAnt|5|3\n" },
        { "top=0", "" },
        { "name=Cat&top=1000", "Bee|9|1\nEel|9|2\nAnt|5|3\nCat|5|4\nDog|1|5\nЯна|-6|6\n" },
    };

    /// <summary>
    /// Each body line is name, score and place in the whole table. The named row follows the best
    /// rows only when it is not already among them: with top=2, Dog is added as place 5 but Eel is
    /// not repeated. An unknown name adds nothing and is no error.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(BoundedLists))]
    public async Task A_bounded_list_gives_the_best_rows_then_the_named_row_each_with_its_place(string query, string expected)
    {
        await using var host = await StartAsync();
        foreach (var (name, score) in new[] { ("Ant", 5), ("Bee", 9), ("Cat", 5), ("Dog", 1), ("Eel", 9), ("Яна", -6) })
        {
            // Awaited one at a time, because the expected places of equal scores depend on
            // arrival: Bee before Eel, Ant before Cat.
            await host.Add(name, score);
        }
        using var reply = await host.Http.GetAsync(new Uri($"{ServiceHost.ReadCode}/pipe/?{query}", UriKind.Relative));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(expected, await reply.Content.ReadAsStringAsync());
        Assert.Equal("top,name", Assert.Single(reply.Headers.GetValues(LeaderboardEndpoints.ListHeader)));
        // Counts the whole table, not the rows sent, so it is 6 even for top=0 with an empty body.
        Assert.Equal("6", Assert.Single(reply.Headers.GetValues(LeaderboardEndpoints.RowsHeader)));
    }

    [SkippableFact]
    public async Task The_plain_list_announces_the_bounded_one_and_ignores_other_queries()
    {
        await using var host = await StartAsync();
        await host.Add("Fox", 3);
        // An unknown parameter such as t must not switch to the bounded form: rows keep two
        // fields, without a place, and the row count header is absent.
        foreach (var path in new[] { "pipe/", "pipe/?t=17" })
        {
            using var reply = await host.Http.GetAsync(new Uri($"{ServiceHost.ReadCode}/{path}", UriKind.Relative));
            Assert.Equal("Fox|3\n", await reply.Content.ReadAsStringAsync());
            Assert.Equal("top,name", Assert.Single(reply.Headers.GetValues(LeaderboardEndpoints.ListHeader)));
            Assert.False(reply.Headers.Contains(LeaderboardEndpoints.RowsHeader));
        }
    }

    /// <summary>
    /// Only plain digits from 0 to 1000 pass as top. %2B5 decodes to "+5" and %205 to " 5", which a
    /// lenient number parser would accept. A name without top is reported as a bad top, a repeated
    /// parameter is refused rather than one value picked, and %FF%FE is not valid UTF-8.
    /// </summary>
    [SkippableTheory]
    [InlineData("top=-1", "bad top")]
    [InlineData("top=1001", "bad top")]
    [InlineData("top=99999999999", "bad top")]
    [InlineData("top=abc", "bad top")]
    [InlineData("top=", "bad top")]
    [InlineData("top=%2B5", "bad top")]
    [InlineData("top=%205", "bad top")]
    [InlineData("top=1&top=2", "bad top")]
    [InlineData("name=Fox", "bad top")]
    [InlineData("top=5&name=Fo", "bad name")]
    [InlineData("top=5&name=Fo%20x", "bad name")]
    [InlineData("top=5&name=", "bad name")]
    [InlineData("top=5&name=Fox&name=Owl", "bad name")]
    [InlineData("top=5&name=%FF%FEFox", "bad name")]
    public async Task A_bounded_list_with_a_bad_query_is_refused(string query, string text)
    {
        await using var host = await StartAsync();
        await host.Add("Fox", 3);
        Assert.Equal((HttpStatusCode.BadRequest, text), await host.Get($"{ServiceHost.ReadCode}/pipe/?{query}"));
        // The query is valid here, so the 403 can come only from the code.
        Assert.Equal(HttpStatusCode.Forbidden, (await host.Get("wrong/pipe/?top=5")).Status);
    }

    /// <summary>
    /// The accepted lengths run from 3 to 16 characters. The last name has 16 characters but 23
    /// bytes in UTF-8, so a limit counted in bytes would wrongly refuse it.
    /// </summary>
    [SkippableTheory]
    [InlineData("abc")]
    [InlineData("Ян12")]
    [InlineData("ABCDEFGHIJKLMNOP")]
    [InlineData("яяяЯЯЯ000zzzZZZа")]
    public async Task Names_the_game_can_make_are_stored_as_sent(string name)
    {
        await using var host = await StartAsync();
        Assert.Equal(HttpStatusCode.OK, (await host.Add(name, 1)).Status);
        Assert.Equal([(name, 1)], await host.Rows());
    }

    /// <summary>
    /// Scores are passed as text so that the exact digits reach the service. One step beyond either
    /// end is among the refusals below.
    /// </summary>
    [SkippableTheory]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("0", 0)]
    [InlineData("-6", -6)]
    public async Task Scores_of_the_whole_32_bit_range_are_stored(string sent, int stored)
    {
        await using var host = await StartAsync();
        Assert.Equal(HttpStatusCode.OK, (await host.Add("Player7", sent)).Status);
        Assert.Equal([("Player7", stored)], await host.Rows());
    }

    /// <summary>
    /// Names of 2 and 17 characters lie just outside the allowed lengths. "Fox\n" catches a pattern
    /// whose end anchor tolerates a final line break, "ё" lies outside the range а to я, and "٣" is
    /// a digit in Unicode but not in ASCII. Add escapes the name but not the score, so "%205"
    /// arrives as " 5".
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string> Refusals => new()
    {
        { "ab", "5", HttpStatusCode.BadRequest, "bad name" },
        { "ABCDEFGHIJKLMNOPQ", "5", HttpStatusCode.BadRequest, "bad name" },
        { "a/b", "5", HttpStatusCode.BadRequest, "bad name" },
        { "a%b", "5", HttpStatusCode.BadRequest, "bad name" },
        { "Fox!", "5", HttpStatusCode.BadRequest, "bad name" },
        { "Fox 7", "5", HttpStatusCode.BadRequest, "bad name" },
        { "Fox\n", "5", HttpStatusCode.BadRequest, "bad name" },
        { "ёжик", "5", HttpStatusCode.BadRequest, "bad name" },
        { "Ｆｏｘ", "5", HttpStatusCode.BadRequest, "bad name" },
        { "Fox", "2147483648", HttpStatusCode.BadRequest, "bad score" },
        { "Fox", "-2147483649", HttpStatusCode.BadRequest, "bad score" },
        { "Fox", "99999999999", HttpStatusCode.BadRequest, "bad score" },
        { "Fox", "1x", HttpStatusCode.BadRequest, "bad score" },
        { "Fox", "+5", HttpStatusCode.BadRequest, "bad score" },
        { "Fox", "1.0", HttpStatusCode.BadRequest, "bad score" },
        { "Fox", "%205", HttpStatusCode.BadRequest, "bad score" },
        { "Fox", "-", HttpStatusCode.BadRequest, "bad score" },
        { "Fox", "٣", HttpStatusCode.BadRequest, "bad score" },
    };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public async Task Bad_names_and_scores_are_refused_with_a_short_text_and_nothing_is_stored(string name, string score, HttpStatusCode status, string text)
    {
        await using var host = await StartAsync();
        Assert.Equal((status, text), await host.Add(name, score));
        Assert.Empty(await host.Rows());
    }

    [SkippableFact]
    public async Task Wrong_codes_are_refused_for_both_requests_and_nothing_is_stored()
    {
        await using var host = await StartAsync();
        // Near misses: one character too many, one too few, and the right letters in the wrong
        // case. A comparison by prefix or without regard to case would let one of them through.
        string[] wrong = ["", "x", ServiceHost.ReadCode + "0", ServiceHost.WriteCode[..^1], ServiceHost.WriteCode.ToUpperInvariant()];
        foreach (var code in wrong.Where(c => c.Length > 0))
        {
            Assert.Equal((HttpStatusCode.Forbidden, "wrong code"), await host.Add("Fox", "5", code));
            Assert.Equal((HttpStatusCode.Forbidden, "wrong code"), await host.List(code));
        }
        // The codes are not interchangeable.
        Assert.Equal((HttpStatusCode.Forbidden, "wrong code"), await host.Add("Fox", "5", ServiceHost.ReadCode));
        Assert.Equal((HttpStatusCode.Forbidden, "wrong code"), await host.List(ServiceHost.WriteCode));
        Assert.Empty(await host.Rows());
    }

    [SkippableFact]
    public async Task Adds_past_the_limit_of_one_address_are_refused_while_lists_go_on()
    {
        await using var host = await StartAsync(addsPerMinute: 3);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await host.Add($"Fox{i}", i)).Status);
        }
        // The three adds before used up the allowance, so this fourth one is refused although its
        // code, name and score are good.
        Assert.Equal((HttpStatusCode.TooManyRequests, "too many adds"), await host.Add("Owl", 9));
        // Guessing codes counts against the same limit.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await host.Add("Owl", "9", "guess")).Status);
        // The list comes from the same address and still succeeds, so lists are not held to the
        // add limit. Owl is missing because refused adds store nothing.
        Assert.Equal(["Fox2", "Fox1", "Fox0"], (await host.Rows()).Select(r => r.Name));
    }

    /// <summary>Clients read the answer as text: its type, length and body stay what they were, for the first add and the ones after.</summary>
    [SkippableFact]
    public async Task An_add_is_answered_with_the_text_OK()
    {
        await using var host = await StartAsync();
        // Covers a new name, a changed score and a second name.
        foreach (var (name, score) in new[] { ("Fox", 1), ("Fox", 2), ("Owl", 2) })
        {
            using var reply = await host.Http.GetAsync(new Uri($"{ServiceHost.WriteCode}/add/{name}/{score}", UriKind.Relative));
            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            Assert.Equal("text/plain; charset=utf-8", reply.Content.Headers.ContentType?.ToString());
            Assert.Equal(2, reply.Content.Headers.ContentLength);
            // Compared as bytes, so a byte order mark or a line break would fail the test.
            Assert.Equal("OK"u8.ToArray(), await reply.Content.ReadAsByteArrayAsync());
        }
    }

    [SkippableFact]
    public async Task Concurrent_adds_leave_one_row_per_name_with_its_last_score()
    {
        await using var host = await StartAsync();
        // Names must stay a multiple of Tasks, or two tasks would write the same name. Task 3
        // takes adds 3, 53, 103 and so on, which are only Name3 and Name53; each name gets 10
        // adds.
        const int Tasks = 50, Names = 100, Adds = 1000;
        // Each name belongs to one task, which sends its adds one after another, so "last" is well defined.
        var last = new int[Names];
        var work = Enumerable.Range(0, Tasks).Select(t => Task.Run(async () =>
        {
            for (var i = t; i < Adds; i += Tasks)
            {
                var name = i % Names;
                // Spreads scores over -1000 to 1000 without randomness: add 0 gives -1000 and add
                // 1 gives 916. The largest product, 999 * 7919, fits an int.
                var score = (i * 7919 % 2001) - 1000;
                Assert.Equal(HttpStatusCode.OK, (await host.Add($"Name{name}", score)).Status);
                last[name] = score;
            }
        }));
        await Task.WhenAll(work);
        var rows = await host.Rows();
        Assert.Equal(Names, rows.Count);
        // Compared by name, since the order of equal scores depends on how the tasks interleave.
        // The next check covers the order by score alone.
        Assert.Equal(Enumerable.Range(0, Names).Select(n => ($"Name{n}", last[n])).OrderBy(r => r.Item1, StringComparer.Ordinal),
            rows.OrderBy(r => r.Name, StringComparer.Ordinal));
        Assert.Equal(rows.OrderByDescending(r => r.Score).Select(r => r.Score), rows.Select(r => r.Score));
    }

    [SkippableFact]
    public async Task Every_list_after_an_answered_add_holds_its_row()
    {
        await using var host = await StartAsync();
        // Lists keep coming from other clients meanwhile, so a cached reply is always at hand to be stale.
        using var stop = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                await host.List();
            }
        })).ToList();
        for (var i = 0; i < 100; i++)
        {
            await host.Add($"Row{i}", i);
            // The add has been answered, so this list must already show it; a cached reply from
            // before the add would lack the row.
            Assert.Contains(($"Row{i}", i), await host.Rows());
        }
        // The readers must end before the host is disposed, or their requests would fail. Awaiting
        // them also brings out any error they met.
        await stop.CancelAsync();
        await Task.WhenAll(readers);
    }

    [SkippableFact]
    public async Task A_table_larger_than_one_write_is_listed_whole_every_time()
    {
        await using var host = await StartAsync();
        const int Rows = 12_000;
        // Starts at -1 because Increment returns the new value, so the first worker gets 0. The 32
        // workers share it and each row is sent once.
        var next = -1;
        await Task.WhenAll(Enumerable.Range(0, 32).Select(_ => Task.Run(async () =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < Rows)
            {
                Assert.Equal(HttpStatusCode.OK, (await host.Add($"Лис{i}", i)).Status);
            }
        })));
        // Every score is different, so the order is certain whatever the arrival: Лис11999 first,
        // Лис0 last. The whole text is 193,780 bytes in UTF-8.
        var expected = string.Concat(Enumerable.Range(0, Rows).Reverse().Select(i => $"Лис{i}|{i}\n"));
        for (var i = 0; i < 3; i++)
        {
            // Ends a stalled reply after 10 seconds, before the client's own time-out of 30.
            Assert.Equal((HttpStatusCode.OK, expected), await host.List().WaitAsync(TimeSpan.FromSeconds(10)));
        }
    }

    [SkippableFact]
    public async Task The_health_check_needs_no_code_and_writes_no_log_line()
    {
        var host = await StartAsync();
        for (var i = 0; i < 3; i++)
        {
            // The leading slash makes the path start at the root of the service, not under /lb/
            // like the other requests.
            Assert.Equal((HttpStatusCode.OK, "Healthy"), await host.Get("/healthz"));
        }
        // Disposed by hand, so the service has stopped and its log is complete before the lines
        // are read.
        await host.DisposeAsync();
        Assert.DoesNotContain(host.Log.Lines, l => l.Line.Contains("healthz", StringComparison.OrdinalIgnoreCase) || l.Category.Contains("HealthChecks", StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task No_log_line_holds_a_code_or_the_client_address()
    {
        // With a limit of 2, the good add and the bad name use up the allowance, so the third add
        // gives the 429 expected below.
        var host = await StartAsync(addsPerMinute: 2);
        await host.Add("Fox", 5);
        await host.Add("ab", "5");
        await host.Add("Fox", "5", "wrongcode");
        await host.List();
        await host.List("wrongcode");
        await host.Get("nothing/here");
        await host.DisposeAsync();
        var lines = host.Log.Lines.ToList();
        // The log shows the route's pattern in place of the real path, which keeps codes out.
        // These three checks also prove that requests are logged at all; without them an empty log
        // would pass.
        Assert.Contains(lines, l => l.Line.Contains("/lb/{code}/add/{name}/{score} 429", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Line.Contains("/lb/{code}/pipe/ 403", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Line.Contains("/lb/{code}/pipe/ 200", StringComparison.Ordinal));
        foreach (var (category, line) in lines)
        {
            Assert.DoesNotContain(ServiceHost.ReadCode, line, StringComparison.Ordinal);
            Assert.DoesNotContain(ServiceHost.WriteCode, line, StringComparison.Ordinal);
            Assert.DoesNotContain("wrongcode", line, StringComparison.Ordinal);
            Assert.DoesNotContain("nothing/here", line, StringComparison.Ordinal);
            // This category announces the address the service listens on, which in the tests is
            // the same loopback address as the client's.
            if (category != "Microsoft.Hosting.Lifetime")
            {
                Assert.DoesNotContain("127.0.0.1", line, StringComparison.Ordinal);
            }
        }
    }
}
