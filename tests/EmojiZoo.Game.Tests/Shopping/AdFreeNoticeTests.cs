using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Tests.Scenes;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Game.Tests.Shopping;

/// <summary>The fifth video's two pops in the shop: the ad-free time's and the coins', seen together over the header's counters.</summary>
public class AdFreeNoticeTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    private static readonly string[] Counters = ["UpCoin1m", "UpCoin2m", "UpKeym", "UpAds", "UpCoutADm", "UPDouble", "UpTime", "UpMaxEmoji", "UpMaxEmojiShow"];

    /// <summary>Where a counter shows: its picture, and its number's line (the label's box is taller than the digits).</summary>
    private static IEnumerable<(string, RectF)> Shown(GameFixture fx, DrawListBuilder builder, string counter)
    {
        var label = fx.Object(counter);
        var box = label.WorldRect;
        var height = builder.LayoutOf(label.Require<Label>()).Height;
        yield return (counter, box with { Y = box.CenterY - height / 2, Height = height });
        yield return (counter + "Icon", fx.Object(counter + "Icon").WorldRect);
    }

    [Theory]
    [MemberData(nameof(WideLayout.Windows), MemberType = typeof(WideLayout))]
    public void The_fifth_videos_pops_hide_no_counter_and_not_each_other(int width, int height, string language)
    {
        var fx = new GameFixture(language: language, settings: new DeploymentSettings(12345678, 42) { AdsGameId = "zoo-1", AdsTestMode = false });
        fx.Runtime.FitWindow(width, height);
        fx.OpenPanel("IDMenu2");
        fx.Prefs.SetInt("CountAddOff", 4);

        fx.Press("VideoCoin1");
        fx.Ads.Finish(ShowResult.Finished);
        fx.Frame();
        // Risen and at rest, before they fade.
        fx.Wait(0.5f, 1 / 60f);

        var (notice, coins) = (fx.Object("UpAdsNotice"), fx.Object("UpCoin1mPop"));
        Assert.Equal(("+6:00", "+30"), (fx.Text("UpAdsNoticeText"), fx.Text("UpCoin1mPopText")));
        Assert.True(notice.Pose.Alpha > 0.9f && coins.Pose.Alpha > 0.9f);
        var canvas = new RectF(0, 0, fx.Runtime.CanvasWidth, fx.Runtime.CanvasHeight);
        var builder = new DrawListBuilder(Measurer);
        var seen = Counters.SelectMany(c => Shown(fx, builder, c)).Append((coins.Name, coins.WorldRect)).ToList();
        // The coins' pop stands right under the videos watched, as every reward's does under its own counter.
        IEnumerable<string> Covered(SceneObject pop, string pinnedUnder) => seen
            .Where(s => s.Item1 != pop.Name && !s.Item1.StartsWith(pinnedUnder, StringComparison.Ordinal) && WideLayout.Overlap(pop.WorldRect, s.Item2))
            .Select(s => $"{pop.Name} covers {s.Item1}");
        var hidden = Covered(notice, "-").Concat(Covered(coins, "UpCoutADm"))
            .Concat(new[] { notice, coins }.Where(p => !WideLayout.Inside(p.WorldRect, canvas)).Select(p => $"{p.Name} off the canvas"))
            .ToList();
        Assert.Empty(hidden);
    }
}
