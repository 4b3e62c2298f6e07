/*
 * Takes VideoRewards through its steps by hand: Request, Started, Finished with a result, then
 * GrantDue, which pays. Only the result Finished makes a reward due, and paying it also counts one
 * video towards ad-free time. The three rewards share one profile, and the game score is paid out
 * in coins.
 */
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Tests.Shopping;

/// <summary>The rewards of the videos without a scene or an ad service.</summary>
public class VideoRewardsTests
{
    private readonly MemoryLog _log = new();
    private readonly GameContext _context;
    private readonly VideoRewards _rewards;

    public VideoRewardsTests()
    {
        _context = new GameContext(new MemoryPreferences(), new ScriptedRandom(), _log, new DeploymentSettings(12345678, 42));
        _rewards = new VideoRewards(_context);
    }

    [Theory]
    [InlineData(VideoReward.Coins, 30, 0)]
    [InlineData(VideoReward.Gems, 0, 10)]
    [InlineData(VideoReward.GameScore, 17, 0)]
    public void A_video_watched_to_the_end_pays_its_reward_once_and_counts_towards_ad_free_time(VideoReward reward, int coins, int gems)
    {
        _context.GameScore = 17;
        var granted = new List<(string, int)>();
        _context.Events.Granted += (key, amount) => granted.Add((key, amount));

        Assert.True(_rewards.Request(reward));
        _rewards.Started();
        _rewards.Finished(ShowResult.Finished);
        _rewards.GrantDue();
        // The second call must find nothing due, or the reward and the video would count twice.
        _rewards.GrantDue();

        Assert.Equal((coins, gems), (_context.Profile.Coins, _context.Profile.Gems));
        Assert.Equal(1, _context.Profile.VideosTowardsAdFree);
        Assert.Single(granted);
        // Only the payout of the game score writes a log line, with the amount paid.
        Assert.Equal(reward == VideoReward.GameScore ? ["Add money=17"] : [], _log.Lines);
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void A_video_not_watched_to_the_end_pays_nothing_and_forgets_the_request(ShowResult result)
    {
        _rewards.Request(VideoReward.Coins);

        _rewards.Finished(result);
        _rewards.GrantDue();

        // The request is back at None, so a later video cannot pay for this one.
        Assert.Equal((0, 0, VideoReward.None), (_context.Profile.Coins, _context.Profile.VideosTowardsAdFree, _rewards.Requested));
    }

    [Fact]
    public void While_a_video_plays_no_other_request_is_taken()
    {
        _rewards.Request(VideoReward.Coins);
        _rewards.Started();

        Assert.False(_rewards.Request(VideoReward.Gems));
        _rewards.Finished(ShowResult.Finished);

        // The refused request left no trace: coins are due and gems are not.
        Assert.Equal((true, false), (_rewards.IsDue(VideoReward.Coins), _rewards.IsDue(VideoReward.Gems)));
        // A new request is taken as soon as the video has ended, even though the coins have not
        // been granted yet.
        Assert.True(_rewards.Request(VideoReward.Gems));
    }
}
