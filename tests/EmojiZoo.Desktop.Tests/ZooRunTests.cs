/*
 * Checks My Zoo against what a game really showed. The first test dumps each picture just before
 * tapping an answer, then compares those dumps with the zoo's statistics file, with its cards
 * before and after a restart, and with the keys allowed in the profile. The second writes a
 * statistics file by hand and compares screenshots of a full zoo and an empty one. SlotOf works
 * out which slot a tapped answer should have been counted in.
 */
using System.Text.Json;
using EmojiZoo.Game;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Zoo;

namespace EmojiZoo.Desktop.Tests;

/// <summary>My Zoo after a seeded game of the real app: the pictures that game showed, with its taps, kept apart from the profile and there again after a restart.</summary>
public class ZooRunTests
{
    /// <summary>
    /// The number of pictures in one game, and so also the number of taps and of animals met.
    /// </summary>
    private const int Pictures = 10;

    [Fact]
    public void A_seeded_game_then_my_zoo_shows_exactly_its_pictures_and_taps_again_after_a_restart()
    {
        // Both starts use this one run, so the second finds the profile and zoo statistics of the
        // first and needs no first-run steps.
        using var run = new AppRun();
        var play = new List<string>(GameScripts.FirstRun("ENG", "Zoo")) { "click IDMenu4", "frames 1", "click BtnGame1", "frames 1", "click BStart", "wait 0.1" };
        for (var i = 0; i < Pictures; i++)
        {
            // The dump must come before the click, because the tap moves the game on to the next
            // picture. The taps go round the six buttons: pictures 0 to 5 use buttons 0 to 5, and
            // pictures 6 to 9 use 0 to 3.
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
        // No picture may come twice in a game; the check below that each was met exactly once
        // relies on it.
        Assert.Equal(Pictures, shown.Select(s => s.Picture).Distinct().Count());

        var stats = ZooStats.FromJson(File.ReadAllBytes(run.Path_(ZooStatsFile.FileName)));
        Assert.Equal((1, 1, 0, Pictures), (stats.GamesPlayed, stats.GamesFinished, stats.TimeOuts, stats.Taps));
        // An animal not yet met has no record at all. Both sides are sorted because the game shows
        // its pictures in a different order from the deck.
        Assert.Equal(shown.Select(s => s.Picture).Order(), GamePictures.Deck.Where(p => stats.Animal(p) is not null).Order());
        var animals = TextCatalogue.Set("ENG").Animals;
        foreach (var (picture, tapped) in shown)
        {
            // The deck and the rows of DeckTable run in parallel, so a picture's place in the deck
            // is also its row.
            var entry = GamePictures.Deck.ToList().IndexOf(picture);
            var record = stats.Animal(picture)!;
            Assert.Equal(1, record.Met);
            // Expects a single 1 in the tapped statement's slot and 0 elsewhere. For a decoy
            // SlotOf gives -1, which matches no slot, so the record must hold only zeros.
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
                // The first column of a row is the index of the animal's name; an animal not met
                // hides its name behind a question mark.
                Assert.Equal(met ? animals[DeckTable.Rows[k][0]] : "?", zoo.Text($"ZooCard{k}Name"));
            }
        }

        // The profile holds its own keys and nothing else.
        var allowed = ProfileKeys.All.SelectMany(k => k.IsProtected ? [ProtectedStore.EntryName(k.Name), ProtectedStore.EntryName("_" + k.Name)] : new[] { k.Name }).ToHashSet();
        using var prefs = JsonDocument.Parse(File.ReadAllText(run.Path_("prefs.json")));
        // Works in one direction only: an unknown key fails, while an allowed key that has not
        // been written yet is fine. A protected key may appear under two entry names, its own and
        // the one with an underscore in front.
        Assert.DoesNotContain(prefs.RootElement.EnumerateObject(), p => !allowed.Contains(p.Name));
    }

    [WindowFact]
    public void In_the_window_a_zoo_with_every_animal_met_shows_their_pictures_and_one_with_none_their_silhouettes()
    {
        var shots = new Dictionary<bool, PngImage>();
        foreach (var allMet in new[] { true, false })
        {
            // A new folder for each pass, so the statistics file written for the full zoo cannot
            // reach the empty one.
            using var run = new AppRun();
            if (allMet)
            {
                var stats = new ZooStats();
                foreach (var picture in GamePictures.Deck)
                {
                    // Counts a showing of each picture without playing a game. The file has to be
                    // in place before the app starts.
                    stats.Count(new GameMoment(GameMomentKind.PictureShown, picture));
                }
                File.WriteAllBytes(run.Path_(ZooStatsFile.FileName), stats.ToJson());
            }
            // The deck's pictures load once something asks for them, here My Zoo; the wait lets them arrive.
            var script = run.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), "click ZooOpen", "wait 1", "screenshot zoo.png", "dump zoo.json", "quit"]);

            var (code, _, err) = run.Windowed("--mute", "--script", script);

            Assert.True(code == 0, err);
            Assert.Equal(allMet ? "93 / 93" : "0 / 93", new Dump(run.Path_("zoo.json")).Text("ZooFigure0Value"));
            shots[allMet] = Png.Read(run.Path_("zoo.png"));
            ScreenshotAssertions.Shows(shots[allMet], ("the sheet", Palette.CardAlt, 0.08), ("the cards", Palette.Card, 0.12), ("the top bar's My Zoo tag", Palette.Accent, 0.004));
        }
        // The lower half of the window is the grid: coloured pictures against grey shapes.
        int Colours(PngImage shot) => shot.DistinctColours(0, shot.Height / 2, shot.Width, shot.Height);
        // Being met is the only difference between the two runs, so the extra colours must come
        // from the pictures on the cards.
        Assert.True(Colours(shots[true]) > 2 * Colours(shots[false]), $"{Colours(shots[true])} colours with every animal met, {Colours(shots[false])} with none");
    }

    /// <summary>The statement slot a tapped text counts for, as the game scores it; -1 for a decoy.</summary>
    private static int SlotOf(string[] animals, int entry, string text)
    {
        var row = DeckTable.Rows[entry];
        var slot = -1;
        for (var k = 0; k < ZooAnimal.Slots; k++)
        {
            // An empty column is turned into an empty text first, because its value is no index
            // into the names.
            var own = k == 0 ? animals[0] : row[k] == DeckTable.Empty ? "" : animals[row[k]];
            if (own == text)
            {
                // The loop does not stop at a match, so the last one wins: if slots 1 and 3 hold
                // the same text, the answer is 3.
                slot = k;
            }
        }
        // The text of slot 0 takes precedence over a later slot that repeats it.
        return text == animals[0] ? 0 : slot;
    }
}
