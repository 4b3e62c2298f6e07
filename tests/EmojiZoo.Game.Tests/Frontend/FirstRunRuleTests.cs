/*
 * Exercises FirstRun directly over an in-memory preference store, so its rules show without menu
 * or frames. Tests write stored values, call Next, TypeNickname or Confirm, and compare the state
 * and the store. The constructor subscribes counters to the three events, because the rules cover
 * how often a change is announced as well as what changes.
 */
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Tests.Frontend;

/// <summary>The first run's rules over a bare profile, with no scene.</summary>
public class FirstRunRuleTests
{
    private readonly MemoryPreferences _store = new();
    private readonly FirstRun _run;
    private int _stepChanges;
    private int _readyChanges;
    private int _confirmations;

    public FirstRunRuleTests()
    {
        _run = new FirstRun(new PlayerProfile(_store));
        _run.StepChanged += () => _stepChanges++;
        _run.NicknameReadyChanged += () => _readyChanges++;
        _run.Confirmed += () => _confirmations++;
    }

    [Theory]
    [InlineData(null, FirstRunStep.Language)]
    [InlineData("", FirstRunStep.Language)]
    [InlineData("ENG", FirstRunStep.Greeting)]
    // Any stored language opens the way, as the menu's binding reads it.
    [InlineData("xx", FirstRunStep.Greeting)]
    public void The_language_screen_waits_for_a_stored_language(string? stored, FirstRunStep reached)
    {
        if (stored is not null)
        {
            _store.SetString("Language", stored);
        }

        _run.Next();

        Assert.Equal(reached, _run.Step);
        Assert.Equal(reached != FirstRunStep.Language, _run.LanguageChosen);
        // A refused step must stay silent, so the count is zero while the screen is still
        // Language.
        Assert.Equal(reached == FirstRunStep.Language ? 0 : 1, _stepChanges);
    }

    [Fact]
    public void The_steps_follow_one_another_and_the_nickname_is_the_last()
    {
        _store.SetString("Language", "RU");
        var seen = new List<FirstRunStep>();
        _run.StepChanged += () => seen.Add(_run.Step);

        // Four calls but two changes: past the nickname screen, Next neither moves nor raises the
        // event.
        for (var i = 0; i < 4; i++)
        {
            _run.Next();
        }

        Assert.Equal([FirstRunStep.Greeting, FirstRunStep.Nickname], seen);
    }

    [Fact]
    public void The_prompt_goes_round_the_three_languages()
    {
        // The sequence is lazy, so the prompts advance while the assertion reads them, and it may
        // be read once only.
        var prompts = Enumerable.Range(0, 4).Select(_ => _run.NextPrompt());

        Assert.Equal(["Select Language", "Выберите язык", "Choisir la langue", "Select Language"], prompts);
        Assert.Equal(4f, FirstRun.PromptInterval);
    }

    [Theory]
    [InlineData("ENG", true)]
    [InlineData("RU", true)]
    [InlineData("FR", true)]
    [InlineData("AR", true)]
    [InlineData("eng", false)]
    [InlineData("EN", false)]
    [InlineData("", false)]
    public void The_first_screen_offers_the_four_languages_by_their_exact_codes(string code, bool offered) =>
        Assert.Equal(offered, FirstRun.Offers(code));

    [Fact]
    public void Readiness_is_announced_only_when_the_nickname_crosses_three_characters()
    {
        // Length counts after filtering: "Ян-" keeps two characters and is not ready. The state
        // flips at "Ян1", "Ян!" and "abc", which makes three announcements; "Ян12" adds none.
        var typed = new[] { "Я", "Ян", "Ян-", "Ян1", "Ян12", "Ян!", "Я", "abc" };
        var ready = new List<bool>();
        foreach (var text in typed)
        {
            _run.TypeNickname(text);
            ready.Add(_run.NicknameReady);
        }

        Assert.Equal([false, false, false, true, true, false, false, true], ready);
        Assert.Equal(3, _readyChanges);
        Assert.Equal("abc", _run.Nickname);
    }

    /// <summary>
    /// "Z-o!" is four characters typed but two kept, so it is refused. "Ёж Ян" loses the Ё and the
    /// space and passes with exactly three.
    /// </summary>
    [Theory]
    [InlineData("Zo", null, false)]
    [InlineData("Z-o!", null, false)]
    [InlineData("Zoe", "Zoe", true)]
    [InlineData("Ёж Ян", "жЯн", true)]
    public void Confirming_stores_a_long_enough_nickname_and_registers(string typed, string? stored, bool done)
    {
        _store.SetString("Registration", "No");
        _run.TypeNickname(typed);

        Assert.Equal(done, _run.Confirm());

        // Checking the key first tells a nickname that was not stored from one stored empty.
        Assert.Equal(stored, _store.HasKey("UserName") ? _store.GetString("UserName") : null);
        Assert.Equal(done ? "Yes" : "No", _store.GetString("Registration"));
        Assert.Equal((done, done ? 1 : 0), (_run.Done, _confirmations));
    }

    /// <summary>
    /// The comparison is exact: another letter case or a trailing space leaves the first run open.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("No", false)]
    [InlineData("yes", false)]
    [InlineData("Yes ", false)]
    [InlineData("Yes", true)]
    public void The_first_run_is_over_once_registration_reads_exactly_yes(string? registration, bool done)
    {
        if (registration is not null)
        {
            _store.SetString("Registration", registration);
        }

        Assert.Equal(done, _run.Done);
    }
}
