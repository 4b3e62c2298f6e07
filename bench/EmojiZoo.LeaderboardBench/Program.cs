using System.Globalization;
using BenchmarkDotNet.Running;
using EmojiZoo.LeaderboardBench;

// parse: the client's parse of a 10,000-row reply (BenchmarkDotNet).
// bare PORT ROWS: a minimal API that answers the list request with the bytes of a ROWS-row table from memory.
// fill BASEURL WRITECODE ROWS: adds ROWS demo rows to a service (BASEURL up to and including "/lb/").
return args.FirstOrDefault() switch
{
    "parse" => Run(() => BenchmarkRunner.Run<ParseBench>(args: args[1..])),
    "bare" => await Bare.RunAsync(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture)),
    "fill" => await Fill.RunAsync(args[1], args[2], int.Parse(args[3], CultureInfo.InvariantCulture)),
    _ => Usage(),
};

static int Run(Action run)
{
    run();
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: EmojiZoo.LeaderboardBench parse | bare PORT ROWS | fill BASEURL WRITECODE ROWS");
    return 2;
}
