// Time to lay out one long text in the boxes of the rating card's nickname and a rating row, with the shipped
// fonts: min/median/max over several runs. A run that takes longer than the limit is stopped and reported.
//   dotnet run -c Release --project bench/EmojiZoo.LayoutBench [-- RUNS [LIMIT_SECONDS [CASE_NAME_PART]]]
using System.Diagnostics;
using System.Globalization;
using EmojiZoo.Engine.Rendering;

var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
var limit = TimeSpan.FromSeconds(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60);
var fonts = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets", "fonts"));
var measurer = TrueTypeTextMeasurer.FromFiles(Path.Combine(fonts, "Nunito-Regular.ttf"), Path.Combine(fonts, "Nunito-Bold.ttf"),
    Path.Combine(fonts, "NotoSansArabic-Regular.ttf"), Path.Combine(fonts, "NotoSansArabic-Bold.ttf"));

const int Length = 20_000;
var word = string.Concat(Enumerable.Repeat("Tester", Length / 6 + 1))[..Length];
var words = string.Concat(Enumerable.Repeat("Tester ", Length / 7 + 1))[..Length];
(string Name, string Text, float Width, float Height, float Size, float Min, bool Bold)[] cases =
[
    ("one word, nickname card", word, 580, 70, 36, 18, true),
    ("words, nickname card", words, 580, 70, 36, 18, true),
    ("one word, rating row", word, 400, 96, 28, 14, false),
    ("words, rating row", words, 400, 96, 28, 14, false),
];

foreach (var c in cases.Where(c => args.Length < 3 || c.Name.Contains(args[2], StringComparison.Ordinal)))
{
    var times = new List<double>();
    var lines = 0;
    for (var i = 0; i < runs; i++)
    {
        var task = Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            var layout = TextLayout.Fit(c.Text, c.Width, c.Height, c.Size, c.Min, c.Bold, wrap: true, spacing: 1.15f, measurer);
            return (sw.Elapsed.TotalMilliseconds, layout.Lines.Length);
        });
        if (!task.Wait(limit))
        {
            Console.WriteLine($"{c.Name}: over {limit.TotalSeconds:0} s, stopped");
            Environment.Exit(0);
        }
        times.Add(task.Result.TotalMilliseconds);
        lines = task.Result.Length;
    }
    times.Sort();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{c.Name} ({c.Text.Length} chars, {lines} lines): min {times[0]:0.###} ms, median {times[times.Count / 2]:0.###} ms, max {times[^1]:0.###} ms"));
}
