using System.Collections;
using System.Numerics;
using Duol.Platform;

/// <summary>
/// The toy level's outcome: match counting, the win with its panel and five progress dots, the gift after
/// every fifth level, the next, retry, hint, pause and resume buttons.
/// </summary>
public partial class GameManager
{
    /// <summary>Height above a hint marker from which a hint drops a toy.</summary>
    const float HintDropHeight = 10f;

    /// <summary>Whether every pair (or every wanted toy) of the running level has been matched.</summary>
    public bool won => peerToysTotal > 0 && peerToysMatched >= peerToysTotal;

    /// <summary>The level the last win was for (the win popup and the progress dots show it).</summary>
    public int wonLevel;

    /// <summary>What a retry restarts, kept across the reload it asks for.</summary>
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] static RetryPlan? retryPlan;

    /// <summary>The level (or daily challenge) that failed, for the reloaded scene; null after a plain load.</summary>
    public static RetryPlan? PendingRetry => ISfromRetry ? retryPlan : null;

    static void Click() => SoundManager.PlayClick();
    static void MusicOn() => SoundManager.Inst?.bGSound?.Play();
    static void MusicOff() => SoundManager.Inst?.bGSound?.Stop();
    void SetTimeScale(float scale) => App.Time.TimeScale = scale;

    static void Vibrate(long milliseconds) => Vibration.VibrateIfOn(milliseconds);

    static bool InDaily => New_UIScript.Inst?.DailyChallanges == true;

    /// <summary>One match completed (the gate reports it).</summary>
    public void PeerToysMatched()
    {
        peerToysMatched++;
        canvas?.UpdateProgressBar(peerToysMatched, peerToysTotal);
        canvas?.ShowStarFlying();
        if (peerToysMatched == peerToysTotal) win();
    }

    public void win()
    {
        var ui = New_UIScript.Inst;
        if (ui != null) ui.IsStartPlaying = false;

        audioManager?.PlayAudioOneShot(audioManager.wonSound);
        winEffect?.Play();
        canvas?.FinishScreen();

        bool daily = InDaily;
        wonLevel = levelsManager?.currentLevel ?? 0;
        if (!daily) levelsManager?.NextLevel(canvas?.timerSeconds ?? 0);
        Vibrate(75);
        if (ui != null)
        {
            Visibility.SetPressable(ui.New_HintButton, false);
            Visibility.SetPressable(ui.New_freezeButton, false);
        }
        StartRoutine("AfterTimeWin");
        if (!daily) App.Store.AddInt(SharedKeys.OpenChest, 1);
        App.Store.AddInt(SharedKeys.RateUsCounter, 1);
        MusicOff();

        if (ui == null) return;
        if (ui.v1Clicked) { App.Store.SetInt("v1Win", 1); ui.v1Clicked = false; }
        if (ui.v2Clicked) { App.Store.SetInt("v2Win", 1); ui.v2Clicked = false; }
        if (ui.v3Clicked) { App.Store.SetInt("v3Win", 1); ui.v3Clicked = false; }
    }

    IEnumerator AfterTimeWin()
    {
        yield return Wait.Seconds(0);
        var ui = New_UIScript.Inst;
        bool daily = InDaily;
        string stars = App.Store.GetInt(SharedKeys.Stars).ToString();
        int timeLeft = (int)(ui?.TimeCLevel ?? 0);
        if (daily)
        {
            parentToys?.SetActive(false);
            New_LevelWinPopup?.SetActive(false);
            New_DailychallangeWinPopup?.SetActive(true);
            Visibility.SetText(New_WinDCMTime, timeLeft.ToString());
            Visibility.SetText(New_WinStarDCM, stars);
        }
        else
        {
            New_LevelWinPopup?.SetActive(true);
            New_DailychallangeWinPopup?.SetActive(false);
            Visibility.SetText(New_WinLevelNo, ToyTexts.Format("Level {0}", wonLevel));
            Visibility.SetText(New_WinTime, timeLeft.ToString());
            Visibility.SetText(New_Star, stars);
        }

        New_WinPanel?.SetActive(true);
        if (New_WinPopup != null) NamedTweens.ScaleTo(New_WinPopup, TweenArgs.Of("x", 1f, "y", 1f, "z", 1f, "time", 0.5f, "delay", 0f));
        New_Canvas?.SetActive(true);
        New_UICamera?.SetActive(true);
        HideOtherCanvasObject(true);
        LevelProgressBarUpdate();

        if (daily && DailyChallangeMode.Inst is { } dc)
        {
            dc.ColorModeMessagePanel?.SetActive(false);
            dc.CounterActive(false);
        }
    }

    /// <summary>The win popup's five dots: the won level's place in its block of five.</summary>
    public void LevelProgressBarUpdate()
    {
        var ui = New_UIScript.Inst;
        if (ui == null) return;
        int d = wonLevel;
        int k = ((d % 5) + 5) % 5;
        int reached = k == 0 ? 5 : k;   // dots 0 .. reached-1 are marked
        Visibility.SetFill(ui.LevelProgressbar, (reached - 1) / 4f);
        Visibility.SetFill(ui.exLevelProgressbar, k == 0 ? 1f : 0f);
        var dots = ui.New_ProgressDot;
        for (int i = 0; dots != null && i < dots.Count; i++)
            Visibility.SetPicture(dots[i], i < reached ? UnlockWinProgress : lockWinProgress);

        var labels = ui.New_ProgressDotText;
        if (labels != null && d <= 50)
        {
            int first = d <= 5 ? 1 : 5 * ((d - 1) / 5) + 1;
            for (int i = 0; i < labels.Count && i < 5; i++) Visibility.SetText(labels[i], (first + i).ToString());
        }

        // The gift comes after every fifth level that has a pack to give.
        if (k == 0 && !InDaily && PackEntry(levelsManager?.currentLevel ?? 0) >= 0) StartRoutine("WaitForGiftAfter5Level");
    }

    IEnumerator WaitForGiftAfter5Level()
    {
        var ui = New_UIScript.Inst;
        ui?.nextBtn?.SetActive(false);
        ui?.homeBtn?.SetActive(false);
        yield return Wait.Seconds(2);
        ui?.GiftAnim?.Play("GiftAnimation");
        yield return Wait.Seconds(3);
        MusicOff();
        New_WinPanel?.SetActive(false);
        if (New_WinPopup != null) New_WinPopup.Transform.LocalScale = Vector3.Zero;
        New_Canvas?.SetActive(true);
        New_UICamera?.SetActive(true);
        New_PackPanel?.SetActive(true);
        if (New_PackPopup != null) NamedTweens.ScaleTo(New_PackPopup, TweenArgs.Of("x", 1f, "y", 1f, "z", 1f, "time", 0.5f, "delay", 0f));
        InitiatePack();
        HideOtherCanvasObject(true);
        SoundManager.Inst?.PackOpenSound?.Play();
    }

    /// <summary>Hides (true) or shows the start screen's play button and the gate's renderers while a result panel is up.</summary>
    public void HideOtherCanvasObject(bool b)
    {
        New_PlayButton?.SetActive(!b);
        if (New_Get != null) New_Get.Enabled = !b;
        if (New_DoorL != null) New_DoorL.Enabled = !b;
        if (New_DoorR != null) New_DoorR.Enabled = !b;
        if (New_Center != null) New_Center.Enabled = !b;
    }

    public void NextButtonClickWinPanel()
    {
        New_UIScript.FirstTimeGameover = false;
        if (matcher?.barrierCollider != null) matcher.barrierCollider.Enabled = true;
        ZentaAds.instance?.ShowInter();
        MusicOn();
        New_WinPanel?.SetActive(false);
        if (New_WinPopup != null) New_WinPopup.Transform.LocalScale = Vector3.Zero;
        New_Canvas?.SetActive(false);
        New_UICamera?.SetActive(false);
        New_PackPanel?.SetActive(false);
        if (New_PackPopup != null) New_PackPopup.Transform.LocalScale = Vector3.Zero;
        HideOtherCanvasObject(false);
        canvas?.StartPlaying();
    }

    /// <summary>Retry after a time-out: the scene reloads and restarts the very level (or challenge) that failed.</summary>
    public void RetryBtnClickGameOver()
    {
        MusicOn();
        Click();
        New_UIScript.FirstTimeGameover = false;
        ZentaAds.instance?.ShowInter();
        SetTimeScale(1);
        New_GameOverPanel?.SetActive(false);
        var ui = New_UIScript.Inst;
        if (ui != null)
        {
            ui.IsFreezeTime = false;
            ui.IsStartPlaying = false;
            Visibility.SetPressable(ui.New_FreezeBtn, true);
        }
        retryPlan = RetryPlan.Of(levelsManager?.currentLevel ?? 1, ui, DailyChallangeMode.Inst);
        ISfromRetry = true;
        App.Scenes.Load("mainScene");
    }

    public void HintButtonClick()
    {
        Click();
        var ui = New_UIScript.Inst;
        var button = Visibility.ObjectOf(ui?.New_HintButton);
        Visibility.SetPressable(button, false);
        StartRoutine(ShowBtnAftertime(button, 2));

        if (App.Store.GetInt("TotalHint") <= 0)
        {
            MusicOff();
            SetTimeScale(0);
            Visibility.Show(ui?.WatchVideoHintPanel, true);
            parentToys?.SetActive(false);
            return;
        }
        // A hint that finds nothing to drop is not spent.
        if (InDaily ? DropDailyTarget() : DropPartner()) App.Store.AddInt("TotalHint", -1);
    }

    IEnumerator ShowBtnAftertime(SceneObject? btn, int time)
    {
        yield return Wait.Seconds(time);
        Visibility.SetPressable(btn, true);
    }

    // Normal level: the partner of the parked toy, or with the gate empty the first loose toy and its partner.
    bool DropPartner()
    {
        if (parentToys == null) return false;
        var parked = ParkedToy();
        if (parked != null)
        {
            if (matcher?.inMatch == 2) return false; // the gate is busy with a pair
            int index = IndexOfToy(parked);
            if (index < 0 || FindPartner(parked, index) == null) return false;
            matchObjName(parked, index);
            return true;
        }
        if (matcher != null && matcher.inMatch != 0) return false;
        var toys = parentToys.Transform;
        for (int i = 0; i < toys.ChildCount; i++)
        {
            var toy = toys.GetChild(i).Object;
            if (!IsLoose(toy)) continue;
            var partner = FindPartner(toy, i);
            if (partner == null) continue;
            DropAt(toy, posLeft);
            DropAt(partner, posRight);
            return true;
        }
        return false;
    }

    /// <summary>Drops the first other toy of <paramref name="G"/>'s name from above the right marker; nothing when there is none.</summary>
    public void matchObjName(SceneObject G, int ii)
    {
        var partner = FindPartner(G, ii);
        if (partner == null) return;
        DropAt(partner, posRight);
        IsMatched = false;
    }

    // The root of the toy in the gate's first place while the second is free.
    SceneObject? ParkedToy()
    {
        var model = matcher?.toyOne;
        var root = model?.Parent;
        return root != null && root.Parent == parentToys && root.IsAlive && !root.IsDestroyPending ? root : null;
    }

    int IndexOfToy(SceneObject toy)
    {
        var toys = parentToys!.Transform;
        for (int i = 0; i < toys.ChildCount; i++)
            if (toys.GetChild(i).Object == toy) return i;
        return -1;
    }

    SceneObject? FindPartner(SceneObject toy, int skip)
    {
        if (parentToys == null) return null;
        var toys = parentToys.Transform;
        for (int i = 0; i < toys.ChildCount; i++)
        {
            if (i == skip) continue;
            var other = toys.GetChild(i).Object;
            if (other.Name == toy.Name && IsLoose(other)) return other;
        }
        return null;
    }

    // In play, not on its way out, not held, not in the gate and not falling towards it. A toy an earlier
    // hint dropped that came to rest beside the gate keeps its hint flags, yet counts as loose again.
    bool IsLoose(SceneObject toy)
    {
        if (toy.IsDestroyPending || toy.IsDestroyed || !toy.ActiveSelf) return false;
        var script = toy.Get<ToyScript>();
        if (script == null || script.picking || script.Model?.Layer == ToyScript.MatchedLayer) return false;
        if (matcher != null && (matcher.toyOne == script.Model || matcher.toyTwo == script.Model)) return false;
        if (!script.isMatching && !script.freezed) return true;
        return script.Body is { } body && body.Velocity.LengthSquared() < 0.05f && !IsAboveMarker(toy);
    }

    // A hint drop still high over its marker has not landed yet.
    bool IsAboveMarker(SceneObject toy) =>
        toy.Transform.Position.Y > (posRight?.Transform.Position.Y ?? 0) + HintDropHeight * 0.5f;

    // Daily challenge: the first loose toy that is one of the six targets with its quota still open.
    bool DropDailyTarget()
    {
        var dc = DailyChallangeMode.Inst;
        if (parentToys == null || dc == null) return false;
        var toys = parentToys.Transform;
        for (int i = 0; i < toys.ChildCount; i++)
        {
            var toy = toys.GetChild(i).Object;
            if (!IsLoose(toy)) continue;
            for (int t = 0; t < dc.ObjectimgInPanal.Count && t < 6; t++)
            {
                if (dc.ObjectimgInPanal[t]?.Picture?.Name != toy.Name) continue;
                if (dc.ObjectMatchCounter[t] >= dc.ObjectCountList[t]) break;
                DropAt(toy, posRight);
                return true;
            }
        }
        return false;
    }

    static void DropAt(SceneObject toy, SceneObject? marker)
    {
        if (marker == null) return;
        var at = marker.Transform.Position + new Vector3(0, HintDropHeight, 0);
        var script = toy.Get<ToyScript>();
        toy.Transform.Position = at;
        if (script?.Body is { } body)
        {
            body.Position = at;
            // A small start downwards: a body let go at rest inside a resting pile's island may be left asleep.
            body.Velocity = new Vector3(0, -1f, 0);
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        if (script != null)
        {
            script.isMatching = true;
            script.freezed = true;
        }
    }

    public void PauseButtonClicked()
    {
        Click();
        MusicOff();
        New_PausePanel?.SetActive(true);
        bool daily = InDaily;
        New_PausePopupDailyRewardMode?.SetActive(daily);
        New_PausePopupLevelMode?.SetActive(!daily);
        parentToys?.SetActive(false);
        SetTimeScale(0);
    }

    public void ResumeButtonClicked()
    {
        MusicOn();
        New_PausePanel?.SetActive(false);
        parentToys?.SetActive(true);
        SetTimeScale(1);
        Click();
    }
}
