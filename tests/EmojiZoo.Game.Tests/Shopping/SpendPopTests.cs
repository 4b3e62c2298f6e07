/*
 * Checks the small pill that shows a change of a balance, found under the name of the balance's
 * label with "Pop" added and its text under "PopText". A test spends or earns through the menu,
 * runs a frame so that the pop starts, waits until it is fully visible and then reads its text,
 * opacity and colour. A payment shows in GoldSoft and a reward in GoodSoft, on the same pill.
 */
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Shopping;

/// <summary>Purchases and keys spent pop under their balance as rewards do, in the colours of a payment.</summary>
public class SpendPopTests
{
    private readonly GameFixture _fx = new(language: "ENG");

    /// <summary>
    /// Seen asks for an opacity above 0.9, so a pill still fading in or out does not count.
    /// </summary>
    private (string Text, bool Seen, bool Paid) Pop(string label)
    {
        var pill = _fx.Object(label + "Pop");
        return (_fx.Text(label + "PopText"), pill.Pose.Alpha > 0.9f, pill.Require<Image>().Color == Palette.GoldSoft);
    }

    [Theory]
    [InlineData("IDMenu2", "BObj3_0", "UpCoin1m", "-700")]
    [InlineData("IDMenu2", "BuyKey250", "UpCoin1m", "-250")]
    [InlineData("IDMenu2", "BObj1_3", "UpCoin2m", "-149")]
    [InlineData("IDMenu4", "BtnBuy", "TKey", "-1")]
    public void A_spend_pops_its_amount_under_the_balance_it_came_from(string panel, string button, string label, string amount)
    {
        // Both balances match the dearest row of their currency exactly, 700 and 149.
        _fx.Coin1 = 700;
        _fx.Protected.SetInt("Coin2", 149);
        _fx.OpenPanel(panel);

        _fx.Press(button);
        _fx.Frame();
        _fx.Wait(0.3f);

        Assert.Equal((amount, true, true), Pop(label));
        var (pill, under) = (_fx.Object(label + "Pop").Bounds, _fx.Object(label).LayoutRect);
        Assert.InRange(pill.Y, under.Bottom - 20, under.Bottom + 20);
        // 1.8 seconds after the pop began it must have faded out.
        _fx.Wait(1.5f);
        Assert.Equal(0f, _fx.Object(label + "Pop").Pose.Alpha, 0.01f);
    }

    [Fact]
    public void A_refused_purchase_and_a_gain_that_is_no_reward_pop_nothing()
    {
        _fx.Coin1 = 100;
        _fx.OpenPanel("IDMenu2");

        _fx.Press("BObj3_0");
        // Raises the balance without any reward being granted, which must not pop.
        _fx.Coin1 = 800;
        _fx.Frame();
        _fx.Wait(0.3f);

        Assert.Equal(("", false), (_fx.Text("UpCoin1mPopText"), _fx.Object("UpCoin1mPop").Pose.Alpha > 0));
        // The clip was not played at all, which an opacity of 0 alone would not prove.
        Assert.Equal(0, _fx.Object("UpCoin1mPop").Require<Animation>().PlayCounts.GetValueOrDefault(BalancePop.Clip));
    }

    [Fact]
    public void A_reward_after_a_spend_pops_green_again()
    {
        _fx.Coin1 = 700;
        _fx.OpenPanel("IDMenu2");
        _fx.Press("BObj3_0");
        _fx.Frame();

        // Only one frame has passed since the spend, so the reward has to take over a pill that
        // was just used for a payment, text and colour included.
        _fx.Press("VideoCoin1");
        _fx.Frame();
        _fx.Ads.Started();
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();
        _fx.Wait(0.3f);

        Assert.Equal(("+30", true, false), Pop("UpCoin1m"));
        Assert.Equal(Palette.GoodSoft, _fx.Object("UpCoin1mPop").Require<Image>().Color);
    }
}
