using System.Globalization;
using BenchmarkDotNet.Running;
using EmojiZoo.LeaderboardBench;

// parse: the client's parse of a 10,000-row reply (BenchmarkDotNet).
// bare PORT ROWS|LISTURL: a minimal API that answers the list request from memory with the bytes of a
//   ROWS-row demo table, or of the reply LISTURL gave once at start.
// fill BASEURL WRITECODE ROWS: adds ROWS demo rows to a service (BASEURL up to and including "/lb/").
// visible WRITERURL READERURL WRITECODE READCODE TRIES: adds through one instance, lists through the other,
//   and prints the tries and how many lists missed the add answered just before.
// durations SERVICEARGS...: the service in this process, keeping every list's duration exactly (see Durations).
return args.FirstOrDefault() switch
{
    "parse" => Run(() => BenchmarkRunner.Run<ParseBench>(args: args[1..])),
    "bare" => await Bare.RunAsync(int.Parse(args[1], CultureInfo.InvariantCulture), args[2]),
    "fill" => await Fill.RunAsync(args[1], args[2], int.Parse(args[3], CultureInfo.InvariantCulture)),
    "visible" => await Visible.RunAsync(args[1], args[2], args[3], args[4], int.Parse(args[5], CultureInfo.InvariantCulture)),
    "durations" => await Durations.RunAsync(args[1..]),
    _ => Usage(),
};

static int Run(Action run)
{
    run();
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: EmojiZoo.LeaderboardBench parse | bare PORT ROWS|LISTURL | fill BASEURL WRITECODE ROWS | visible WRITERURL READERURL WRITECODE READCODE TRIES | durations SERVICEARGS...");
    return 2;
}
