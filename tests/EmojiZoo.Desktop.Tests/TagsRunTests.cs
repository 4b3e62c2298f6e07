/*
 * Runs the app with scripted keys and clicks and judges the tag mode by what is left in the run's
 * folder: scene dumps, the log, the stored profile and a screenshot. One test goes through the
 * menu in a window, the other opens the scene directly and headless.
 */
using System.Text.RegularExpressions;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Desktop.Tests;

/// <summary>The tag mode in the real app: reached from the menu, played with the keys, left again; or opened directly.</summary>
public class TagsRunTests
{
    [WindowFact]
    public void The_menu_card_opens_the_tag_mode_in_the_window_a_key_presses_a_tag_and_escape_goes_back()
    {
        using var run = new AppRun();
        var script = run.WriteScript(
        [
            .. GameScripts.FirstRun("RU", "Zoo"),
            "click IDMenu4", "frames 1",
            "click BtnTags", "frames 1",
            "dump round.json", "screenshot round.png",
            "key 1", "wait 0.2",
            "dump pressed.json",
            "key Escape", "frames 2",
            "dump menu.json", "quit",
        ]);

        var (code, _, err) = run.Windowed("--seed", "4", "--script", script);

        Assert.True(code == 0, err);
        var round = new Dump(run.Path_("round.json"));
        Assert.Equal("Tags", round.Scene);
        Assert.All(Enumerable.Range(0, 3), k => Assert.NotEmpty(round.Text($"Texts{k}Word")!));
        var tags = Enumerable.Range(0, 6).Select(i => round.Text($"Buttons{i}Word")!).ToList();
        // Empty words are dropped and repeats merged before counting, so 6 means six filled and
        // different tags.
        Assert.Equal(6, tags.Where(t => t.Length > 0).Distinct().Count());

        var log = File.ReadAllLines(run.Path_("log.txt"));
        // Key 1 stands for the first button, so the log must have a line with exactly that
        // button's word; IndexOf gives -1 if not.
        var pressed = Array.IndexOf(log, "You pressed=" + tags[0]);
        Assert.True(pressed >= 0, string.Join('\n', log));
        // The score must be on the very next log line. A score of 2 there has to show as "2/3" in
        // the later dump.
        var score = Regex.Match(log[pressed + 1], "^You score=([0-3]) in round 1$");
        Assert.True(score.Success, log[pressed + 1]);
        var after = new Dump(run.Path_("pressed.json"));
        Assert.Equal((tags[0], score.Groups[1].Value + "/3"), (after.Text("TagMarkTag"), after.Text("TagMarkScore")));

        Assert.Equal("Menu", new Dump(run.Path_("menu.json")).Scene);
        Assert.Equal(15, new StoredProfile(run.DataDir).Prefs.GetInt("Key1"));
        ScreenshotAssertions.Shows(Png.Read(run.Path_("round.png")),
            ("the six tag buttons", Palette.Card, 0.12), ("the three name pills", Palette.Accent, 0.02));
    }

    [Fact]
    public void Opened_directly_the_tag_mode_plays_and_leaves_no_profile_behind()
    {
        using var run = new AppRun();
        var script = run.WriteScript("key 3", "frames 1", "dump tags.json", "quit");

        var (code, output, err) = run.Headless("--scene", "Tags", "--seed", "2", "--script", script);

        Assert.True(code == 0, err);
        Assert.Equal("Tags", new Dump(run.Path_("tags.json")).Scene);
        Assert.Matches("You score=[0-3] in round 1\n", output);
        // The file must not exist at all, so even a profile of default values would fail here.
        Assert.False(File.Exists(run.Path_("prefs.json")));
    }
}
