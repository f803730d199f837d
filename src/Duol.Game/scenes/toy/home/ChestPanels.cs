/*
 * Builds two popups for opening a chest, and stores their panels in the UI script, whose methods
 * handle the buttons. The second popup holds an animated chest, three reward items and two claim
 * buttons. Three motions are set up here but run elsewhere: ChestOpening moves the lid and light,
 * PopIn brings out the items, and CoinFlight moves the coins once a claim button calls Launch.
 * Their timings are tuned to each other, so a change to one may need a change to the rest.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The chest panels: the closed chest that grows in and is tapped open, then the reward with OK and x3.
/// Both chests share them.
/// </summary>
public static class ChestPanels
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        var closed = HomeUi.Popup(canvas, "LevelRewardPanel1", "LevelRewardPopup", new Vector2(860, 900), ToyTexts.T("A CHEST!"), Look.Orange, closed: true);
        ui.LevelRewardPanel1 = closed.Panel;
        ui.LevelRewardPopup = closed.Popup;
        var chest = Widgets.Big(closed.Card, "Chest", "", new Rgba(1f, 0.93f, 0.8f), new Vector2(0, 60), new Vector2(440, 400));
        HomeUi.Emblem(chest.Object, "Chest Icon", HomeLook.IconChest, HomeLook.Chest, Vector2.Zero, 360);
        chest.Bind(ui.LevelRewardPanel1OpenBtn);
        // The chest picture and this button share one handler, so a tap on either opens the chest.
        Widgets.Big(closed.Card, "Open", ToyTexts.T("TAP TO OPEN"), Look.Green, new Vector2(0, -300), new Vector2(520, 130)).Bind(ui.LevelRewardPanel1OpenBtn);

        var reward = HomeUi.Popup(canvas, "LevelRewardPanel", "Reward Popup", new Vector2(900, 1180), ToyTexts.T("YOU GOT"), Look.Green, closed: false);
        ui.LevelRewardPanel = reward.Panel;
        // The reward pops in each time it is shown (the home screen never stands paused).
        reward.Popup.Add(new Animator()).AddState("Pop", RewardPop);
        OpenChest(reward.Card, new Vector2(0, 260));
        // The amounts are display text only; nothing here grants them, so they must be kept in
        // step with what the UI script gives.
        Item(reward.Card, "Freezes", HudLook.IconSnow, HudLook.Ice, "3", new Vector2(-260, 60), 0);
        Item(reward.Card, "Hints", Look.IconBulb, Look.Gold, "3", new Vector2(0, 60), 1);
        Item(reward.Card, "Coins", Look.IconCoin, Look.Orange, "500", new Vector2(260, 60), 2);
        Widgets.Text(reward.Card, "Triple", ToyTexts.T("Or take three times the coins and double the boosters!"), 40, Look.SoftInk, new Vector2(0, -170), new Vector2(760, 110), bold: true);
        var x3 = Widgets.Big(reward.Card, "X3", ToyTexts.T("CLAIM x3"), Look.Pink, new Vector2(0, -320), new Vector2(560, 140), HudLook.IconGift, 56).Bind(ui.LevelRewardX3Button);
        var ok = Widgets.Big(reward.Card, "Ok", ToyTexts.T("OK"), Look.Green, new Vector2(0, -480), new Vector2(400, 120)).Bind(ui.LevelRewardOKButton);

        // Taken coins fly from the card to the coin counter at the top.
        var flight = Coins(canvas);
        // Both claim buttons start the same flight, so the same number of coins flies whether or
        // not the reward is tripled.
        x3.Bind(flight.Launch);
        ok.Bind(flight.Launch);
    }

    // The chest of the reward, in two parts: the lid swings open over a burst of light.
    static void OpenChest(SceneObject card, Vector2 at)
    {
        const float size = 250;
        var holder = Ui.Rect(card, "Open Chest", at, new Vector2(size)).Object;
        var light = Ui.Rect(holder, "Light", new Vector2(0, 40), new Vector2(420)).Object;
        Ui.Image(light, "Glow", ShapePictures.SoftDot, Look.Gold.WithAlpha(0.9f), Vector2.Zero, new Vector2(420)).BlocksInput = false;
        for (int i = 0; i < 6; i++)
        {
            // Six sparks stand 60 degrees apart on a circle of radius 150; spark 1, for example,
            // is at about (75, 130).
            float a = i * MathF.PI / 3;
            var spark = Ui.Image(light, "Spark " + i, ShapePictures.Star, Rgba.White, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150, new Vector2(44));
            spark.BlocksInput = false;
        }
        Ui.Image(holder, "Body", HomeLook.IconChestBody, HomeLook.Chest, Vector2.Zero, new Vector2(size)).BlocksInput = false;
        var lid = Ui.Image(holder, "Lid", HomeLook.IconChestLid, HomeLook.Chest, Vector2.Zero, new Vector2(size));
        lid.BlocksInput = false;
        // The lid turns about its back lower corner: the hinge.
        lid.Rect.Pivot = new Vector2(0.08f, 0.645f);
        // The pivot's offset from the picture's middle, times the size: 0.08 - 0.5 = -0.42 and
        // 0.645 - 0.5 = 0.145, giving (-105, 36.25). This keeps the shut lid lined up with the
        // body, so pivot and hinge must change together.
        var hinge = new Vector2(-0.42f * size, 0.145f * size);
        lid.Rect.AnchoredPosition = hinge;
        // LidHome has to equal the hinge, because ChestOpening places the lid relative to it on
        // each pose.
        holder.Add(new ChestOpening { Lid = lid.Object, LidHome = hinge, Light = light, LidSound = SoundRecipes.ChestLid });
    }

    /// <summary>
    /// Coin 13 starts at 13 x 0.06 = 0.78 s and lands at about 1.48 s. CoinFlight moves no more
    /// than 32 coins, the length of its bend array. The end point is a fixed position, so it must
    /// be changed if the coin counter moves.
    /// </summary>
    static CoinFlight Coins(SceneObject canvas)
    {
        var box = Ui.Fill(canvas, "Flying Coins").Object;
        var flight = box.Add(new CoinFlight { From = new Vector2(0, 60), To = new Vector2(-440, 860), LandSound = SoundRecipes.CoinTick });
        for (int i = 0; i < 14; i++)
        {
            var coin = Ui.Image(box, "Coin " + i, Look.IconCoin, Look.Orange, Vector2.Zero, new Vector2(84));
            coin.BlocksInput = false;
            coin.Object.Transform.LocalScale = Vector3.Zero;
            flight.Coins.Add(coin);
        }
        // The box stays off until Launch switches it on, and CoinFlight switches it off again
        // after the last coin lands.
        box.SetActive(false);
        return flight;
    }

    static readonly AnimationClip RewardPop = new AnimationClip("Reward Pop", loop: false)
        .Scale("", CurveKind.Smooth, (0f, new Vector3(0.6f)), (0.22f, new Vector3(1.06f)), (0.34f, Vector3.One));

    /// <summary>
    /// The order sets the delay: 0.45, 0.6 and 0.75 s for orders 0, 1 and 2, with each amount 0.1 s
    /// behind its icon. ChestOpening has the lid fully raised at 0.15 + 0.3 = 0.45 s, just as the
    /// first item appears.
    /// </summary>
    static void Item(SceneObject card, string name, Picture icon, Rgba color, string amount, Vector2 position, int order)
    {
        var emblem = HomeUi.Emblem(card, name, icon, color, position, 190);
        var text = Widgets.Text(card, name + " Amount", "+" + amount, 58, Look.Ink, position + new Vector2(0, -140), new Vector2(240, 80), bold: true);
        // Out of the chest one after another, once the lid is up.
        float delay = 0.45f + 0.15f * order;
        // The pop scales the emblem's parent, so everything under that parent grows with the icon;
        // the emblem must therefore have a parent of its own, not the card.
        emblem.Object.Transform.Parent!.Object.Add(new PopIn { Duration = 0.3f, StartScale = 0.1f, Delay = delay });
        text.Object.Add(new PopIn { Duration = 0.25f, StartScale = 0.5f, Delay = delay + 0.1f });
    }
}
