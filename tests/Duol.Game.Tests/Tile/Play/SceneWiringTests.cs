using System.Collections;
using System.Reflection;
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Play;

/// <summary>"SceneLevel" as built: every reference the tile classes expect is set and points at the right kind of thing.</summary>
public sealed class SceneWiringTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a freshly loaded
    /// scene that Dispose then ends.
    /// </summary>
    readonly TileHost scene = new();

    public void Dispose() => scene.Dispose();

    HeadlessHost Load() => scene.Host;

    /// <summary>Public reference fields of a component that are still unset.</summary>
    static List<string> Unset(object component, params string[] except) =>
        component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !except.Contains(f.Name))
            .Where(f => f.GetValue(component) is null or ICollection { Count: 0 })
            .Select(f => f.Name).ToList();

    [Fact]
    public void Every_screen_and_board_reference_is_set()
    {
        var host = Load();
        var ui = host.Find<ControllerUIGamePlay>()!;
        // Runs before the detailed checks so that a missing reference is reported by field name.
        // An empty collection counts as unset; value types and strings are ignored.
        Assert.Empty(Unset(ui));
        Assert.Equal(9, ui.ImageIndicatorHintList.Count);
        Assert.Equal(5, ui.ImageIndicatorShuffleList.Count);
        // The bar's markers cover the largest board: 16 rows give maxValue 1100.
        Assert.True(ui.ImageIndicatorHintList.Count >= (int)(16 * 16 * 4.3f) / ui.hintRewardFactor);
        // The product is 1100.8 and the cast cuts it to 1100, so a smaller shuffleRewardFactor
        // would call for more than the five markers.
        Assert.True(ui.ImageIndicatorShuffleList.Count >= (int)(16 * 16 * 4.3f) / ui.shuffleRewardFactor);
        Assert.NotNull(ui.PanelGlass!.Get<InputBlocker>());
        Assert.Equal("Score", ui.TextScore!.Object.Tag);
        // The tag lookup must return this very label's object, so a second object tagged "Score"
        // could break it by being found first.
        Assert.Same(ui.TextScore.Object, host.Runtime.FindWithTag("Score"));
        Assert.NotNull(ui.ImageBorderTime!.GetInChildren<TextLabel>(true));
        Assert.Same(ui.TextTime!.Object.Parent, ui.ImageBorderTime);
        Assert.Same(ui.TextHint!.Object.GetInParent<Button>(), ui.ButtonHint);
        Assert.Same(ui.TextShuffle!.Object.GetInParent<Button>(), ui.ButtonShuffle);

        // Panel contents as the screen expects them.
        void Holds(SceneObject? panel, params Behaviour?[] parts)
        {
            // The message names both part and panel, since one call checks several parts.
            foreach (var part in parts) Assert.True(part!.Transform.IsChildOf(panel!.Transform), $"{part.Name} is not in {panel!.Name}");
        }
        Holds(ui.PanelHint, ui.ButtonHintRewardedVideo);
        Holds(ui.PanelShuffleUser, ui.ButtonShuffleUserRewardedVideo);
        Holds(ui.PanelChangeImageSet, ui.ButtonChangeImagesRewardedVideo, ui.ButtonDailyChangeImage);
        Holds(ui.PanelGameOverTime, ui.TextTimeIsUp, ui.ButtonExtraTimeRewardedVideo, ui.ButtonDailyExtraTime, ui.ButtonHomeTime, ui.ButtonReplayTime);
        Holds(ui.PanelGameOverBomb, ui.ButtonBombRewardedVideo, ui.ButtonDailyDefuseKit, ui.ButtonHomeBomb, ui.ButtonReplayBomb);
        Holds(ui.PanelShuffleAuto, ui.ButtonShuffleRewardedVideo, ui.ButtonHomeShuffleAuto, ui.ButtonReplayShuffleAuto);
        Holds(ui.PanelGameOverSuccess, ui.TextUserStar, ui.TextUserTime, ui.LevelTxt, ui.ImageRewardFill, ui.TextRewardHint, ui.TextRewardShuffle,
            ui.ButtonCollect, ui.ButtonNext, ui.ButtonReplaySuccess, ui.ButtonHomeSuccess);
        foreach (var b in new[] { ui.ButtonHintRewardedVideo, ui.ButtonShuffleUserRewardedVideo, ui.ButtonShuffleRewardedVideo,
                     ui.ButtonExtraTimeRewardedVideo, ui.ButtonBombRewardedVideo, ui.ButtonChangeImagesRewardedVideo })
            Assert.NotNull(b!.Get<Animator>());
        // The label must be the first child, not just somewhere below the button; an icon placed
        // ahead of it fails here.
        foreach (var b in new[] { ui.ButtonDailyChangeImage, ui.ButtonDailyDefuseKit, ui.ButtonDailyExtraTime })
            Assert.NotNull(b!.Object.GetChild(0)!.Get<TextLabel>());

        var menu = host.Find<ControllerUIMainMenu>()!;
        Assert.NotNull(menu.ButtonPlay);
        Assert.NotNull(menu.ButtonResume);
        Assert.NotNull(menu.ButtonRestart);
        Assert.True(ui.ButtonHomePause!.Transform.IsChildOf(menu.pausePanel!.Transform));
        Assert.True(menu.ButtonResume!.Transform.IsChildOf(menu.pausePanel.Transform));
        // The lists are compared element by element, so the order counts as well as the content,
        // with the pause panel last.
        Assert.Equal(new[] { ui.PanelHint, ui.PanelShuffleUser, ui.PanelChangeImageSet, menu.pausePanel }, menu.ExitHandleList);

        var manager = host.Find<Manager>()!;
        Assert.Equal(500, manager.LastLevelID);
        Assert.Same(ui, manager.CUGP);
        Assert.Same(ui.Object, manager.PanelGamePlay);
        Assert.Same(menu.Object, manager.PanelMainMenu);
        // The toggle count equals the number of tile set templates the factory test expects, so
        // adding a set changes both.
        Assert.Equal(17, manager.PanelAssetCustomization!.ToggleList.Count);
        Assert.NotNull(manager.PanelAssetCustomization.TextAttention);

        var sfx = host.Find<ControllerSFX>()!;
        // Comparing the three clip names in fixed order catches clips that are set but swapped.
        Assert.Equal(new[] { "MatchChime", "WrongBuzz", "March" }, new[] { sfx.Correct!.Name, sfx.Wrong!.Name, sfx.Mars!.Name });
        Assert.Same(sfx.Get<AudioSource>(), sfx.audioSource);
        Assert.Same(host.Find<ControllerMusic>()!.Get<AudioSource>(), host.Find<ControllerMusic>()!.audioSource);
        Assert.NotNull(ControllerTime.Instance);
        Assert.NotNull(ControllerPlugin.Instance);
        Assert.NotNull(host.Find<ControllerLocalization>());
        Assert.NotNull(host.Find<ZentaAds>());
        Assert.NotNull(host.Find<SoundManager>());
        Assert.True(Camera.Main is { Orthographic: true });
    }

    [Fact]
    public void Seventeen_tile_sets_in_order_each_copy_with_its_own_list()
    {
        var host = Load();
        var factory = host.Find<ControllerFactory>()!;
        Assert.Equal(17, factory.FactoryImageTemplateList.Count);
        // The enum value doubles as the index into the template list, so both must keep the same
        // order. A member inserted in the middle of the enum without a matching template there
        // shifts the later sets and fails the name check.
        foreach (EnumAssetType set in Enum.GetValues<EnumAssetType>())
        {
            Assert.EndsWith(set.ToString(), factory.FactoryImageTemplateList[(int)set].Name);
            var a = factory.CreateFactory((int)set);
            var b = factory.CreateFactory((int)set);
            Assert.True(a.SpriteList.Count >= 16, $"{set} has {a.SpriteList.Count} pictures");
            Assert.Equal($"tiles/{set}/00.png", a.SpriteList[0].AssetPath);
            // Two factories of the same set must not share a list, or a change made through one
            // would show in the other.
            Assert.NotSame(a.SpriteList, b.SpriteList);
            Assert.Equal(a.SpriteList.Count, a.SpriteList.Distinct().Count());
            // Both copies are removed in each round, so they do not pile up in the scene over the
            // 17 sets.
            Behaviour.Destroy(a.Object);
            Behaviour.Destroy(b.Object);
        }
    }

    [Fact]
    public void A_set_without_picture_files_gets_drawn_stand_ins_and_a_log_line()
    {
        var lines = new List<string>();
        // The callback and the later check lock the same list, so it is not read while a line is
        // being added. The listener stays attached until the method ends.
        using var _ = Log.AttachThisThread((_, m) => { lock (lines) lines.Add(m); });
        var empty = Directory.CreateTempSubdirectory("duol-tiles-");
        try
        {
            var pictures = TileSets.Pictures(new PackageFiles(empty.FullName), EnumAssetType.Mug);
            Assert.Equal(TileSets.StandInCount, pictures.Length);
            Assert.All(pictures, p => Assert.NotNull(p.Pixels));
            // Byte arrays compare by reference, so Distinct on them would count equal pictures as
            // different. As Base64 strings they compare by content.
            Assert.Equal(pictures.Length, pictures.Select(p => Convert.ToBase64String(p.Pixels!)).Distinct().Count());
            lock (lines) Assert.Contains(lines, l => l.Contains("tile set Mug") && l.Contains("stand-ins"));
        }
        finally { empty.Delete(true); }
    }

    [Fact]
    public void Tile_line_and_star_templates_carry_their_parts()
    {
        var host = Load();
        var level = host.Find<ControllerLevel>()!;
        Assert.Equal(2.56f, level.spriteSize);
        Assert.NotNull(level.WrapperItems);

        // The checks run on an instance made from the template, so the item's collider reference
        // must point into the copy itself.
        var tile = host.Runtime.Make(level.ItemTemplate!);
        var item = tile.Get<Item>()!;
        Assert.Same(tile.Get<RectCollider>(), item.boxCollider2D);
        // The collider is as large as the level's spriteSize checked above, so the touch area
        // fills the tile's square.
        Assert.Equal(new System.Numerics.Vector2(2.56f), item.boxCollider2D!.Size);
        Assert.NotNull(tile.Get<Moving>());
        Assert.NotNull(item.ItemImage);
        Assert.NotNull(item.PickedImage);
        Assert.NotNull(item.CorrectImage);
        // Both effects must start switched off, as an enabled hint animator is how a hinted tile
        // is told apart.
        Assert.False(item.AnimatorHint!.Enabled);
        Assert.False(item.AnimatorShuffle!.Enabled);
        Assert.Equal(SpriteFill.Radial, item.ImageBombCounter!.Fill);
        Assert.Equal(1f, item.ImageBombCounter.FillAmount);
        Assert.NotEqual(Rgba.White, item.ImageBombCounter.Color);

        var line = host.Runtime.Make(level.LineTemplate!);
        var controller = line.Get<ControllerLine>()!;
        Assert.Same(line.Get<Polyline>(), controller.lineRenderer);
        Assert.True(controller.lineRenderer!.RoundJoins);

        // The star template is reached through the line's controller, not through the level.
        var star = host.Runtime.Make(controller.StarTemplate!);
        Assert.NotNull(star.Get<DeathStar>());
        Assert.NotNull(star.Get<Animator>());
    }

    [Fact]
    public void The_shuffle_effect_plays_again_each_time_it_is_switched_on()
    {
        var host = Load();
        var tile = host.Runtime.Make(host.Find<ControllerLevel>()!.ItemTemplate!);
        var shuffle = tile.Get<Item>()!.AnimatorShuffle!;
        // The second round catches an effect that plays once but does not rewind.
        for (int round = 0; round < 2; round++)
        {
            shuffle.Enabled = true;
            host.StepSeconds(0.4f);
            // At 0.4 seconds the effect is still turning the tile. After 0.6 more, one second in
            // all, it must have switched itself off and put the scale back to one.
            Assert.NotEqual(System.Numerics.Quaternion.Identity, shuffle.Transform.LocalRotation);
            host.StepSeconds(0.6f);
            Assert.False(shuffle.Enabled);
            Assert.Equal(System.Numerics.Vector3.One, shuffle.Transform.LocalScale);
        }
    }
}
