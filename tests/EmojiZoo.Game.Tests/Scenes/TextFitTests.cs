/*
 * Lays out the game's labels with a real font measurer and collects the ones whose text overflows,
 * so a failure lists all misfits found rather than the first. Start builds a runtime over an
 * in-memory profile, stores the language and loads one scene. The tests then measure the labels as
 * the scene fills them, or write each possible text into the label that would show it and measure
 * again. Labels and Describe serve these passes by finding the labels and naming the misfits.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Scenes.GameScene;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Scenes.MenuScene;
using EmojiZoo.Game.Scenes.TagsScene;
using EmojiZoo.Game.TagMode;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>Every text of both scenes fits its box in every language, measured with the shipped font.</summary>
public class TextFitTests
{
    /// <summary>
    /// Static, so all cases share one measurer although xUnit builds a new test object for each.
    /// </summary>
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    /// <summary>
    /// MemberData looks this up by name and needs it public and static.
    /// </summary>
    public static TheoryData<string> Languages => ["ENG", "RU", "FR", "AR"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_the_game_scene_fits(string language)
    {
        var (runtime, context) = Start(language, SceneNames.Game);
        var builder = new DrawListBuilder(Measurer);

        // Labels without text are left out, so this pass says nothing about a text that is missing
        // altogether.
        var misfits = Labels(runtime).Where(l => l.Text.Length > 0 && !builder.LayoutOf(l).Fits).Select(Describe).ToList();

        Assert.Empty(misfits);
        // Guards against that gap: an empty tutorial entry in this language would slip through the
        // filter above unnoticed.
        Assert.NotEmpty(context.Tables.GameTutorial[0]);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_statement_name_and_end_text_fits_where_the_game_shows_it(string language)
    {
        var (runtime, context) = Start(language, SceneNames.Game);
        var builder = new DrawListBuilder(Measurer);
        var picture = runtime.FindObjectOfType<PictureView>()!;
        var end = runtime.FindObjectOfType<EndPanel>()!;
        var answer = runtime.FindAll("AButton0Text").Single().Require<Label>();
        var animals = context.Tables.Animals;
        // In a deck row the first number is the index of a name and the others are indexes of
        // statements, where a negative one means none. A row of 7, 3, -1 would give the name 7 and
        // the statement 3. Index 0 is appended so that it is measured even if no row uses it.
        var statements = DeckTable.Rows.SelectMany(r => r.Skip(1)).Where(i => i >= 0).Append(0).Distinct();
        var names = DeckTable.Rows.Select(r => r[0]).Distinct();

        var misfits = new List<string>();
        // Writes into the label the game itself uses, so its own box and font settings apply. The
        // old text is not put back, as the runtime serves this case only.
        void Check(Label label, string text)
        {
            label.Text = text;
            if (!builder.LayoutOf(label).Fits)
            {
                misfits.Add(Describe(label));
            }
        }
        foreach (var i in statements)
        {
            Check(answer, animals[i]);
        }
        foreach (var i in names)
        {
            Check(picture.Name, animals[i]);
        }
        Check(end.Bonus, context.Tables.GameWin[3]);
        Check(end.Bonus, context.Tables.GameWin[5]);

        Assert.Empty(misfits);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_the_menu_fits_with_long_values(string language)
    {
        var (runtime, _) = Start(language, SceneNames.Menu, "/home/someone-with-a-long-name/.local/share/EmojiZoo/profiles");
        var builder = new DrawListBuilder(Measurer);
        // Picks the language as a player would. The check on tLangHello at the end makes sure the
        // greeting has text by then and was really measured.
        runtime.FindObjectOfType<FirstRunView>()!.ChooseLanguage(language);
        // The widest nickname the field takes, and balances far beyond a usual game.
        runtime.FindAll("EnterName").Single().Require<InputField>().Text = new string('Ш', 16);
        runtime.FindAll("YouName").Single().Require<Label>().Text = new string('W', 16);
        foreach (var header in new[] { "UpCoin1m", "UpCoin2m", "UpKeym", "UpAds", "UPDouble", "UpTime", "UpMaxEmoji", "UpMaxEmojiShow" })
        {
            runtime.FindAll(header).Single().Require<Label>().Text = "99999";
        }

        // Collected only after the long values are written, because the filter reads each text as
        // the list is built.
        var labels = Labels(runtime).Where(l => l.Text.Length > 0).ToList();

        Assert.Empty(labels.Where(l => !builder.LayoutOf(l).Fits).Select(Describe));
        Assert.Contains(labels, l => l.Object.Name == "tLangHello");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_name_and_tag_of_the_tag_mode_fits_where_it_is_shown(string language)
    {
        var (runtime, _) = Start(language, SceneNames.Tags);
        var builder = new DrawListBuilder(Measurer);
        var catalogue = runtime.FindObjectOfType<TagBoard>()!.Round.Catalogue;
        // The first name and the first button stand for their siblings, and the mark has a label
        // of its own to measure.
        var name = runtime.FindAll("Texts0Word").Single().Require<Label>();
        var button = runtime.FindAll("Buttons0Word").Single().Require<Label>();
        var mark = runtime.FindAll("TagMarkTag").Single().Require<Label>();

        // Runs before Check starts to overwrite labels, so it sees the scene as it opened.
        var misfits = Labels(runtime).Where(l => l.Text.Length > 0 && !builder.LayoutOf(l).Fits).Select(Describe).ToList();
        void Check(Label label, string text)
        {
            label.Text = text;
            if (!builder.LayoutOf(label).Fits)
            {
                misfits.Add(Describe(label));
            }
        }
        foreach (var o in catalogue.Objects)
        {
            Check(name, TagWords.Show(o.Name, language));
        }
        // A tag appears both on a button and in the mark floating over it, so it has to fit both
        // boxes.
        foreach (var t in catalogue.Tags)
        {
            Check(button, TagWords.Show(t.Name, language));
            Check(mark, TagWords.Show(t.Name, language));
        }

        Assert.Empty(misfits);
        // Shows that the loop above had the full set of tags to measure and did not pass on an
        // empty catalogue.
        Assert.Equal(16, catalogue.Tags.Count);
    }

    [Fact]
    public void The_notice_of_an_unsaved_profile_fits_in_every_language()
    {
        // One start is enough for all languages, because the notice texts are written into the
        // label directly.
        var (runtime, _) = Start("ENG", SceneNames.Game);
        var builder = new DrawListBuilder(Measurer);
        var label = runtime.FindAll(SaveNotice.ObjectName + "Text").Single().Require<Label>();

        var misfits = new List<string>();
        foreach (var text in EmojiZoo.Game.Localization.SaveNoticeText.All)
        {
            label.Text = text;
            if (!builder.LayoutOf(label).Fits)
            {
                misfits.Add(Describe(label));
            }
        }

        Assert.Empty(misfits);
    }

    private static (GameRuntime, GameContext) Start(string language, string scene, string profile = "")
    {
        var prefs = new MemoryPreferences();
        var context = new GameContext(prefs, new SeededRandom(1), new MemoryLog(), new DeploymentSettings(12345678, 42)) { ProfileLocation = profile };
        ProfileSetup.Run(context);
        // Stored after ProfileSetup, so the setup cannot replace it, and before the scene loads,
        // so the labels are filled in this language. The fixed random seed gives every run the
        // same scene.
        prefs.SetString("Language", language);
        var runtime = new GameRuntime();
        SceneCatalog.Register(runtime, context);
        runtime.LoadSceneNow(scene);
        return (runtime, context);
    }

    /// <summary>
    /// GetComponent gives null for an object without a label, and OfType drops those. The sequence
    /// is lazy, so texts are read when a caller enumerates it; a scene must be loaded by then.
    /// </summary>
    private static IEnumerable<Label> Labels(GameRuntime runtime) =>
        runtime.Scene!.Root.SelfAndDescendants().Select(o => o.GetComponent<Label>()).OfType<Label>();

    private static string Describe(Label l) => $"{l.Object.Name}: \"{l.Text}\"";
}
