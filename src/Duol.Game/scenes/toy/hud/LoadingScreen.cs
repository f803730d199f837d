using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The loading screen shown while the tile game's scene loads: a bright full-screen card with the game's
/// name, a progress bar and the percentage. The home screen's tile-game button calls
/// <see cref="LoadingScreenScript.BtnSound"/> and <see cref="LoadingScreenScript.LoadButton"/> on it.
/// </summary>
public static class LoadingScreen
{
    public const float BarWidth = 720, BarHeight = 56;

    public static void Build(ToySceneParts parts)
    {
        var ui = parts.UIScript;
        var canvas = HudWiring.CanvasFor(parts, "Loading Canvas", HudWiring.LoadingOrder).Object;
        var screen = Ui.Fill(canvas, "LoadingScreen").Object;
        var sky = Ui.Image(screen, "Sky", PictureMaker.VerticalGradient(Look.SkyTop, Look.SkyBottom, name: "loading sky"), Rgba.White, Vector2.Zero, Vector2.Zero);
        sky.Rect.Stretch();
        // The script sits on the always-active canvas: the home button finds it, and its routine runs while the screen shows.
        canvas.Add(new LoadingScreenScript());

        // A loose ring of tiles from the tile game around the title, in pairs as on its boards.
        var pictures = TileSets.Pictures(parts.Scene.Runtime.Assets, com.morvik.duol.EnumAssetType.Animal);
        for (int i = 0; i < 10; i++)
        {
            float a = i / 10f * MathF.Tau;
            var tile = Ui.Image(screen, "Tile " + i, TileBoardLook.TileFace, Rgba.White, new Vector2(MathF.Cos(a) * 380, 260 + MathF.Sin(a) * 300), new Vector2(150));
            tile.BlocksInput = false;
            tile.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(a * 3) * 0.25f);
            if (pictures.Length == 0) continue;
            var face = Ui.Image(tile.Object, "Picture", pictures[(i / 2 * 3) % pictures.Length], Rgba.White, new Vector2(0, 6), new Vector2(110));
            face.PreserveAspect = true;
            face.BlocksInput = false;
        }
        var title = Widgets.Text(screen, "Title", ToyTexts.T("Tile Pairs"), 110, Rgba.White, new Vector2(0, 260), new Vector2(900, 160), bold: true);
        title.OutlineWidth = 6;
        title.OutlineColor = new Rgba(0.25f, 0.3f, 0.6f);

        var track = Ui.Panel(screen, "Track", Look.Pill, new Rgba(1, 1, 1, 0.7f), new Vector2(0, -360), new Vector2(BarWidth, BarHeight), 0.8f);
        track.BlocksInput = false;
        var fillPicture = PictureMaker.RoundedRect((int)BarWidth, (int)BarHeight, BarHeight / 2, Rgba.White, name: "loading fill");
        var fill = Ui.Image(track.Object, "progressImg", fillPicture, Look.Orange, Vector2.Zero, Vector2.Zero, ImageMode.FilledHorizontal);
        fill.Rect.Stretch();
        fill.FillAmount = 0;
        fill.BlocksInput = false;
        var text = Widgets.Text(screen, "Loading_Text", "0%", 60, Rgba.White, new Vector2(0, -450), new Vector2(400, 90), bold: true);
        text.OutlineWidth = 4;
        text.OutlineColor = new Rgba(0.25f, 0.3f, 0.6f);
        Widgets.Text(screen, "Caption", ToyTexts.T("Loading..."), 48, Rgba.White, new Vector2(0, -280), new Vector2(600, 70), bold: true);

        HudWiring.Bind(ref ui.LoadingScreen, screen);
        HudWiring.Bind(ref ui.Loading_Text, text);
        HudWiring.Bind(ref ui.progressImg, fill);
        screen.SetActive(false);
    }
}
