/*
 * Shows that rewards are paid where no video can be played. The theory starts each reward through
 * ZellAdBridge on the VAST route, with a video and an audio sample on offer, and expects the audio
 * one; the other test takes the ad network route through the shop. Arrange brings the game to the
 * right state, notes the balance and returns a check, which the test runs only after the
 * advertisement has completed.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Ads;

/// <summary>
/// A machine without a video decoder, against the embedded backend serving its sample video and audio: every
/// reward is still earned, by the audio creative the answer offers beside the video.
/// </summary>
public sealed class NoVideoRewardTests
{
    [Theory]
    [InlineData(RewardType.CONTINUE)]
    [InlineData(RewardType.X5)]
    [InlineData(RewardType.HAT)]
    [InlineData(RewardType.SHIELD)]
    [InlineData(RewardType.FREE_COINS)]
    public void Every_reward_plays_the_audio_creative_and_pays(RewardType reward)
    {
        using var world = new AdServerWorld(flagAdmob: 0, rewardSwitches: "", media: ["sample.mp4", "sample.mp3"], video: new UnavailableVideoBackend());
        // This has to come before the advertisement is requested, because it takes the balance
        // that the payment is measured against.
        Func<bool> paid = Arrange(world, reward);

        ZellAdBridge.instance!.LoadAdRewarded(reward);
        Assert.True(world.WaitFor(() => world.Starts == 1), "the advertisement never started");
        Assert.True(Dov_AdPlay.instance!.isAudioAd);
        Assert.True(world.WaitFor(() => world.Completions == 1));
        // Completion may be counted before the reward shows in the game, so two more frames pass
        // before the check.
        world.Host.Step(2);

        Assert.Equal(0, world.Failures);
        Assert.True(paid(), $"the {reward} reward was not paid");
        Assert.False(ZellAdBridge.instance!.displaymessage!.activeSelf);
        Assert.Contains(world.VastRequests(), r => (string?)r!["route"] == "reward" && (string?)r["audio"] == "sample.mp3");
    }

    /// <summary>Puts the game where the reward is offered; the answer says whether it was paid.</summary>
    private static Func<bool> Arrange(AdServerWorld world, RewardType reward)
    {
        // Only the default case uses this balance; X5 takes its own after the win, whose payment
        // would otherwise be mixed in.
        var coins = world.Flow.Stored("Coin");
        switch (reward)
        {
            case RewardType.CONTINUE:
                world.Lose();
                // world.Manager is read when the check runs, not when it is made, so the check
                // sees the manager of that moment.
                return () => world.Manager.currentGameState == GameManager.GAME_STATE.SHOOTING;
            case RewardType.X5:
                world.Flow.Play();
                world.Manager.GameWin();
                world.Host.StepSeconds(2.1f);
                var afterWin = world.Flow.Stored("Coin");
                // Paid means exactly 5 * 150 = 750 more than after the win; a double payment fails
                // as well.
                return () => world.Flow.Stored("Coin") == afterWin + 5 * 150;
            case RewardType.HAT:
                world.Flow.Play();
                return () => world.Manager.supplyManager.hasHat == 1;
            case RewardType.SHIELD:
                world.Flow.Play();
                return () => world.Manager.supplyManager.hasShied == 1;
            // FREE_COINS ends up here, and so would a reward type added without a case of its own.
            default:
                world.Flow.Ui.ShowShopMenu(true);
                return () => world.Flow.Stored("Coin") == coins + ShopMenu.FreeCoins;
        }
    }

    [Fact]
    public void The_ad_networks_rewarded_advert_is_a_picture_and_pays()
    {
        using var world = new AdServerWorld(flagAdmob: 1, rewardSwitches: "", media: ["sample.mp4", "sample.mp3"], video: new UnavailableVideoBackend());
        Assert.True(world.WaitFor(() => world.Flow.Logged("[ADMOB]: Rewarded ad loaded.")));
        var coins = world.Flow.Stored("Coin");

        ShopMenu.instance!.WatchAdFor50Coins();
        Assert.True(world.WaitFor(() => world.Flow.Logged("[ADMOB]: Rewarded ad granted a reward: 10")));
        // The grant has been logged by now, but the completion awaited below comes only with this
        // click.
        world.Flow.Click(Object.FindObjectsOfType<Button>().Single(b => b.name == "Close"));
        Assert.True(world.WaitFor(() => world.Completions == 1));

        Assert.Equal(0, world.Failures);
        Assert.Equal(coins + ShopMenu.FreeCoins, world.Flow.Stored("Coin"));
    }
}
