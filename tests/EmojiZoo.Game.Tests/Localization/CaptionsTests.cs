/*
 * Checks how Captions.From turns the text tables and a nickname into named captions grouped by
 * screen. One helper fills fresh tables from a language set, and the other walks the captions by
 * reflection, so a string caption added to a screen is covered without touching the tests. Fixed
 * expected texts then show that captions take the right entries, and a run with unfilled tables
 * shows which captions have a text of their own.
 */
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Tests.Localization;

public class CaptionsTests
{
    private static Captions For(string code, string nickname = "Zed")
    {
        var tables = new TextTables();
        tables.Assign(TextCatalogue.Set(code));
        return Captions.From(tables, nickname);
    }

    /// <summary>Every named caption of every screen, as "Screen.Name".</summary>
    private static IEnumerable<(string Name, string Text)> Named(Captions captions) =>
        typeof(Captions).GetProperties().SelectMany(screen =>
        {
            var record = screen.GetValue(captions)!;
            // Only string properties are read, so a caption that needs an argument, such as
            // KeyPack, is left out here and has to be asserted by itself.
            return record.GetType().GetProperties()
                .Where(p => p.PropertyType == typeof(string))
                .Select(p => ($"{screen.Name}.{p.Name}", (string)p.GetValue(record)!));
        });

    [Theory]
    [InlineData("ENG")]
    [InlineData("RU")]
    [InlineData("FR")]
    [InlineData("AR")]
    public void Every_caption_of_every_screen_has_a_text(string code)
    {
        var captions = For(code);

        var named = Named(captions).ToList();
        // The exact number of screens is pinned, so adding or removing one means changing this
        // figure.
        Assert.Equal(11, typeof(Captions).GetProperties().Length);
        // Without a lower bound, a walk that found nothing would let the emptiness check below
        // pass.
        Assert.True(named.Count > 80, $"only {named.Count} captions were found");
        // Trimming makes a caption of spaces or line breaks count as missing, and selecting the
        // names makes a failure list the captions at fault.
        Assert.Empty(named.Where(c => c.Text.Trim().Length == 0).Select(c => c.Name));
        Assert.Contains("5", captions.Shop.KeyPack(5), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ENG", "Remove\nExtra", "Progress", "Victory", "You got 5 coins, congratulations;)", "Menu", "Loading...", "Nickname: Zed is not available", "Hellooo:)")]
    [InlineData("RU", "Убрать\nЛишнее", "Прогресс", "Победа", "Вы получили 5 монет, поздравляем;)", "Меню", "Загрузка...", "Никнейм: Zed занят, придумайте новый", "Привееееет:)")]
    [InlineData("AR", "حذف\nالزائد", "التقدم", "فوز", "حصلت على 5 عملات، تهانينا ;)", "القائمة", "جار التحميل...", "اللقب: Zed غير متاح", "أهلااا :)")]
    public void Captions_carry_the_table_entries_they_are_named_for(
        string code, string removeExtra, string progress, string victory, string bonus, string menu, string loading, string taken, string hello)
    {
        var c = For(code);

        // One table entry serves three screens, so a change to it shows in the shop, the helps and
        // the tutorial together.
        Assert.Equal((removeExtra, removeExtra, removeExtra), (c.Shop.RemoveExtra, c.Helps.RemoveExtra, c.Tutorial.RemoveExtra));
        Assert.Equal(progress, c.Shop.Progress);
        Assert.Equal((victory, bonus), (c.End.Title, c.End.Bonus));
        Assert.Equal((menu, menu), (c.End.Menu, c.TimeOut.Menu));
        Assert.Equal(loading, c.Rating.Loading);
        Assert.Equal(taken, c.Rating.NicknameTaken);
        Assert.Equal(hello, c.Welcome.Hello);
    }

    // The rating panel's own states and the button of My Zoo read in English without a language; the rest stays empty.
    [Fact]
    public void Without_a_language_only_the_states_that_must_be_read_have_a_text()
    {
        var c = Captions.From(new TextTables(), "Zed");

        Assert.Equal(("No connection", "Not registered yet", "My Zoo"), (c.Rating.NoConnection, c.Rating.NotRegistered, c.MenuBar.MyZoo));
        // The nickname is joined to the table texts around it; with those empty, only "Zed"
        // remains.
        Assert.Equal("Zed", c.Rating.NicknameTaken);
        // Sorting by ordinal keeps the comparison independent of the order in which reflection
        // returns the properties.
        Assert.Equal(["MenuBar.MyZoo", "Rating.NicknameTaken", "Rating.NoConnection", "Rating.NotRegistered"],
            Named(c).Where(n => n.Text.Length > 0).Select(n => n.Name).Order(StringComparer.Ordinal));
    }
}
