/*
 * Registers and builds the ad test scene, and also supplies the ad facade object that the game
 * scenes create for themselves. Build sets up the camera, facade and sounds, then a canvas with
 * one AdsDevPanel whose handlers are attached to three buttons. Object names, captions, colours
 * and handlers live in separate arrays matched by index, so an entry that is moved in one must be
 * moved in all of them.
 */
using System.Numerics;
using System.Text;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Developer scene "ads": three buttons that show an interstitial, show a rewarded video and switch the
/// banner, with a status text of the ad network and the rewards paid.
/// </summary>
public static class AdsScene
{
    public const string Name = "ads";

    public static void Register(SceneDirector scenes) => scenes.Register(Name, Build);

    /// <summary>The ad facade object both game scenes and this one hold, with its game id and test flag.</summary>
    public static SceneObject CreateFacade(Scene scene)
    {
        var o = scene.Create("ZentaAds");
        o.Add(new ZentaAds { gameId = "1234567", testMode = true });
        return o;
    }

    static readonly string[] ButtonNames = { "Interstitial Button", "Rewarded Button", "Banner Button" };

    static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Add(new Camera { Background = new Rgba(0.93f, 0.9f, 1f) });

        CreateFacade(scene);
        SharedSoundHolder.Create(scene);

        var canvas = Ui.Canvas(scene, "Ads Canvas");
        var root = canvas.Object;
        var background = Ui.Image(root, "Background", PictureMaker.VerticalGradient(new Rgba(0.8f, 0.86f, 1f), new Rgba(0.96f, 0.84f, 0.95f)),
            Rgba.White, Vector2.Zero, Vector2.Zero);
        background.Rect.Stretch();
        background.BlocksInput = false;

        var title = Ui.Text(root, "Title", "Test ads", 96, new Rgba(0.3f, 0.26f, 0.55f), new Vector2(0, 700), new Vector2(900, 140));
        title.Bold = true;

        var card = Ui.Panel(root, "Card", PictureMaker.Panel(44, Rgba.White), new Rgba(1, 1, 1, 0.94f), new Vector2(0, 60), new Vector2(900, 1080), 1.5f);
        card.BlocksInput = false;

        // The panel is needed here for its handlers, before the buttons exist. Its refresh
        // tolerates missing labels, so they can be handed over at the end.
        var controls = root.Add(new AdsDevPanel());
        // Starts empty because the panel writes the whole text in its frame step.
        var status = Ui.Text(card.Object, "Status", "", 44, new Rgba(0.3f, 0.32f, 0.4f), new Vector2(0, 300), new Vector2(780, 380), TextAlign.Left);
        controls.StatusText = status;

        var accent = new[] { new Rgba(0.36f, 0.5f, 0.95f), new Rgba(0.25f, 0.72f, 0.45f), new Rgba(0.93f, 0.55f, 0.25f) };
        Action[] handlers = { controls.ButtonInterstitialClickHandler, controls.ButtonRewardedClickHandler, controls.ButtonBannerClickHandler };
        var labels = new TextLabel[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows step down by 190 from -60, giving y = -60, -250 and -440. With buttons 150
            // tall, that leaves gaps of 40.
            var button = Ui.Button(card.Object, ButtonNames[i], AdsDevPanel.ButtonTexts[i], PictureMaker.Panel(36, Rgba.White), accent[i],
                new Vector2(0, -60 - i * 190), new Vector2(700, 150), fontSize: 56);
            // The array element is read now, so the button keeps its own handler and does not
            // depend on the loop variable later.
            button.Clicked.Add(handlers[i]);
            labels[i] = button.Label!;
        }
        // Handed over only when all three are filled, since the panel reads index 2 as soon as the
        // array is long enough.
        controls.ButtonLabels = labels;
    }
}
