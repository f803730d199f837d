/*
 * Builds a board on a headless host, asks it for a hint and samples the two hinted tiles over 60
 * frames. The alpha of the glow sprite is the on/off sign throughout: zero before the hint, and
 * still zero afterwards on tiles outside the pair. That sprite hangs under the tile's AnimatorHint
 * object, whose local height gives the bob.
 */
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Play;

/// <summary>A hinted pair stands out: a strong frame in a colour far from the picked orange, on tiles that bob.</summary>
public class HintMarkTests
{
    [Fact]
    public void A_hint_frames_its_two_tiles_in_cyan_and_lets_them_bob()
    {
        using var scene = new TileHost(width: 540, height: 960);
        var host = scene.Host;
        var level = ControllerLevel.Instance!;
        level.CreateLevel(3, 8, ControllerFactory.Instance!.CreateFactory(0), EnumMovement.None, 0);
        host.Step();
        Assert.All(level.ItemList, tile => Assert.Equal(0f, Glow(tile).Color.A));

        level.CheckHint();
        // The hinted pair is recognised by its hint animator being switched on.
        var hinted = level.ItemList.Where(tile => tile.AnimatorHint!.Enabled).ToList();
        Assert.Equal(2, hinted.Count);

        // The extremes start reversed so that the first sample replaces both.
        float lowest = float.MaxValue, highest = float.MinValue, faintest = 1f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            foreach (var tile in hinted)
            {
                faintest = MathF.Min(faintest, Glow(tile).Color.A);
                float y = tile.AnimatorHint!.Object.Transform.LocalPosition.Y;
                lowest = MathF.Min(lowest, y);
                highest = MathF.Max(highest, y);
            }
        }
        Assert.True(faintest >= 0.6f, $"the mark fades to {faintest}");
        Assert.InRange(highest - lowest, 0.08f, 0.4f);

        var mark = Glow(hinted[0]).Color;
        var picked = hinted[0].PickedImage!.Get<Sprite>()!;
        // Red must lie more than 0.5 from full: 0.4 passes, 0.6 fails.
        Assert.True(MathF.Abs(mark.R - 1f) > 0.5f && picked.Picture != Glow(hinted[0]).Picture, "the hint looks like the pick");
        Assert.All(level.ItemList.Except(hinted), tile => Assert.Equal(0f, Glow(tile).Color.A));
    }

    static Sprite Glow(Item tile) => tile.AnimatorHint!.Object.Find("Glow")!.Get<Sprite>()!;
}
