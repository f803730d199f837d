using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// A developer bot for the toy game. It looks at the table as a player does: with a toy parked in the gate
/// it carries that toy's partner over the gate and lets go; with the gate empty it carries the first loose
/// toy that has a partner (in a daily challenge, a toy the challenge still wants). Every few pairs it
/// presses the hint button instead. It carries a toy as the finger does (flagged as held, lifted, moved
/// over the gate, let go), so it works the same in a window and headless. On the win panel it presses
/// Next (OK on the gift pack), after a time-out it declines the extra time and retries, from the home
/// screen it presses Play.
/// </summary>
public sealed class ToyAutoplay : Behaviour
{
    /// <summary>Set by the desktop's --autoplay flag: the toy screens then add the bot (tests use <see cref="Attach"/>).</summary>
    public static bool PlaysOnStart;

    /// <summary>Seconds a toy takes from the table to the gate.</summary>
    public float CarryTime = 0.35f;
    /// <summary>Seconds of rest after a drop, before the next toy is looked for.</summary>
    public float DropPause = 0.3f;
    /// <summary>Seconds a panel is looked at before its button is pressed.</summary>
    public float PanelPause = 1.5f;
    /// <summary>A hint is asked for instead of every this-many-th pair (0: never).</summary>
    public int HintEvery = 6;
    /// <summary>Whether the bot goes on from the home screen and from a daily challenge's win (tests of a single level turn it off).</summary>
    public bool PressesPlay = true;

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int DailyWon { get; private set; }
    public int ToysCarried { get; private set; }
    public int HintsAsked { get; private set; }
    public int PacksOpened { get; private set; }
    public string Status { get; private set; } = "starting";

    SceneObject? carried;
    Vector3 carryFrom, carryTo;
    float carryClock, wait;
    bool panelSeen;
    int pairsSinceHint;

    public static ToyAutoplay Attach(Runtime runtime)
    {
        var o = new SceneObject("Autoplay");
        var bot = o.Add(new ToyAutoplay());
        runtime.Spawn(o);
        return bot;
    }

    protected override void OnCreate() => App.Get<AutoplayAdCloser>().Active = true;

    protected override void OnDestroyed()
    {
        if (App.Find<AutoplayAdCloser>() is { } closer) closer.Active = false;
    }

    protected override void OnFrame()
    {
        float dt = App.Time.UnscaledDelta;
        if (carried != null)
        {
            Carry(dt);
            return;
        }
        wait -= dt;
        if (wait > 0) return;
        if (GameManager.Inst is not { } gm || New_UIScript.Inst is not { } ui) return;
        if (HandlePanels(gm, ui)) return;
        panelSeen = false;
        if (!ui.IsStartPlaying)
        {
            if (PressesPlay && Visibility.IsShown(ui.HomePanel) && App.Time.TimeScale > 0)
            {
                Status = "pressing play";
                UIFonctions.Inst?.StartPlaying();
                wait = PanelPause;
            }
            return;
        }
        if (App.Time.TimeScale <= 0) return;
        Play(gm, ui);
    }

    // ---- panels -----------------------------------------------------------------------------------

    bool HandlePanels(GameManager gm, New_UIScript ui)
    {
        Action? press = null;
        string what = "";
        if (Visibility.IsShown(gm.New_PackPanel)) { press = () => { PacksOpened++; gm.OkButtonClickedPickPanel(); }; what = "the pack's OK"; }
        else if (Visibility.IsShown(gm.New_WinPanel))
        {
            if (Visibility.IsShown(gm.New_DailychallangeWinPopup))
            {
                if (!PressesPlay) { Status = "daily challenge won"; return true; }
                press = () => { DailyWon++; ui.HomeButtonCLick(); };
                what = "home after the daily win";
            }
            else if (Visibility.IsShown(ui.nextBtn)) { press = () => { LevelsWon++; gm.NextButtonClickWinPanel(); }; what = "Next"; }
            else { Status = "waiting for the gift"; return true; }
        }
        else if (Visibility.IsShown(ui.addExtraTimePanel)) { press = ui.AddTimePanelCancelClick; what = "no extra time"; }
        else if (Visibility.IsShown(gm.New_GameOverPanel)) { press = () => { LevelsLost++; gm.RetryBtnClickGameOver(); }; what = "Retry"; }
        else if (Visibility.IsShown(ui.WatchVideoHintPanel)) { press = ui.WatchVideoHintCancelClick; what = "no hint offer"; }
        else if (Visibility.IsShown(ui.WatchVideoFreezePanel)) { press = ui.WatchVideoFreezeCancelClick; what = "no freeze offer"; }
        else if (Visibility.IsShown(gm.New_PausePanel)) { press = gm.ResumeButtonClicked; what = "Resume"; }
        if (press == null) return false;
        if (!panelSeen)
        {
            panelSeen = true;
            wait = PanelPause;
            Status = "looking at the panel before " + what;
            return true;
        }
        panelSeen = false;
        Status = "pressing " + what;
        press();
        wait = PanelPause;
        return true;
    }

    // ---- play -------------------------------------------------------------------------------------

    void Play(GameManager gm, New_UIScript ui)
    {
        var matcher = gm.matcher;
        if (matcher == null || gm.parentToys == null) return;
        if (matcher.detectCollider is { Enabled: false }) { Status = "waiting for the gate to open"; return; }
        if (matcher.inMatch >= 2) { Status = "waiting for the gate"; return; }

        SceneObject? next;
        if (ui.DailyChallanges) next = matcher.inMatch == 0 ? WantedToy(gm) : null;
        else if (matcher.toyOne?.Parent is { } parked) next = Partner(gm, parked);
        else
        {
            if (HintEvery > 0 && pairsSinceHint >= HintEvery && ui.New_HintButton is { Interactable: true } hint && hint.IsActiveAndEnabled
                && App.Store.GetInt("TotalHint") > 0)
            {
                pairsSinceHint = 0;
                HintsAsked++;
                Status = "asking for a hint";
                gm.HintButtonClick();
                wait = 1.5f;
                return;
            }
            next = FirstWithPartner(gm);
            if (next != null) pairsSinceHint++;
        }
        if (next == null) { Status = "no toy to carry"; wait = 0.2f; return; }
        StartCarry(next, matcher);
    }

    // A toy the bot may carry: in play, not under the finger, not in the gate. A toy the gate threw back
    // and a hint-dropped toy that missed the gate keep their flags; a player would simply pick them up, and
    // so does the bot.
    static bool IsLoose(SceneObject toy)
    {
        if (toy.IsDestroyPending || !toy.IsAlive || !toy.ActiveSelf) return false;
        if (toy.Get<ToyScript>() is not { } s || s.Model?.Layer != ToyScript.ToyLayer) return false;
        if (s.picking && toy.Runtime?.FindFirst<TouchControllerSc>()?.Held == toy) return false;
        var gate = GameManager.Inst?.matcher;
        if (gate != null && (gate.toyOne == s.Model || gate.toyTwo == s.Model)) return false;
        // Falling from a hint: leave it to the gate unless it has come to rest outside.
        return !s.isMatching || s.Body is not { } body || body.Velocity.LengthSquared() < 0.05f;
    }

    static SceneObject? Partner(GameManager gm, SceneObject toy)
    {
        var toys = gm.parentToys!.Transform;
        for (int i = 0; i < toys.ChildCount; i++)
        {
            var other = toys.GetChild(i).Object;
            if (other != toy && other.Name == toy.Name && IsLoose(other)) return other;
        }
        return null;
    }

    static SceneObject? FirstWithPartner(GameManager gm)
    {
        var toys = gm.parentToys!.Transform;
        for (int i = 0; i < toys.ChildCount; i++)
        {
            var toy = toys.GetChild(i).Object;
            if (IsLoose(toy) && Partner(gm, toy) != null) return toy;
        }
        return null;
    }

    static SceneObject? WantedToy(GameManager gm)
    {
        if (DailyChallangeMode.Inst is not { } dc) return null;
        var toys = gm.parentToys!.Transform;
        for (int i = 0; i < toys.ChildCount; i++)
        {
            var toy = toys.GetChild(i).Object;
            if (!IsLoose(toy)) continue;
            for (int t = 0; t < 6 && t < dc.ObjectimgInPanal.Count; t++)
                if (dc.ObjectimgInPanal[t]?.Picture?.Name == toy.Name && dc.ObjectMatchCounter[t] < dc.ObjectCountList[t]) return toy;
        }
        return null;
    }

    // ---- carrying -----------------------------------------------------------------------------------

    void StartCarry(SceneObject toy, Matcher matcher)
    {
        var script = toy.Get<ToyScript>()!;
        script.picking = true;
        script.Defreeze();
        carried = toy;
        carryClock = 0;
        carryFrom = toy.Transform.Position;
        var over = (matcher.center ?? matcher.pointOne ?? matcher.Object).Transform.Position;
        carryTo = new Vector3(over.X, over.Y + 2.5f, over.Z);
        ToysCarried++;
        Status = "carrying " + toy.Name;
    }

    void Carry(float dt)
    {
        var toy = carried!;
        if (toy.IsDestroyed || toy.IsDestroyPending) { carried = null; return; }
        if (App.Time.TimeScale <= 0) return;
        carryClock += dt;
        float t = Math.Clamp(carryClock / CarryTime, 0, 1);
        // Up first, then over: a toy lifted straight out of the pile does not plough through it.
        var lifted = new Vector3(carryFrom.X, MathF.Max(carryFrom.Y, carryTo.Y), carryFrom.Z);
        var at = t < 0.3f ? Vector3.Lerp(carryFrom, lifted, t / 0.3f) : Vector3.Lerp(lifted, carryTo, (t - 0.3f) / 0.7f);
        var body = toy.Get<PhysicsBody>();
        if (body != null)
        {
            body.Position = at;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else toy.Transform.Position = at;
        if (t < 1) return;
        if (toy.Get<ToyScript>() is { } script) script.picking = false;
        carried = null;
        // The gate takes a dropped toy within a few physics steps.
        wait = DropPause;
        Status = "dropped " + toy.Name;
    }
}
