using System.Numerics;
using Duol.Platform;

/// <summary>
/// The chest panels: the closed chest that grows in and is tapped open, then the reward with OK and x3.
/// Both chests share them.
/// </summary>
public static class ChestPanels
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        var closed = HomeUi.Popup(canvas, "LevelRewardPanel1", "LevelRewardPopup", new Vector2(860, 900), ToyTexts.T("A CHEST!"), TileLook.Orange, closed: true);
        ui.LevelRewardPanel1 = closed.Panel;
        ui.LevelRewardPopup = closed.Popup;
        var chest = TileUi.Big(closed.Card, "Chest", "", new Rgba(1f, 0.93f, 0.8f), new Vector2(0, 60), new Vector2(440, 400));
        HomeUi.Emblem(chest.Object, "Chest Icon", HomeLook.IconChest, HomeLook.Chest, Vector2.Zero, 360);
        chest.Bind(ui.LevelRewardPanel1OpenBtn);
        TileUi.Big(closed.Card, "Open", ToyTexts.T("TAP TO OPEN"), TileLook.Green, new Vector2(0, -300), new Vector2(520, 130)).Bind(ui.LevelRewardPanel1OpenBtn);

        var reward = HomeUi.Popup(canvas, "LevelRewardPanel", "Reward Popup", new Vector2(900, 980), ToyTexts.T("YOU GOT"), TileLook.Green, closed: false);
        ui.LevelRewardPanel = reward.Panel;
        // The reward pops in each time it is shown (the home screen never stands paused).
        reward.Popup.Add(new Animator()).AddState("Pop", RewardPop);
        Item(reward.Card, "Freezes", HudLook.IconSnow, HudLook.Ice, "3", new Vector2(-260, 170));
        Item(reward.Card, "Hints", TileLook.IconBulb, TileLook.Gold, "3", new Vector2(0, 170));
        Item(reward.Card, "Coins", TileLook.IconCoin, TileLook.Orange, "500", new Vector2(260, 170));
        TileUi.Text(reward.Card, "Triple", ToyTexts.T("Or take three times the coins and double the boosters!"), 40, TileLook.SoftInk, new Vector2(0, -60), new Vector2(760, 110), bold: true);
        TileUi.Big(reward.Card, "X3", ToyTexts.T("CLAIM x3"), TileLook.Pink, new Vector2(0, -210), new Vector2(560, 140), HudLook.IconGift, 56).Bind(ui.LevelRewardX3Button);
        TileUi.Big(reward.Card, "Ok", ToyTexts.T("OK"), TileLook.Green, new Vector2(0, -375), new Vector2(400, 120)).Bind(ui.LevelRewardOKButton);
    }

    static readonly AnimationClip RewardPop = new AnimationClip("Reward Pop", loop: false)
        .Scale("", CurveKind.Smooth, (0f, new Vector3(0.6f)), (0.22f, new Vector3(1.06f)), (0.34f, Vector3.One));

    static void Item(SceneObject card, string name, Picture icon, Rgba color, string amount, Vector2 position)
    {
        HomeUi.Emblem(card, name, icon, color, position, 190);
        TileUi.Text(card, name + " Amount", "+" + amount, 58, TileLook.Ink, position + new Vector2(0, -140), new Vector2(240, 80), bold: true);
    }
}
