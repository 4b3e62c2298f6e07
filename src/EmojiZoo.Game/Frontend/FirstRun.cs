using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Frontend;

/// <summary>
/// The first run's rules: a language prompt that cycles through three languages, the three steps, the
/// nickname's length and what confirming it stores.
/// </summary>
public sealed class FirstRun
{
    /// <summary>Seconds between two language prompts.</summary>
    public const float PromptInterval = 4f;

    /// <summary>The prompt in turn, each in its own language, since none is chosen yet.</summary>
    public static readonly IReadOnlyList<string> Prompts = ["Select Language", "Выберите язык", "Choisir la langue"];

    /// <summary>The languages the first screen offers, by code.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = ["ENG", "RU", "FR", "AR"];

    private readonly PlayerProfile _profile;
    private int _nextPrompt;

    public FirstRun(PlayerProfile profile) => _profile = profile;

    public FirstRunStep Step { get; private set; }

    /// <summary>The nickname as typed, cleaned of what a nickname cannot hold.</summary>
    public string Nickname { get; private set; } = "";

    /// <summary>The nickname is long enough to be confirmed.</summary>
    public bool NicknameReady { get; private set; }

    /// <summary>Any stored language opens the way on, so a new player never reaches a screen without texts.</summary>
    public bool LanguageChosen => _profile.LanguageCode.Length > 0;

    /// <inheritdoc cref="IsDone"/>
    public bool Done => IsDone(_profile);

    public event Action? StepChanged;

    /// <summary>The nickname became long enough, or too short again.</summary>
    public event Action? NicknameReadyChanged;

    /// <summary>The nickname was stored and the player registered.</summary>
    public event Action? Confirmed;

    /// <summary>
    /// Whether the first run is over, read after the first-start block: a profile with "Registration" but no
    /// "FirstOpen" gets the block, which puts "Registration" back to "No", so the flow and the menu agree.
    /// </summary>
    public static bool IsDone(PlayerProfile profile) => profile.Registered;

    public static bool Offers(string languageCode) => LanguageCodes.Contains(languageCode);

    /// <summary>The prompt to show now; each call moves on to the next, round the three.</summary>
    public string NextPrompt()
    {
        var prompt = Prompts[_nextPrompt];
        _nextPrompt = (_nextPrompt + 1) % Prompts.Count;
        return prompt;
    }

    /// <summary>Moves on one screen; the language screen waits for a language, and the nickname is the last.</summary>
    public void Next()
    {
        if (Step == FirstRunStep.Nickname || (Step == FirstRunStep.Language && !LanguageChosen))
        {
            return;
        }
        Step++;
        StepChanged?.Invoke();
    }

    /// <summary>Takes the field's text; readiness is announced only when it flips.</summary>
    public void TypeNickname(string text)
    {
        Nickname = Profile.Nickname.Clean(text);
        var ready = Nickname.Length >= Profile.Nickname.MinLength;
        if (ready != NicknameReady)
        {
            NicknameReady = ready;
            NicknameReadyChanged?.Invoke();
        }
    }

    /// <summary>Stores the nickname and registers the player; a nickname too short is ignored.</summary>
    public bool Confirm()
    {
        if (!NicknameReady)
        {
            return false;
        }
        _profile.Nickname = Nickname;
        _profile.Registered = true;
        Confirmed?.Invoke();
        return true;
    }
}
