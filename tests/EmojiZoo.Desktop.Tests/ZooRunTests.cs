using System.Text.Json;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Zoo;

namespace EmojiZoo.Desktop.Tests;

/// <summary>My Zoo after a seeded game of the real app: the pictures that game showed, with its taps, kept apart from the profile and there again after a restart.</summary>
public class ZooRunTests
{
    private const int Pictures = 10;

    [Fact]
    public void A_seeded_game_then_my_zoo_shows_exactly_its_pictures_and_taps_again_after_a_restart()
    {
        using var run = new AppRun();
        var play = new List<string>(GameScripts.FirstRun("ENG", "Zoo")) { "click IDMenu4", "frames 1", "click BtnGame1", "frames 1", "click BStart", "wait 0.1" };
        for (var i = 0; i < Pictures; i++)
        {
            play.AddRange([$"dump picture{i}.json", $"click AButton{i % 6}", "frames 1"]);
        }
        play.AddRange(["wait 0.1", "click BMenu", "frames 2", "click ZooOpen", "frames 1", "dump zoo.json", "quit"]);

        var first = run.Headless("--seed", "11", "--script", run.WriteScript([.. play]));
        Assert.True(first.Code == 0, first.Err);
        var second = run.Headless("--script", run.WriteScript("click ZooOpen", "frames 1", "dump zoo-again.json", "quit"));
        Assert.True(second.Code == 0, second.Err);

        // What the game put before the player and what was tapped on each picture.
        var shown = Enumerable.Range(0, Pictures).Select(i =>
        {
            var dump = new Dump(run.Path_($"picture{i}.json"));
            return (Picture: dump.Visible("MainEmojiImg").GetProperty("picture").GetString()!, Tapped: dump.Text($"AButton{i % 6}Text")!);
        }).ToList();
        Assert.Equal(Pictures, shown.Select(s => s.Picture).Distinct().Count());

        var stats = ZooStats.FromJson(File.ReadAllBytes(run.Path_(ZooStatsFile.FileName)));
        Assert.Equal((1, 1, 0, Pictures), (stats.GamesPlayed, stats.GamesFinished, stats.TimeOuts, stats.Taps));
        Assert.Equal(shown.Select(s => s.Picture).Order(), GamePictures.Deck.Where(p => stats.Animal(p) is not null).Order());
        var animals = TextCatalogue.Set("ENG").Animal;
        foreach (var (picture, tapped) in shown)
        {
            var entry = GamePictures.Deck.ToList().IndexOf(picture);
            var record = stats.Animal(picture)!;
            Assert.Equal(1, record.Met);
            Assert.Equal(Enumerable.Range(0, ZooAnimal.Slots).Select(k => k == SlotOf(animals, entry, tapped) ? 1 : 0),
                Enumerable.Range(0, ZooAnimal.Slots).Select(record.Taps));
        }

        foreach (var file in new[] { "zoo.json", "zoo-again.json" })
        {
            var zoo = new Dump(run.Path_(file));
            Assert.Equal($"{Pictures} / 93", zoo.Text("ZooFigure0Value"));
            for (var k = 0; k < GamePictures.Deck.Count; k++)
            {
                var met = shown.Any(s => s.Picture == GamePictures.Deck[k]);
                Assert.Equal(met ? animals[DeckTable.Rows[k][0]] : "?", zoo.Text($"ZooCard{k}Name"));
            }
        }

        // The profile holds its own keys and nothing else.
        var allowed = ProfileKeys.All.SelectMany(k => k.IsProtected ? [ProtectedStore.EntryName(k.Name), ProtectedStore.EntryName("_" + k.Name)] : new[] { k.Name }).ToHashSet();
        using var prefs = JsonDocument.Parse(File.ReadAllText(run.Path_("prefs.json")));
        Assert.DoesNotContain(prefs.RootElement.EnumerateObject(), p => !allowed.Contains(p.Name));
    }

    /// <summary>The statement slot a tapped text counts for, as the game scores it; -1 for a decoy.</summary>
    private static int SlotOf(string[] animals, int entry, string text)
    {
        var row = DeckTable.Rows[entry];
        var slot = -1;
        for (var k = 0; k < ZooAnimal.Slots; k++)
        {
            var own = k == 0 ? animals[0] : row[k] == DeckTable.Empty ? "" : animals[row[k]];
            if (own == text)
            {
                slot = k;
            }
        }
        return text == animals[0] ? 0 : slot;
    }
}
