/*
 * Drives the ad test scene by taps, as a player would, against the simulated TestAdNetwork. The
 * constructor loads the scene and steps until the rewarded placement is ready, so the test body
 * starts with ads that can be shown.
 */
using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Shared;

[Collection(AppSingletonsCollection.Name)]
public sealed class AdsSceneTests
{
    readonly HeadlessHost host = new();

    public AdsSceneTests()
    {
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Load(AdsScene.Name);
        Assert.True(host.StepUntil(() => host.Runtime.Get<TestAdNetwork>().IsReady(TestAdNetwork.RewardedPlacement)));
    }

    static readonly string[] Buttons = { "Interstitial Button", "Rewarded Button", "Banner Button" };

    void TapButton(int index) => host.Tap<Button>(Buttons[index]);

    /// <summary>
    /// Taps the centre of the area the network reports, so the test holds wherever the close button
    /// is laid out.
    /// </summary>
    void TapClose()
    {
        var r = host.Runtime.Get<TestAdNetwork>().CloseArea;
        host.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    [Fact]
    public void The_three_buttons_show_an_interstitial_a_paying_video_and_the_banner()
    {
        var network = host.Runtime.Get<TestAdNetwork>();
        var panel = host.Find<AdsDevPanel>()!;

        TapButton(0);
        Assert.Equal(TestAdNetwork.DefaultPlacement, network.Overlay?.PlacementId);
        host.StepSeconds(3.1f);
        TapClose();
        Assert.Null(network.Overlay);

        TapButton(1);
        Assert.Equal(TestAdNetwork.RewardedPlacement, network.Overlay?.PlacementId);
        host.StepSeconds(5.1f);
        // The video ends by running its time, without a close tap. The extra frame leaves room for
        // the reward, which is paid in a frame after the ad's answer.
        host.Step();
        Assert.Equal(1, panel.RewardsPaid);
        Assert.Contains("Rewards paid: 1", panel.StatusText!.Text);

        TapButton(2);
        host.Step();
        Assert.True(network.BannerVisible);
        Assert.Equal("Hide banner", panel.ButtonLabels[2].Text);
        // The same button now hides the banner, as its changed label says.
        TapButton(2);
        Assert.False(network.BannerVisible);
    }
}
