/*
 * Checks the settings switches and what the back key does in each state of the toy game. On the
 * home screen a press closes the first shown panel of Controller.ExitHandleList, and with nothing
 * open it asks whether to quit. During a level it pauses or resumes, and over an opening chest or
 * the win panel it does nothing. A press is handled in a frame, so each PressBack is followed by a
 * step before anything is checked. Panels are opened either through the controller's own methods
 * or with TapIn, which throws when no active button has the given name.
 */
using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Home.HomeHost;

namespace Duol.Game.Tests.Toy.Home;

public class SettingsAndBackKeyTests
{
    [Theory]
    [InlineData("SoundBtn", "BgSound")]
    [InlineData("MusicBtn", "SFXSound")]
    [InlineData("VibrateBtn", "NewVibration")]
    public void Each_switch_flips_its_key_and_its_picture_and_back(string buttonName, string key)
    {
        using var s = Open();
        s.Host.Step();
        TapIn(s, Controller.HomePanel!, "Settings");
        // Waits until the popup has grown in; its full size is checked below.
        s.Host.StepSeconds(1.1f);
        Assert.True(Shown(Controller.SettingsPanel));
        Assert.Equal(Vector3.One, Controller.SettingsPopup!.Transform.LocalScale);

        var button = s.Host.FindObject(buttonName)!.Get<Button>()!;
        // A fresh install has all three switches on, so this is the "on" picture, and the second
        // tap must bring back this same object.
        var on = button.Image!.Picture;
        TapIn(s, Controller.SettingsPanel!, buttonName);
        Assert.Equal(0, s.Host.Store.GetInt(key));
        Assert.NotSame(on, button.Image.Picture);
        TapIn(s, Controller.SettingsPanel!, buttonName);
        Assert.Equal(1, s.Host.Store.GetInt(key));
        Assert.Same(on, button.Image.Picture);
    }

    [Fact]
    public void The_switches_reach_the_shared_sources_and_only_turning_vibration_on_vibrates()
    {
        using var s = Open();
        s.Host.Step();
        var sounds = s.Parts.Sounds;
        // One switch silences the music of both games and leaves the button click alone, which has
        // its own switch.
        Controller.BackgroundSoundButtonClick();
        Assert.Equal(0f, sounds.bGSound!.Volume);
        Assert.Equal(0f, sounds.StarGamePlaySound!.Volume);
        Assert.Equal(1f, sounds.buttonClickSound!.Volume);
        Controller.SFXSoundButtonClick();
        Assert.Equal(0f, sounds.buttonClickSound.Volume);

        // Vibration starts on, so the first click turns it off without a buzz and the second turns
        // it on with a single one of 40.
        Controller.vibrationButtonClick();
        Assert.Empty(s.Host.Vibrations.Durations);
        Controller.vibrationButtonClick();
        Assert.Equal(new long[] { 40 }, s.Host.Vibrations.Durations);
    }

    [Fact]
    public void Back_on_the_bare_home_asks_to_quit_and_back_again_closes_the_question()
    {
        using var s = Open();
        s.Host.Step();
        s.Host.PressBack().Step();
        Assert.True(Shown(Controller.ExitPanel));
        s.Host.PressBack().Step();
        Assert.False(Shown(Controller.ExitPanel));
        Assert.Equal(Vector3.Zero, Controller.ExitPopup!.Transform.LocalScale);
        // Two presses only open and close the question. Quitting takes the "Yes" button, tapped
        // below once the popup has had time to grow.
        Assert.False(s.Host.Device.QuitRequested);

        Controller.ExitButton();
        s.Host.StepSeconds(1.1f);
        TapIn(s, Controller.ExitPanel!, "Yes");
        Assert.True(s.Host.Device.QuitRequested);
    }

    [Fact]
    public void Back_closes_only_the_first_panel_of_the_list_that_is_shown()
    {
        using var s = Open();
        s.Host.Step();
        // The count and the null check together show that each place in the list has a panel from
        // the scene.
        Assert.Equal(New_UIScript.BackEntryCount, Controller.ExitHandleList.Count);
        Assert.All(Controller.ExitHandleList, Assert.NotNull);
        // Both panels are open at once. Settings comes earlier in the list than the coin offer, so
        // the first press closes it alone and the second press closes the offer.
        Controller.CartBtnClick();
        Controller.settingButton();
        s.Host.Step();
        s.Host.PressBack().Step();
        Assert.False(Shown(Controller.SettingsPanel));
        Assert.True(Shown(Controller.GetCoinPanel));
        s.Host.PressBack().Step();
        Assert.False(Shown(Controller.GetCoinPanel));
        Assert.False(Shown(Controller.ExitPanel));
    }

    [Fact]
    public void Back_over_the_level_list_closes_it_and_back_again_asks_to_quit()
    {
        using var s = Open();
        s.Host.Step();
        UIFonctions.Inst!.ShowLevels();
        s.Host.Step(2);
        Assert.True(UIFonctions.Inst.LevelListShown);
        s.Host.PressBack().Step(2);
        Assert.False(UIFonctions.Inst.LevelListShown);
        // The press that closes the list must not also reach the home screen under it and open the
        // question about quitting.
        Assert.False(Shown(Controller.ExitPanel));
        s.Host.PressBack().Step();
        Assert.True(Shown(Controller.ExitPanel));
    }

    [Fact]
    public void Back_over_an_opening_chest_does_nothing_until_its_reward_is_taken()
    {
        // Exactly enough stars to fill the chest, so that it can be opened.
        using var s = Open(store => store.SetInt("Stars", HomeScreens.StarsPerStarChest));
        s.Host.Step();
        Controller.StarRewardOpenButton();
        s.Host.StepSeconds(0.6f);
        s.Host.PressBack().Step();
        Assert.True(Shown(Controller.LevelRewardPanel1));
        Assert.False(Shown(Controller.ExitPanel));

        // The second stage of the chest has a panel of its own, so the back key is tried there as
        // well. Closing either one early would lose the reward, as the stars are already spent.
        Controller.LevelRewardPanel1OpenBtn();
        s.Host.Step();
        s.Host.PressBack().Step();
        Assert.True(Shown(Controller.LevelRewardPanel));
        Assert.False(Shown(Controller.ExitPanel));

        Controller.LevelRewardOKButton();
        s.Host.StepSeconds(0.6f);
        Assert.Equal(500, s.Host.Store.GetInt("TotalCoin"));
        // With the reward taken the block is lifted, and back asks about quitting as usual.
        s.Host.PressBack().Step();
        Assert.True(Shown(Controller.ExitPanel));
    }

    [Fact]
    public void Back_during_a_level_pauses_it_back_again_resumes_and_over_the_win_panel_it_does_nothing()
    {
        using var s = Open();
        PlayLevel(s);
        s.Host.PressBack().Step();
        Assert.True(Shown(s.Game.New_PausePanel));
        // Game time stands still during the pause, yet the next press must still be handled, or
        // back could not resume the level.
        Assert.Equal(0f, s.Host.Runtime.Time.TimeScale);
        // Back on the pause panel resumes, as its Resume button does.
        s.Host.PressBack().Step();
        Assert.False(Shown(s.Game.New_PausePanel));
        Assert.Equal(1f, s.Host.Runtime.Time.TimeScale);
        Assert.True(s.Game.parentToys!.ActiveSelf);
        Assert.True(Controller.IsStartPlaying);

        // Builds the state after a win by hand: play has stopped and the win panel is up. Back
        // must take this neither for a running level to pause nor for the bare home.
        Controller.IsStartPlaying = false;
        s.Game.New_Canvas!.SetActive(true);
        s.Game.New_WinPanel!.SetActive(true);
        s.Host.PressBack().Step();
        Assert.False(Shown(Controller.ExitPanel));
        Assert.False(Shown(s.Game.New_PausePanel));
    }

    public static TheoryData<string> OffersThatCannotBePaid => new() { "hint", "freeze", "time" };

    [Theory]
    [MemberData(nameof(OffersThatCannotBePaid))]
    public void Back_over_the_no_coins_message_closes_the_message_and_leaves_the_offer_under_it(string offer)
    {
        // With no boosters a click opens the offer instead of using one up, and with no coins the
        // payment has to fail.
        using var s = Open(store => { store.SetInt("TotalCoin", 0); store.SetInt("TotalHint", 0); store.SetInt("TotalFreeze", 0); });
        PlayLevel(s);
        SceneObject panel;
        switch (offer)
        {
            case "hint": s.Game.HintButtonClick(); panel = Controller.WatchVideoHintPanel!; break;
            case "freeze": Controller.FreezeBtnClick(); panel = Controller.WatchVideoFreezePanel!; break;
            // The time offer has no button of its own: the clock runs out in the two frames
            // stepped below and opens it.
            default: Controller.TimeCLevel = 0.01f; panel = Controller.addExtraTimePanel!; break;
        }
        s.Host.Step(2);
        Assert.True(Shown(panel));
        TapIn(s, panel, "Pay Coins");
        Assert.True(Shown(Controller.MessagePanel));

        s.Host.PressBack().Step(2);
        Assert.False(Shown(Controller.MessagePanel));
        Assert.True(Shown(panel));
        // The press stopped at the message. Had it reached the time offer below, that would have
        // been declined and the level would be over.
        Assert.False(New_UIScript.FirstTimeGameover);
        Assert.False(Shown(s.Game.New_GameOverPanel));

        // The next back answers the offer itself.
        s.Host.PressBack().Step(2);
        Assert.False(Shown(panel));
        // Declining extra time ends the level, while closing a hint or freeze offer does not.
        Assert.Equal(offer == "time", Shown(s.Game.New_GameOverPanel));
    }

    [Fact]
    public void The_level_home_button_clears_the_level_state_and_reloads_the_home()
    {
        using var s = Open();
        PlayLevel(s);
        // This flag is static, so loading the scene again does not reset it by itself; the button
        // has to clear it.
        New_UIScript.FirstTimeGameover = true;
        Controller.IsFreezeTime = true;
        Controller.HomeButtonCLick();
        s.Host.Step();
        Assert.False(New_UIScript.FirstTimeGameover);
        // After the reload Controller reads the instance of the new scene, so the checks from here
        // on are about a fresh home screen.
        Assert.NotNull(Controller);
        Assert.False(Controller.IsStartPlaying);
        Assert.True(Shown(Controller.HomePanel));
        Assert.True(Shown(Controller.New_LevelButton));
    }
}
