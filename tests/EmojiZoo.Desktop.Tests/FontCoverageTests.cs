/*
 * Collects the texts the game can show, in English, Russian, French and Arabic, and checks that
 * the font atlas has a glyph for each character. Texts come from the language tables and
 * catalogues directly, and from the labels of scenes that SceneLabels builds in memory without a
 * window. Each line is put into its visual form before its code points are looked up in the shared
 * Atlas set.
 */
using EmojiZoo.Desktop.Assets;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Scenes.MenuScene;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Desktop.Tests;

/// <summary>A character the font atlas lacks is drawn as "?"; every text the game can show must be in it.</summary>
public class FontCoverageTests
{
    private static readonly HashSet<int> Atlas = [.. RaylibAssets.Codepoints(), .. RaylibAssets.ArabicCodepoints()];

    [Fact]
    public void Every_text_of_every_language_is_in_the_font_atlas()
    {
        var texts = new List<string>();
        foreach (var set in new[] { EnglishTexts.Create(), RussianTexts.Create(), FrenchTexts.Create(), ArabicTexts.Create() })
        {
            // The tables may hold null entries; OfType drops them.
            texts.AddRange(new[] { set.Welcome, set.Menu, set.Shop, set.GameMenu, set.Rating, set.GameTutorial, set.Game, set.GameWin, set.GameLose }
                .SelectMany(t => t).OfType<string>());
            texts.AddRange(set.Animals);
            var captions = ExtraCaptions.For(set.Code);
            // Reflection picks up each public string property, so a caption added later is covered
            // without touching this test.
            texts.AddRange(typeof(ExtraCaptions).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => (string)p.GetValue(captions)!));
            var tables = new TextTables();
            tables.Assign(set);
            // This caption is composed with a number, so it has to be produced before its
            // characters can be checked.
            texts.Add(ShopCaptions.From(tables).KeyPack(50));
            texts.AddRange(SceneLabels(set.Code, SceneNames.Menu));
            texts.AddRange(SceneLabels(set.Code, SceneNames.Game));
            texts.AddRange(SceneLabels(set.Code, SceneNames.Tags));
        }
        // The texts from here on do not depend on the loop's language and are added once.
        texts.AddRange(FirstRun.Prompts);
        texts.AddRange(SaveNoticeText.All);
        texts.AddRange(TextCatalogue.Codes.SelectMany(TextCatalogue.Of));
        texts.AddRange(TagCatalogue.BuiltIn(GamePictures.TagObjects).Objects.SelectMany(o => o.Tags.Prepend(o.Name)));

        // Arabic is drawn shaped, so the atlas must hold the joined forms the lines turn into.
        var missing = texts.SelectMany(t => t.Split('\n')).SelectMany(t => BidiText.Visual(t).EnumerateRunes()).Select(r => r.Value).Where(c => c != '\n' && !Atlas.Contains(c)).Distinct();

        // Mapping to code points makes a failure readable: a missing "ё" would be listed as
        // U+0451.
        Assert.Empty(missing.Select(c => $"U+{c:X4}"));
    }

    private static List<string> SceneLabels(string language, string scene)
    {
        var prefs = new MemoryPreferences();
        var context = new GameContext(prefs, new SeededRandom(1), new MemoryLog(), new DeploymentSettings(12345678, 42));
        ProfileSetup.Run(context);
        // Stored after the profile setup and before the scene loads, so that the scene is built
        // with this language in the preferences.
        prefs.SetString("Language", language);
        var runtime = new GameRuntime();
        SceneCatalog.Register(runtime, context);
        runtime.LoadSceneNow(scene);
        // Only a scene with a first-run view needs the choice made there; in others the lookup
        // gives null and the call is skipped.
        runtime.FindObjectOfType<FirstRunView>()?.ChooseLanguage(language);
        // Labels are taken without asking whether they are visible, so texts of panels still
        // hidden are checked as well.
        return runtime.Scene!.Root.SelfAndDescendants().Select(o => o.GetComponent<Label>()?.Text).OfType<string>().ToList();
    }
}
