/*
 * Checks the strip that warns of failing saves, in a runtime put together by hand instead of the
 * shared fixture, because the store has to fail on demand. SwitchedPreferences keeps values in
 * memory and only its Save result depends on DiskWorks. Both tests register the scenes, run the
 * profile setup, set the language and load a scene, then flip DiskWorks and step frames to watch
 * the strip.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Scenes;

public class SaveNoticeTests
{
    /// <summary>A store whose disk can be switched off and on.</summary>
    private sealed class SwitchedPreferences : IPreferences
    {
        private readonly MemoryPreferences _inner = new();

        public bool DiskWorks { get; set; } = true;
        /// <summary>
        /// Counts attempts, failed ones included.
        /// </summary>
        public int Saves { get; private set; }

        /// <summary>
        /// Reading and writing go on while the disk is off, so the game keeps its values and only
        /// Save reports the failure.
        /// </summary>
        public int GetInt(string key) => _inner.GetInt(key);
        public string GetString(string key) => _inner.GetString(key);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void SetString(string key, string value) => _inner.SetString(key, value);

        public bool Save()
        {
            Saves++;
            return DiskWorks;
        }
    }

    /// <summary>
    /// XX is a language without texts of its own and falls back to the English notice.
    /// </summary>
    [Theory]
    [InlineData("Menu", "RU", "Прогресс не сохраняется")]
    [InlineData("Game", "FR", "La progression n'est pas enregistrée")]
    [InlineData("Menu", "AR", "لا يتم حفظ التقدم")]
    [InlineData("Menu", "XX", "Progress is not being saved")]
    public void The_notice_shows_while_saves_fail_and_goes_once_one_succeeds(string scene, string language, string text)
    {
        var prefs = new SwitchedPreferences();
        var context = new GameContext(prefs, new SeededRandom(1), new MemoryLog(), new DeploymentSettings(1, 2));
        var runtime = new GameRuntime();
        SceneCatalog.Register(runtime, context);
        ProfileSetup.Run(context);
        // Written after ProfileSetup.Run, so the setup cannot replace it, and before the scene
        // loads.
        prefs.SetString("Language", language);
        runtime.LoadSceneNow(scene);
        var strip = runtime.FindAll(SaveNotice.ObjectName).Single();

        runtime.Frame(0.02f);
        Assert.False(strip.ActiveInHierarchy);

        prefs.DiskWorks = false;
        runtime.Frame(0.02f);
        runtime.Frame(0.02f);
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal(text, runtime.FindAll(SaveNotice.ObjectName + "Text").Single().Require<Label>().Text);
        // Drawn over everything and catching no pointer, so play goes on under it.
        Assert.Same(strip, runtime.Scene!.Root.Children[^1]);
        Assert.False(strip.Require<Image>().RaycastTarget);

        prefs.DiskWorks = true;
        runtime.Frame(0.02f);
        runtime.Frame(0.02f);
        Assert.False(strip.ActiveInHierarchy);
        // Equal to the frames stepped here, 1 + 2 + 2. Any additional attempt to save would break
        // the count.
        Assert.Equal(5, prefs.Saves);
    }

    [Fact]
    public void The_notice_shows_right_after_the_failed_save_and_reads_a_language_chosen_meanwhile()
    {
        var prefs = new SwitchedPreferences();
        var context = new GameContext(prefs, new SeededRandom(1), new MemoryLog(), new DeploymentSettings(1, 2));
        var runtime = new GameRuntime();
        SceneCatalog.Register(runtime, context);
        ProfileSetup.Run(context);
        prefs.SetString("Language", "ENG");
        runtime.LoadSceneNow("Menu");
        var strip = runtime.FindAll(SaveNotice.ObjectName).Single();
        var text = runtime.FindAll(SaveNotice.ObjectName + "Text").Single().Require<Label>();

        prefs.DiskWorks = false;
        // A single frame has to be enough, both for the failed save and for the strip to appear.
        runtime.Frame(0.02f);
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal("Progress is not being saved", text.Text);

        context.Prefs.SetString("Language", "FR");
        // No frame runs between the write and this check, so the label must give the new language
        // at once.
        Assert.Equal("La progression n'est pas enregistrée", text.Text);

        // A scene loaded while saves still fail shows the notice from its start.
        runtime.LoadSceneNow("Tags");
        // Looked up again because the strip found earlier belongs to the menu scene. No frame has
        // run in the new scene yet.
        Assert.True(runtime.FindAll(SaveNotice.ObjectName).Single().ActiveInHierarchy);
    }
}
