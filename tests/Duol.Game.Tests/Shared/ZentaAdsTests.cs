/*
 * Exercises the ad facade ZentaAds over the simulated TestAdNetwork: start-up, rewarded videos,
 * interstitials, the banner and the change of scene. The constructor loads a scene holding a
 * facade, and most tests then call WaitUntilReady, because show calls made before initialisation
 * do nothing. Network.Answer ends an ad with a chosen result, and a reward follows in a later
 * frame, so a step must come before the paid counters are read. Log lines written on this thread
 * are collected for the tests until Dispose detaches the sink.
 */
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Shared;

[Collection(AppSingletonsCollection.Name)]
public sealed class ZentaAdsTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> log = new();
    readonly IDisposable logSink;
    int paidA, paidB;

    public ZentaAdsTests()
    {
        Log.ToStandardError = false;
        logSink = Log.AttachThisThread((_, line) => log.Add(line));
        host.Runtime.Scenes.Register("one", s => AdsScene.CreateFacade(s));
        // A second scene that makes its own facade, so that loading it brings a rival to the one
        // that survived from "one".
        host.Runtime.Scenes.Register("two", s => AdsScene.CreateFacade(s));
        host.Load("one");
    }

    public void Dispose() => logSink.Dispose();

    TestAdNetwork Network => host.Runtime.Get<TestAdNetwork>();
    ZentaAds Ads => ZentaAds.instance!;

    void WaitUntilReady() => Assert.True(host.StepUntil(() => Network.IsReady(TestAdNetwork.RewardedPlacement)));

    void PayA() => paidA++;
    void PayB() => paidB++;

    /// <summary>
    /// Plays one rewarded video from start to answer. It marks the placement ready first, so it can
    /// be used repeatedly in a test whatever state the last video left behind, and steps once so
    /// that a reward due has been paid on return.
    /// </summary>
    void WatchRewarded(AdShowResult answer)
    {
        Network.SetReady(TestAdNetwork.RewardedPlacement, true);
        Ads.ShowRewardVideo();
        Assert.NotNull(Network.Overlay);
        Network.Answer(answer);
        host.Step();
    }

    [Fact]
    public void A_facade_made_with_no_settings_starts_with_the_placeholder_id_in_test_mode()
    {
        var bare = new HeadlessHost();
        bare.Runtime.Scenes.Register("bare", s => s.Create("ZentaAds").Add(new ZentaAds()));
        bare.Load("bare");
        bare.Step();
        var network = bare.Runtime.Get<TestAdNetwork>();
        // The facade was given no settings, so both values must come from its own defaults.
        Assert.Equal(("1234567", true), (network.GameId, network.TestMode));
    }

    [Fact]
    public void Initialises_the_network_with_the_scene_settings_and_listens()
    {
        Assert.Equal("1234567", Network.GameId);
        Assert.True(Network.TestMode);
        Assert.Same(Ads, Network.Listener);
        Assert.True(Ads.Object.SurvivesSceneLoad);
    }

    [Fact]
    public void Before_initialisation_the_show_operations_do_nothing()
    {
        // There is no WaitUntilReady here on purpose: the calls come straight after the load.
        // Three seconds then pass, so that a show that was merely put off would be seen as well.
        Ads.ShowInter();
        Ads.ShowRewardVideo();
        Ads.ShowBanner();
        host.StepSeconds(3f);
        Assert.Null(Network.Overlay);
        Assert.False(Network.BannerVisible);
    }

    [Fact]
    public void Rewarded_video_not_ready_shows_nothing_runs_nothing_and_logs_nothing()
    {
        WaitUntilReady();
        Network.SetReady(TestAdNetwork.RewardedPlacement, false);
        Assert.False(Ads.IsRewardVideoAvailable());
        Ads.OnAdRewardedCallBack = PayA;
        // Drops the lines written during start-up, so the empty log below speaks only for the
        // refused show.
        log.Clear();

        Ads.ShowRewardVideo();
        host.Step(3);

        Assert.Null(Network.Overlay);
        Assert.False(host.Runtime.Suspended);
        Assert.Equal(0, paidA);
        Assert.Empty(log);
    }

    [Fact]
    public void A_watched_video_pays_the_latest_callback_in_a_later_frame_and_again_next_time()
    {
        WaitUntilReady();
        Ads.OnAdRewardedCallBack = PayA;
        Ads.OnAdRewardedCallBack = PayB; // screen B registered after screen A
        Ads.ShowRewardVideo();
        Network.Answer(AdShowResult.Finished);
        Assert.Equal(0, paidB); // never inside the call
        host.Step();
        Assert.Equal((0, 1), (paidA, paidB));

        // No callback is registered again: the facade keeps it after paying, so the second video
        // raises paidB to 2.
        WatchRewarded(AdShowResult.Finished);
        Assert.Equal((0, 2), (paidA, paidB));
        Assert.NotNull(Ads.OnAdRewardedCallBack);
    }

    [Theory]
    [InlineData(AdShowResult.Skipped, false)]
    [InlineData(AdShowResult.Failed, true)]
    public void A_skipped_or_failed_video_pays_nothing(AdShowResult answer, bool warns)
    {
        WaitUntilReady();
        Ads.OnAdRewardedCallBack = PayA;
        log.Clear();
        WatchRewarded(answer);
        Assert.Equal(0, paidA);
        // The whole log is compared, so a skipped video must be silent and a failed one must write
        // exactly this line.
        Assert.Equal(warns ? new[] { "The ad did not finish due to an error." } : Array.Empty<string>(), log);
    }

    [Fact]
    public void A_finished_interstitial_pays_nothing_and_the_game_is_not_paused_by_the_facade()
    {
        WaitUntilReady();
        Ads.OnAdRewardedCallBack = PayA;
        Ads.ShowInter();
        Assert.Equal(TestAdNetwork.DefaultPlacement, Network.Overlay!.PlacementId);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // Finished is the answer that pays for a rewarded video. With the callback registered,
        // only the placement can be the reason that nothing is paid here.
        Network.Answer(AdShowResult.Finished);
        host.Step();
        Assert.Equal(0, paidA);
    }

    [Fact]
    public void A_finished_video_with_no_callback_ever_registered_does_nothing()
    {
        WaitUntilReady();
        log.Clear();
        // The callback is still null when the video finishes, and the empty log shows that this is
        // not reported as an error either.
        WatchRewarded(AdShowResult.Finished);
        Assert.Empty(log);
    }

    [Fact]
    public void Two_banner_calls_before_it_is_ready_poll_separately_and_each_shows_it_at_the_bottom()
    {
        WaitUntilReady();
        Network.SetReady(TestAdNetwork.BannerPlacementId, false);
        // Starts from a position the facade does not use, so BottomCenter at the end proves that
        // showing the banner sets it.
        Network.BannerPosition = BannerPosition.TopCenter;
        Ads.ShowBanner();
        Ads.ShowBanner();
        host.StepSeconds(2f);
        Assert.False(Network.BannerVisible);

        Network.SetReady(TestAdNetwork.BannerPlacementId, true);
        // Both waiting routines must notice the banner within this time, so lengthening their
        // polling interval beyond 0.6 seconds can break the test.
        host.StepSeconds(0.6f);
        Assert.True(Network.BannerVisible);
        Assert.Equal(2, Network.BannerShowCount);
        Assert.Equal(BannerPosition.BottomCenter, Network.BannerPosition);

        host.StepSeconds(2f);
        Assert.Equal(2, Network.BannerShowCount); // each routine ended after showing it
    }

    [Fact]
    public void Hiding_the_banner_keeps_it_loaded_and_does_nothing_without_one()
    {
        // At this point no banner has been loaded, and the call must simply return.
        Ads.HideBanner();
        WaitUntilReady();
        Ads.ShowBanner();
        host.Step();
        Assert.True(Network.BannerVisible);
        Ads.HideBanner();
        Assert.False(Network.BannerVisible);
        // Hiding is not unloading: the banner stays loaded while it is out of sight.
        Assert.True(Network.BannerLoaded);
    }

    [Fact]
    public void A_second_scene_with_its_own_facade_keeps_the_first()
    {
        var first = Ads;
        WaitUntilReady();
        host.Load("two");
        host.Step();
        Assert.Same(first, ZentaAds.instance);
        Assert.Same(first, Network.Listener);
        // Inactive objects are included, so the facade of scene "two" must really be gone after
        // one frame and not just switched off.
        Assert.Single(host.FindAll<ZentaAds>(includeInactive: true));

        first.OnAdRewardedCallBack = PayA;
        // The surviving facade must still be connected to the network, not merely present, so a
        // reward is played through it.
        WatchRewarded(AdShowResult.Finished);
        Assert.Equal(1, paidA);
    }
}
