using EmojiZoo.Engine.Rendering;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Engine.Tests;

/// <summary>
/// Lines and sizes the shipped fonts give for texts like the game's, in its four languages, as they were
/// recorded: a change to how layout is computed must not move a single line break.
/// </summary>
public class TextLayoutPinnedTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    public static TheoryData<string, float[], bool, bool, float, bool, string[]> Cases() => new()
    {
        // text, box (width, height, size, min size), bold, wrap => chosen size, fits, lines in drawing order
        { "Sorry, but luck is not on your side;(", [300, 200, 46, 22], true, true, 46, true, ["Sorry, but luck is", "not on your side;("] },
        { "Увыыы, в этот раз, удача не на твоей стороне;(", [420, 120, 44, 22], false, true, 44, true, ["Увыыы, в этот раз, удача не", "на твоей стороне;("] },
        { "Désolé, mais la chance n'est pas de votre côté;(", [260, 300, 40, 20], false, true, 40, true, ["Désolé, mais la", "chance n'est pas de", "votre côté;("] },
        { "للأسف، الحظ ليس حليفك هذه المرة ;(", [280, 200, 44, 20], true, true, 44, true, ["ﺲﻴﻟ ﻆﺤﻟﺍ ،ﻒﺳﻸﻟ", "); ﺓﺮﻤﻟﺍ ﻩﺬﻫ ﻚﻔﻴﻠﺣ"] },
        { "Prix de consolation\n+30 Coins", [200, 140, 44, 16], true, true, 38.8784f, true, ["Prix de", "consolation", "+30 Coins"] },
        { "حصلت على 5 عملات، تهانينا ;)", [200, 300, 40, 40], false, true, 40, true, ["5 ﻰﻠﻋ ﺖﻠﺼﺣ", "(; ﺎﻨﻴﻧﺎﻬﺗ ،ﺕﻼﻤﻋ"] },
        { "Antidisestablishmentarianism rules", [150, 400, 40, 30], false, true, 30, false, ["Antidisestablis", "hmentarianism", "rules"] },
        { "Вы получили 5 монет, поздравляем;)", [300, 60, 40, 14], true, false, 21.544603f, true, ["Вы получили 5 монет, поздравляем;)"] },
        { " Answers  to the \"current\"  the Emoji ", [200, 400, 32, 32], false, true, 32, true, ["Answers  to the", "\"current\"  the", "Emoji "] },
        { "🐱🐶🐭🐹🐰 🦊", [60, 400, 40, 40], false, true, 40, false, ["🐱🐶🐭🐹", "🐰 🦊"] },
        { "الإيموجيالإيموجيالإيموجي", [120, 500, 40, 40], false, true, 40, false, ["ﻹﺎﻴﺟﻮﻤﻳﻹﺍ", "ﻢﻳﻹﺎﻴﺟﻮﻤﻳ", "ﻲﺟﻭ"] },
        { "Réponses aux \"actuels\" Emoji\nVous avez reçu 5 pièces, félicitations;)", [300, 110, 36, 12], false, true, 29.901024f, true,
            ["Réponses aux \"actuels\" Emoji", "Vous avez reçu 5 pièces,", "félicitations;)"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_fonts_break_and_size_texts_as_recorded(string text, float[] box, bool bold, bool wrap, float size, bool fits, string[] lines)
    {
        var layout = TextLayout.Fit(text, box[0], box[1], box[2], box[3], bold, wrap, 1.15f, Measurer);

        Assert.Equal(lines, layout.Lines);
        Assert.Equal(size, layout.FontSize);
        Assert.Equal(fits, layout.Fits);
    }
}
