/*
 * Checks BoundedQuery.Read against a second reading of the same rules, made on the query
 * collection that ASP.NET Core parses. Each query goes through both, and the kind of ask, the top
 * and the name must all agree, for refused queries too. A last test pins fixed values for one
 * valid query, so the two readings can't merely agree on a wrong answer there.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Primitives;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The list's query read from the raw query string sees what ASP.NET Core's own query collection sees.</summary>
public sealed class BoundedQueryTests
{
    public static TheoryData<string> Queries => new()
    {
        "", "?", "?&", "?&&", "?x=1", "?top=100", "?TOP=5", "?Top=5&NAME=Fox", "?top=", "?top", "?top=1&top=2", "?top=1&TOP=1",
        "?name=Fox", "?top=3&name=Fox", "?top=3&name=", "?top=3&name", "?top=3&name=Fox&name=Owl", "?top=3&&name=Fox&",
        "?top=3&name=%D0%9A%D0%BE%D1%82ab", "?top=3&name=Fox+", "?top=3&name=Fox%20", "?top=3&name=F%2Bx", "?top=3&n%61me=Fox",
        "?t%6Fp=7", "?top=%31%30", "?top=%2B1", "?top=+1", "?top=-1", "?top=00100", "?top=1000", "?top=1001", "?top=10000",
        "?top=٣", "?=3&top=1", "?top==1", "?top=1=", "?top=3&name=%FF%FEabc", "?top=3&name=%zzFox", "?top=3&name=%",
        "?top=3&name=" + new string('a', 16), "?top=3&name=" + new string('a', 17), "?top=3&name=" + new string('a', 300),
        "?top=3&name=" + string.Concat(Enumerable.Repeat("%D0%AF", 16)), "?top=" + new string('1', 200),
        "?" + new string('x', 200) + "=1&top=2", "?top=3&name=Fox%00", "?top=3&name=%E2%80%8BFox",
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Reads_the_query_as_the_request_collection_does(string query)
    {
        var ask = BoundedQuery.Read(query, out var top, out var name);
        var (expectedAsk, expectedTop, expectedName) = FromCollection(query);
        Assert.Equal(expectedAsk, ask);
        Assert.Equal(expectedTop, top);
        Assert.Equal(expectedName, name);
    }

    [Fact]
    public void A_valid_bounded_query_gives_its_top_and_decoded_name()
    {
        Assert.Equal(ListAsk.Bounded, BoundedQuery.Read("?top=100&name=%D0%9A%D0%BE%D1%82734", out var top, out var name));
        Assert.Equal(100, top);
        Assert.Equal("Кот734", name);
    }

    /// <summary>The rules on the framework's collection of the query.</summary>
    private static (ListAsk, int, string?) FromCollection(string query)
    {
        var request = new DefaultHttpContext().Request;
        // QueryString throws on text that does not start with a question mark, so a non-empty case
        // added to the list needs one.
        request.QueryString = new QueryString(query.Length == 0 ? null : query);
        var keys = request.Query;
        // The collection's keys ignore case, so ?TOP=5 counts as a top.
        if (!keys.ContainsKey("top") && !keys.ContainsKey("name"))
        {
            return (ListAsk.WholeTable, 0, null);
        }
        StringValues tops = keys["top"];
        // The value must be given once, as one to four ASCII digits, at most 1000. So 1000 passes,
        // 1001 parses but is too large, and 00100 fails on its length though its number would fit.
        // A name without a top has a count of 0 and ends here as well.
        if (tops.Count != 1 || tops[0] is not { Length: > 0 and <= 4 } text || text.Any(c => c is < '0' or > '9')
            || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var top) || top > 1000)
        {
            return (ListAsk.BadTop, 0, null);
        }
        if (keys.TryGetValue("name", out var names))
        {
            // A name key with an empty value is still present, so it is judged as a name and not
            // taken as absent. A bad name keeps the top already read, and the reader has to report
            // the same one.
            return names.Count == 1 && NameRules.IsName(names[0]) ? (ListAsk.Bounded, top, names[0]) : (ListAsk.BadName, top, null);
        }
        return (ListAsk.Bounded, top, null);
    }
}
