namespace EmojiZoo.Game.Localization;

/// <summary>The first run's screens: the language's acceptance, the greeting and the nickname.</summary>
public sealed record WelcomeCaptions(
    string Accept,
    string Hello,
    string Greeting,
    string NicknameQuestion,
    string NicknamePrompt,
    string Continue,
    string NicknameHint,
    string Ready)
{
    public static WelcomeCaptions From(TextTables tables)
    {
        var extra = ExtraCaptions.For(tables.Code);
        var t = tables.Welcome;
        return new(t[0], t[1], t[2], t[3], t[4], t[5], extra.NicknameHint, extra.Ready);
    }
}
