/*
 * Loads two scenes in turn through one headless host and compares what their renderers and image
 * views hold with the catalogue, in kind order. A missing, repeated or misplaced kind fails the
 * comparison.
 */
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Art;

/// <summary>The developer scenes that show the catalogue build and hold every kind.</summary>
public class ToysSceneTests
{
    [Fact]
    public void The_toys_scene_shows_every_mesh_and_the_pictures_scene_every_picture()
    {
        var host = new HeadlessHost(width: 540, height: 960);
        GameScenes.RegisterAll(host.Runtime.Scenes);

        // A few frames are stepped after loading, before the scene's objects are collected.
        host.Load(ToysScene.Name).Step(3);
        var meshes = host.FindAll<MeshRenderer>().Select(r => r.Mesh).ToList();
        Assert.Equal(Enumerable.Range(0, ToyCatalog.KindCount).Select(ToyCatalog.Mesh), meshes);

        host.Load(ToysScene.PicturesName).Step(3);
        var pictures = host.FindAll<ImageView>().Select(i => i.Picture).ToList();
        Assert.Equal(Enumerable.Range(0, ToyCatalog.KindCount).Select(ToyCatalog.Picture), pictures);
    }
}
