namespace EmojiZoo.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        var o = Options.Parse(["--data-dir", "/tmp/x", "--scene", "Game", "--seed", "-4", "--headless", "--quit-after", "2.5",
            "--screenshot", "a.png", "--stats", "--window", "600x1000", "--fullscreen", "--script", "s.txt"]);

        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("Game", o.Scene);
        Assert.Equal(-4, o.Seed);
        Assert.True(o.Headless && o.Stats && o.Fullscreen);
        Assert.Equal(2.5, o.QuitAfter);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal((600, 1000), o.Window);
        Assert.Equal("s.txt", o.Script);
    }

    [Theory]
    [InlineData("unknown option --speed", "--speed")]
    [InlineData("option --seed needs a value", "--seed")]
    [InlineData("option --seed needs an integer", "--seed", "ten")]
    [InlineData("option --data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--quit-after needs a number of seconds", "--quit-after", "-1")]
    [InlineData("option --window needs WIDTHxHEIGHT", "--window", "540")]
    [InlineData("option --window needs WIDTHxHEIGHT", "--window", "0x0")]
    public void Bad_options_are_refused_with_a_reason(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => Options.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Script_lines_parse_into_commands()
    {
        var commands = ScriptCommand.ParseAll(
            ["# a comment", "", "click BStart", "type Жора ’s", "key Enter", "key 3", "wait 1.5", "frames 4",
             "set Language RU", "set Key1 7", "protect Coin1 -20", "dump out.json", "screenshot a b.png", "quit"], "s.txt");

        Assert.Equal(["click", "type", "key", "key", "wait", "frames", "set", "set", "protect", "dump", "screenshot", "quit"], commands.Select(c => c.Verb));
        Assert.Equal(3, commands[0].Line);
        Assert.Equal("Жора ’s", commands[1].Argument);
        Assert.Equal(Engine.Input.Key.D3, commands[3].Key);
        Assert.Equal(1.5, commands[4].Number);
        Assert.Equal(("Language", "RU"), (commands[6].Argument, commands[6].Value));
        Assert.Equal("a b.png", commands[10].Argument);
    }

    [Theory]
    [InlineData("jump 3", "unknown command")]
    [InlineData("click", "click needs an object name")]
    [InlineData("key Hyper", "unknown key")]
    [InlineData("wait soon", "wait needs a number of seconds")]
    [InlineData("frames -2", "frames needs a whole number")]
    [InlineData("set Coin1", "set needs a key and a value")]
    [InlineData("protect Coin1 many", "protect needs an integer value")]
    [InlineData("quit now", "quit takes no argument")]
    public void Bad_script_lines_name_the_file_and_line(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => ScriptCommand.ParseAll(["frames 1", line], "play.txt"));
        Assert.StartsWith("play.txt:2: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData(540, 960, 0.75f, 0, 0)]
    [InlineData(1920, 1080, 0.84375f, 656.25f, 0)]
    [InlineData(720, 2000, 1f, 0, 360)]
    public void The_canvas_is_scaled_to_fit_and_centred(int w, int h, float scale, float ox, float oy)
    {
        var t = CanvasTransform.Fit(w, h, 720, 1280);

        Assert.Equal(scale, t.Scale, 4);
        Assert.Equal(ox, t.OffsetX, 2);
        Assert.Equal(oy, t.OffsetY, 2);
        var (x, y) = t.ToCanvas(t.OffsetX + 360 * t.Scale, t.OffsetY + 640 * t.Scale);
        Assert.Equal(360, x, 2);
        Assert.Equal(640, y, 2);
    }

    [Fact]
    public void A_damaged_window_file_falls_back_to_the_default_size()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "{ not json");
            Assert.Equal(new WindowSettings(), WindowSettings.Load(path));
            new WindowSettings(600, 1000, 10, 20, true).Save(path, TextWriter.Null);
            Assert.Equal(new WindowSettings(600, 1000, 10, 20, true), WindowSettings.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
