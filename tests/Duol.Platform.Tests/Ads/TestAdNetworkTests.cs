/*
 * Drives the test ad network on a headless host through its whole life: initialise, load, show,
 * close and reload. Most tests begin with StartReady, which leaves all placements loaded and the
 * recorder empty, then show an ad and step frames. Reports are queued and reach the listener in a
 * later frame, so a test has to step the host after a call before it reads them. A full-screen ad
 * suspends the scenes while the host's steps go on counting the ad's own time.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Ads;

public class TestAdNetworkTests
{
    /// <summary>
    /// Keeps the reports as text in order of arrival, so one comparison checks kind, placement,
    /// result and order together.
    /// </summary>
    sealed class Recorder : IAdResultListener
    {
        public readonly List<string> Reports = new();
        public void OnAdReady(string placementId) => Reports.Add("ready " + placementId);
        public void OnAdError(string message) => Reports.Add("error " + message);
        public void OnAdStarted(string placementId) => Reports.Add("started " + placementId);
        public void OnAdFinished(string placementId, AdShowResult result) => Reports.Add($"finished {placementId} {result}");
    }

    sealed class FrameCounter : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Calls Show from inside a frame and notes the frame numbers of the call and of the answer.
    /// The -1 start values tell "never happened" from a real frame.
    /// </summary>
    sealed class ShowsOnStart : Behaviour, IAdResultListener
    {
        public long ShownIn = -1, HeardIn = -1;
        protected internal override void OnStart()
        {
            var network = App.Get<TestAdNetwork>();
            network.AddListener(this);
            // An unknown placement is refused, so the answer is an error report and no ad opens to
            // suspend the scene.
            network.Show("nonsense");
            ShownIn = App.Time.FrameCount;
        }
        public void OnAdReady(string placementId) { }
        public void OnAdError(string message) => HeardIn = App.Time.FrameCount;
        public void OnAdStarted(string placementId) { }
        public void OnAdFinished(string placementId, AdShowResult result) { }
    }

    readonly HeadlessHost host = new();
    readonly Recorder listener = new();
    TestAdNetwork Network => host.Runtime.Get<TestAdNetwork>();

    /// <summary>
    /// Waits for both delays in turn plus 0.1 s of slack, then drops the "ready" reports so that a
    /// test sees only what it causes itself.
    /// </summary>
    TestAdNetwork StartReady()
    {
        var network = Network;
        network.AddListener(listener);
        network.Initialize("1234567", testMode: true);
        host.StepSeconds(network.InitializeDelay + network.LoadDelay + 0.1f);
        listener.Reports.Clear();
        return network;
    }

    Vector2 CloseTapPoint(TestAdNetwork n) => new(n.CloseArea.X + n.CloseArea.Width / 2, n.CloseArea.Y + n.CloseArea.Height / 2);

    [Fact]
    public void Initialises_a_moment_later_then_loads_every_placement()
    {
        var network = Network;
        network.AddListener(listener);
        network.Initialize("1234567", testMode: true);
        Assert.False(network.IsInitialized);

        host.StepSeconds(network.InitializeDelay + 0.05f);
        Assert.True(network.IsInitialized);
        // Loading starts only once initialising is done, so 0.05 s afterwards nothing is ready
        // yet.
        Assert.False(network.IsReady(TestAdNetwork.RewardedPlacement));

        host.StepSeconds(network.LoadDelay + 0.05f);
        Assert.True(network.IsReady(TestAdNetwork.DefaultPlacement));
        Assert.True(network.IsReady(TestAdNetwork.RewardedPlacement));
        Assert.True(network.IsReady(TestAdNetwork.BannerPlacementId));
        Assert.Equal(new[] { "ready video", "ready rewardedVideo", "ready bannerPlacement" }, listener.Reports);
    }

    [Fact]
    public void Reports_arrive_in_a_later_frame_never_inside_the_show_call()
    {
        var network = StartReady();
        network.Show(TestAdNetwork.RewardedPlacement);
        Assert.Empty(listener.Reports);
        Assert.Equal(1, network.PendingReportCount);

        // Answer closes the ad in code, without a tap. Its report joins the waiting "started" one,
        // and a single step delivers both in order.
        network.Answer(AdShowResult.Finished);
        Assert.Empty(listener.Reports);
        host.Step();
        Assert.Equal(new[] { "started rewardedVideo", "finished rewardedVideo Finished" }, listener.Reports);
    }

    [Fact]
    public void A_call_made_early_in_a_frame_is_answered_in_the_next_frame()
    {
        var caller = host.Runtime.Spawn(new SceneObject("caller")).Add(new ShowsOnStart());
        host.Step(3);
        Assert.True(caller.ShownIn > 0);
        // Exactly one frame later: a report given in the same frame would make the two numbers
        // equal.
        Assert.Equal(caller.ShownIn + 1, caller.HeardIn);
    }

    [Fact]
    public void A_full_screen_ad_suspends_the_scenes_until_it_closes()
    {
        var network = StartReady();
        var counter = host.Runtime.Spawn(new SceneObject("counter")).Add(new FrameCounter());
        // Lets the counter start and run before its value is taken as the baseline.
        host.Step(2);
        int frames = counter.Frames;
        float gameTime = host.Runtime.Time.Time;

        network.Show();
        // The host steps through a full second here, yet neither the behaviour's frame count nor
        // the game time moves.
        host.StepSeconds(1f);
        Assert.True(host.Runtime.Suspended);
        Assert.Equal(frames, counter.Frames);
        Assert.Equal(gameTime, host.Runtime.Time.Time);

        network.Answer(AdShowResult.Finished);
        Assert.False(host.Runtime.Suspended);
        host.Step();
        // The first step after closing runs the scene once, with no catching up for the suspended
        // second.
        Assert.Equal(frames + 1, counter.Frames);
    }

    [Fact]
    public void Interstitial_closes_by_the_close_area_only_after_three_seconds()
    {
        var network = StartReady();
        network.Show();
        var overlay = network.Overlay!;
        Assert.Equal(TestAdNetwork.DefaultPlacement, overlay.PlacementId);
        Assert.True(overlay.IsTestAd);
        Assert.False(overlay.CanClose);

        host.StepSeconds(1f);
        host.Tap(CloseTapPoint(network));
        Assert.NotNull(network.Overlay);
        // At most two of the three seconds remain, and a part of a second is rounded up: 1.9 shows
        // as 2.
        Assert.Equal(2, overlay.CountdownWholeSeconds);

        // Together with the first second this makes 3.1 s, just past the point where closing is
        // allowed.
        host.StepSeconds(2.1f);
        Assert.True(overlay.CanClose);
        host.Tap(new Vector2(10, 10)); // away from the close area
        Assert.NotNull(network.Overlay);

        host.Tap(CloseTapPoint(network));
        Assert.Null(network.Overlay);
        host.Step();
        Assert.Contains("finished video Finished", listener.Reports);
    }

    [Fact]
    public void Rewarded_video_closed_early_is_skipped_and_watched_to_the_end_is_finished()
    {
        var network = StartReady();
        network.Show(TestAdNetwork.RewardedPlacement);
        host.StepSeconds(2f);
        // Unlike the interstitial, a rewarded video can be closed after 2 s, but it then counts as
        // skipped.
        host.Tap(CloseTapPoint(network));
        host.Step();
        Assert.Contains("finished rewardedVideo Skipped", listener.Reports);

        // The first show used the placement up. Setting it ready avoids the reload wait, and the
        // step delivers the "ready" report so that Clear removes it.
        network.SetReady(TestAdNetwork.RewardedPlacement, true);
        host.Step();
        listener.Reports.Clear();
        network.Show(TestAdNetwork.RewardedPlacement);
        // Stops 0.2 s before the end with the ad still open; the next 0.3 s go 0.1 s past it, and
        // the ad closes with no tap.
        host.StepSeconds(network.RewardedLength - 0.2f);
        Assert.NotNull(network.Overlay);
        host.StepSeconds(0.3f);
        Assert.Null(network.Overlay);
        Assert.False(host.Runtime.Suspended);
        host.Step();
        Assert.Equal(new[] { "started rewardedVideo", "finished rewardedVideo Finished" }, listener.Reports);
    }

    [Fact]
    public void A_shown_placement_reloads_a_while_after_it_closed()
    {
        var network = StartReady();
        network.Show();
        Assert.False(network.IsReady(TestAdNetwork.DefaultPlacement));
        host.StepSeconds(network.ReloadDelay + 1f); // still on screen: no reload
        Assert.False(network.IsReady(TestAdNetwork.DefaultPlacement));

        network.Answer(AdShowResult.Skipped);
        // The reload delay counts from the closing, not from the show. The two waits check 0.2 s
        // before it ends and 0.1 s after.
        host.StepSeconds(network.ReloadDelay - 0.2f);
        Assert.False(network.IsReady(TestAdNetwork.DefaultPlacement));
        host.StepSeconds(0.3f);
        Assert.True(network.IsReady(TestAdNetwork.DefaultPlacement));
    }

    [Fact]
    public void Failure_setting_reports_failed_and_shows_nothing()
    {
        var network = StartReady();
        network.FailShows = true;
        network.Show(TestAdNetwork.RewardedPlacement);
        Assert.Null(network.Overlay);
        Assert.False(host.Runtime.Suspended);
        host.Step();
        // A failed show sends a "finished" report with no "started" before it, and it is not an
        // error report.
        Assert.Equal(new[] { "finished rewardedVideo Failed" }, listener.Reports);
    }

    public static TheoryData<string, bool> Refused => new()
    {
        { TestAdNetwork.DefaultPlacement, false },      // not initialised
        { TestAdNetwork.RewardedPlacement, true },      // set not ready
        { TestAdNetwork.BannerPlacementId, true },      // not a full-screen placement
        { "nonsense", true },
    };

    [Theory, MemberData(nameof(Refused))]
    public void Refused_shows_report_an_error_and_show_nothing(string placement, bool initialise)
    {
        var network = Network;
        network.AddListener(listener);
        if (initialise)
        {
            StartReady();
            // Matters to the rewarded row; the other rows fail for their own reasons. Losing
            // readiness sends no report, so the single one expected below comes from Show.
            network.SetReady(TestAdNetwork.RewardedPlacement, false);
        }
        network.Show(placement);
        Assert.Null(network.Overlay);
        host.Step();
        Assert.Single(listener.Reports);
        Assert.StartsWith("error ", listener.Reports[0]);
    }

    [Fact]
    public void Banner_shows_at_the_bottom_centre_and_hiding_keeps_it_loaded()
    {
        var network = StartReady();
        network.ShowBanner(TestAdNetwork.BannerPlacementId);
        Assert.True(network.BannerVisible);
        var area = network.BannerArea;
        // Screen Y counts upwards from the bottom edge, so 0 puts the banner at the bottom.
        Assert.Equal(0f, area.Y);
        Assert.Equal(host.Runtime.Screen.Width / 2f, area.X + area.Width / 2f, 3);
        // A banner leaves the game running, unlike a full-screen ad.
        Assert.False(host.Runtime.Suspended);

        network.HideBanner();
        Assert.False(network.BannerVisible);
        Assert.True(network.BannerLoaded);
    }

    [Fact]
    public void Only_the_registered_listener_hears_and_removing_another_changes_nothing()
    {
        var network = StartReady();
        var other = new Recorder();
        // The network holds one listener, so adding this one replaces the recorder that StartReady
        // registered.
        network.AddListener(other);
        // The recorder is no longer the registered one, so removing it must leave the new listener
        // in place.
        network.RemoveListener(listener);
        // Turning the placement off first makes the next call a real change to ready, and only
        // that change is reported.
        network.SetReady(TestAdNetwork.DefaultPlacement, false);
        network.SetReady(TestAdNetwork.DefaultPlacement, true);
        host.Step();
        Assert.Empty(listener.Reports);
        Assert.Equal(new[] { "ready video" }, other.Reports);
    }
}
