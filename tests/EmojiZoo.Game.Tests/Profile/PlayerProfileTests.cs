/*
 * Exercises PlayerProfile over in-memory preferences and over a preferences file on disk. The
 * change tests collect what Changed or Watch reports and compare it, in order, with the writes
 * that altered a value. The watch test also runs a GameRuntime, because a watch lives only as long
 * as the scene that holds its component. The last test opens a copied stored profile and reads it
 * back through the typed properties.
 */
using System.Runtime.CompilerServices;
using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Tests.Profile;

public class PlayerProfileTests
{
    private sealed class Viewer : Component;

    [Fact]
    public void Each_change_is_announced_once_by_its_key_and_a_write_of_the_same_value_is_not()
    {
        var profile = new PlayerProfile(new MemoryPreferences());
        var heard = new List<string>();
        profile.Changed += heard.Add;

        profile.Keys = 15;
        profile.Keys = 15;
        // Writes past the Keys property, straight to the store, and must still be heard: 15
        // becomes 14, which gives the second Key1 in the expected list.
        profile.Store.AddInt(ProfileKeys.Key1, -1);
        profile.Nickname = "Tester";
        profile.Nickname = "Tester";
        profile.Registered = true;

        Assert.Equal([ProfileKeys.Key1, ProfileKeys.Key1, ProfileKeys.UserName, ProfileKeys.Registration], heard);
    }

    [Fact]
    public void A_protected_integer_is_announced_by_its_own_name_once_both_entries_hold_the_new_value()
    {
        var profile = new PlayerProfile(new MemoryPreferences());
        var seen = new List<(string Key, int Coins)>();
        // Reads Coins inside the handler, so an announcement raised between the writes of the two
        // entries would record something other than the new balance.
        profile.Changed += key => seen.Add((key, profile.Coins));

        profile.Coins = 50;
        profile.Protected.AddInt(ProfileKeys.Coin1, 30);
        // The balance is already 50 + 30 = 80, so this write must stay silent and the list ends at
        // two items.
        profile.Coins = 80;

        Assert.Equal([(ProfileKeys.Coin1, 50), (ProfileKeys.Coin1, 80)], seen);
    }

    [Fact]
    public void A_watch_hears_only_its_keys_and_ends_with_its_scene()
    {
        var profile = new PlayerProfile(new MemoryPreferences());
        var runtime = new GameRuntime();
        var viewer = new Viewer();
        var calls = 0;
        runtime.RegisterScene("A", root => root.AddChild("Viewer", new RectF(0, 0, 1, 1)).AddComponent(viewer));
        runtime.RegisterScene("B", _ => { });
        runtime.LoadSceneNow("A");
        profile.Watch(viewer, () => calls++, ProfileKeys.Coin1, ProfileKeys.Key1);

        // Coins and Keys are watched and count once each, while Gems is not. The write after scene
        // B loads finds the watch ended, so the total stays 2.
        profile.Coins = 10;
        profile.Gems = 3;
        profile.Keys = 2;
        runtime.LoadSceneNow("B");
        profile.Coins = 20;

        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_profile_stored_by_an_earlier_version_reads_as_it_was_written()
    {
        // Names a directory, despite the variable. The fresh GUID keeps runs apart, and the
        // profile opens a copy so that the recorded fixture is not the file in use.
        var file = Path.Combine(Path.GetTempPath(), "emojizoo-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(file);
        try
        {
            File.Copy(StoredFixture(), Path.Combine(file, "prefs.json"));
            var profile = new PlayerProfile(new JsonFilePreferences(Path.Combine(file, "prefs.json"), new MemoryLog()));

            Assert.Equal((4870, 500, 0), (profile.Coins, profile.Gems, profile.Rating));
            Assert.Equal((14, 10, 10, 1, 2), (profile.Keys, profile.RoundTime, profile.PicturesPerGame, profile.PreviewCount, profile.PointsFactor));
            Assert.Equal(("Tester", "ENG"), (profile.Nickname, profile.LanguageCode));
            Assert.True(profile.FirstStartDone && profile.CodesStored && profile.Registered);
            Assert.False(profile.RegisteredOnLeaderboard || profile.Banned || profile.GameBegun);
        }
        finally
        {
            Directory.Delete(file, recursive: true);
        }
    }

    // The profile a recorded run of the game left behind.
    private static string StoredFixture([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "EmojiZoo.Desktop.Tests", "Replays", "finished-game-with-helps", "expected", "prefs.json"));
}
