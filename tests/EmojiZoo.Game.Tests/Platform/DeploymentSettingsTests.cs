/*
 * Checks how DeploymentSettings.Load combines a JSON file with environment variables, which
 * defaults it uses and which values it refuses. A test writes its JSON into a temporary folder
 * through File and passes a lookup function in place of the environment, so the variables of the
 * real process play no part. xUnit creates a new instance of the class for each test case, which
 * gives every case its own folder, and Dispose deletes it afterwards.
 */
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests.Platform;

public sealed class DeploymentSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("emojizoo-settings-").FullName;

    private string SettingsPath => Path.Combine(_dir, DeploymentSettings.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Builds the lookup that Load calls with a variable name. Null stands for an unset variable,
    /// so Env() with no arguments leaves the file as the sole source.
    /// </summary>
    private static Func<string, string?> Env(string? open = null, string? priv = null) => name => name switch
    {
        "EMOJIZOO_PASS_OPEN_CODE" => open,
        "EMOJIZOO_PASS_PRIVATE_CODE" => priv,
        _ => null,
    };

    /// <summary>
    /// Hides System.IO.File inside this class, which is why file calls here are written with their
    /// full namespace. It returns the path so the call can sit directly in the argument list of
    /// Load.
    /// </summary>
    private string File(string json)
    {
        System.IO.File.WriteAllText(SettingsPath, json);
        return SettingsPath;
    }

    [Fact]
    public void The_file_gives_both_codes()
    {
        var settings = DeploymentSettings.Load(File("{\"PassOpenCode\": 12345678, \"PassPrivateCode\": 42}"), Env());

        Assert.Equal(new DeploymentSettings(12345678, 42), settings);
    }

    /// <summary>
    /// The encoding writes the bytes EF BB BF ahead of the opening brace, and Load has to get past
    /// them to the JSON.
    /// </summary>
    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        System.IO.File.WriteAllText(SettingsPath, "{\"PassOpenCode\": 12345678, \"PassPrivateCode\": 42}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(new DeploymentSettings(12345678, 42), DeploymentSettings.Load(SettingsPath, Env()));
    }

    /// <summary>
    /// Each variable overrides its own value independently. An empty variable counts as unset: the
    /// last row keeps 12345678 and 42 from the file instead of failing to parse.
    /// </summary>
    [Theory]
    [InlineData("87654321", null, 87654321, 42)]
    [InlineData(null, "17", 12345678, 17)]
    [InlineData("87654321", "17", 87654321, 17)]
    [InlineData("", "", 12345678, 42)]
    public void The_environment_overrides_the_file(string? open, string? priv, int expectedOpen, int expectedPrivate)
    {
        var settings = DeploymentSettings.Load(File("{\"PassOpenCode\": 12345678, \"PassPrivateCode\": 42}"), Env(open, priv));

        Assert.Equal(new DeploymentSettings(expectedOpen, expectedPrivate), settings);
    }

    [Fact]
    public void Without_a_file_the_environment_is_enough()
    {
        // A path to a missing file and a null path are both accepted. The numbers are the ends of
        // the allowed ranges: 10000000 to 99999999 for the open code and 10 to 99 for the private
        // one.
        Assert.Equal(new DeploymentSettings(10000000, 99), DeploymentSettings.Load(Path.Combine(_dir, "none.json"), Env("10000000", "99")));
        Assert.Equal(new DeploymentSettings(99999999, 10), DeploymentSettings.Load(null, Env("99999999", "10")));
    }

    /// <summary>
    /// The numeric rows sit just outside the ranges, such as 9 and 100 for two digits. A quoted
    /// number in the file is refused, and so is a signed one in the environment: "-42" is reported
    /// as not an integer. The last two rows are valid JSON whose root is not an object, so the
    /// message names the file instead of a setting.
    /// </summary>
    [Theory]
    [InlineData("{\"PassOpenCode\": 1234567, \"PassPrivateCode\": 42}", null, null, "PassOpenCode must be an eight-digit integer")]
    [InlineData("{\"PassOpenCode\": 100000000, \"PassPrivateCode\": 42}", null, null, "PassOpenCode must be an eight-digit integer")]
    [InlineData("{\"PassOpenCode\": 12345678, \"PassPrivateCode\": 9}", null, null, "PassPrivateCode must be a two-digit integer")]
    [InlineData("{\"PassOpenCode\": 12345678, \"PassPrivateCode\": 100}", null, null, "PassPrivateCode must be a two-digit integer")]
    [InlineData("{\"PassOpenCode\": 12345678}", null, null, "PassPrivateCode must be a two-digit integer")]
    [InlineData("{}", null, "42", "EMOJIZOO_PASS_OPEN_CODE")]
    [InlineData("{\"PassOpenCode\": \"12345678\", \"PassPrivateCode\": 42}", null, null, "\"PassOpenCode\" must be an integer")]
    [InlineData("{\"PassOpenCode\": 12345678.5, \"PassPrivateCode\": 42}", null, null, "\"PassOpenCode\" must be an integer")]
    [InlineData("{\"PassOpenCode\": 12345678, \"PassPrivateCode\": 42}", "1234abcd", null, "EMOJIZOO_PASS_OPEN_CODE must be an integer")]
    [InlineData("{\"PassOpenCode\": 12345678, \"PassPrivateCode\": 42}", null, "-42", "EMOJIZOO_PASS_PRIVATE_CODE must be an integer")]
    [InlineData("[12345678, 42]", null, null, DeploymentSettings.FileName)]
    [InlineData("\"12345678\"", null, null, DeploymentSettings.FileName)]
    public void Invalid_values_are_rejected_with_a_message_that_names_them(string json, string? open, string? priv, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => DeploymentSettings.Load(File(json), Env(open, priv)));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_json_is_reported_as_a_parse_error()
    {
        var e = Record.Exception(() => DeploymentSettings.Load(File("PassOpenCode=12345678"), Env()));

        // Either exception type is accepted. If Load threw nothing, e would be null, the pattern
        // would not match and the test would fail.
        Assert.True(e is InvalidDataException or System.Text.Json.JsonException, e?.GetType().Name);
    }
    /// <summary>
    /// Has no braces, so that a test can append further properties before closing the object.
    /// </summary>
    private const string Codes = "\"PassOpenCode\": 12345678, \"PassPrivateCode\": 42";

    [Fact]
    public void Without_video_settings_the_ad_service_runs_in_test_mode_with_five_second_reels()
    {
        var settings = DeploymentSettings.Load(File("{" + Codes + "}"), Env());

        Assert.Equal(("", true, 5f, true), (settings.AdsGameId, settings.AdsTestMode, settings.VideoSeconds, settings.VideosOn));
    }

    [Fact]
    public void The_file_gives_the_ad_settings_and_the_environment_overrides_them()
    {
        // Every value here differs from its override below and from the default, so a source that
        // was ignored would show.
        var path = File("{" + Codes + ", \"AdsGameId\": \"zoo-1\", \"AdsTestMode\": false, \"VideoSeconds\": 2.5, \"Videos\": false}");

        var fromFile = DeploymentSettings.Load(path, Env());
        var fromEnv = DeploymentSettings.Load(path, name => name switch
        {
            "EMOJIZOO_ADS_GAME_ID" => "zoo-2",
            "EMOJIZOO_ADS_TEST_MODE" => "true",
            "EMOJIZOO_VIDEO_SECONDS" => "1",
            "EMOJIZOO_VIDEOS" => "true",
            _ => null,
        });

        Assert.Equal(("zoo-1", false, 2.5f, false), (fromFile.AdsGameId, fromFile.AdsTestMode, fromFile.VideoSeconds, fromFile.VideosOn));
        Assert.Equal(("zoo-2", true, 1f, true), (fromEnv.AdsGameId, fromEnv.AdsTestMode, fromEnv.VideoSeconds, fromEnv.VideosOn));
    }

    /// <summary>
    /// A row sets either extra JSON or one variable. The 601 row is refused with the same opening
    /// words as 0, so there is also an upper limit below 601. Variables take the words true or
    /// false, not "1" or "off".
    /// </summary>
    [Theory]
    [InlineData(", \"AdsGameId\": 7", null, null, "\"AdsGameId\" must be a text")]
    [InlineData(", \"AdsTestMode\": \"yes\"", null, null, "\"AdsTestMode\" must be true or false")]
    [InlineData(", \"Videos\": 1", null, null, "\"Videos\" must be true or false")]
    [InlineData(", \"VideoSeconds\": \"5\"", null, null, "\"VideoSeconds\" must be a number")]
    [InlineData(", \"VideoSeconds\": 0", null, null, "VideoSeconds must be more than 0")]
    [InlineData(", \"VideoSeconds\": 601", null, null, "VideoSeconds must be more than 0")]
    [InlineData("", "EMOJIZOO_VIDEO_SECONDS", "five", "EMOJIZOO_VIDEO_SECONDS must be a number")]
    [InlineData("", "EMOJIZOO_ADS_TEST_MODE", "1", "EMOJIZOO_ADS_TEST_MODE must be true or false")]
    [InlineData("", "EMOJIZOO_VIDEOS", "off", "EMOJIZOO_VIDEOS must be true or false")]
    public void Invalid_ad_settings_are_rejected_with_a_message_that_names_them(string extra, string? variable, string? value, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => DeploymentSettings.Load(File("{" + Codes + extra + "}"), name => name == variable ? value : null));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
