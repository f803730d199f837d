/*
 * Registers two scenes that lay out every kind in ToyCatalog as a centred grid, one with live
 * meshes and one with flat pictures. Register hands the two build methods to the SceneDirector
 * under their scene names. Both builders work out column and row from the kind index alone, so an
 * added kind takes the next cell. In the model scene a Turntable on each toy then sets its
 * rotation every frame.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Developer scenes to look at the toy catalogue: "toys" shows every kind's mesh in a grid, turning
/// slowly, with its number and name; "toypictures" shows the pictures rendered from the meshes, as the
/// daily challenge uses them.
/// </summary>
public static class ToysScene
{
    public const string Name = "toys";
    public const string PicturesName = "toypictures";
    const int Columns = 4;
    /// <summary>
    /// World units between toys. The labels step by their own 250 canvas units per cell, so a
    /// change here, to the camera distance or to the field of view needs that number changed too,
    /// or labels drift off their toys.
    /// </summary>
    const float Spacing = 2.35f;

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(Name, BuildModels);
        scenes.Register(PicturesName, BuildPictures);
    }

    static void BuildModels(Scene scene)
    {
        // Rounds up so that a partly filled last row counts: 9 kinds in 4 columns give (9 + 3) / 4
        // = 3 rows.
        int rows = (ToyCatalog.KindCount + Columns - 1) / Columns;
        var camera = scene.Create("Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.LocalPosition = new Vector3(0, 0, 21f);
        var cam = camera.Add<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = 46;
        cam.NearClip = 0.3f;
        cam.FarClip = 100;
        cam.Background = Rgba.FromHex("#E4EEF7");

        var canvas = Ui.Canvas(scene, "Labels");
        var material = new Material(Rgba.White, 0.55f) { Name = "toy" };
        for (int k = 0; k < ToyCatalog.KindCount; k++)
        {
            int col = k % Columns, row = k / Columns;
            // Centres the grid on the origin: columns 0 to 3 become -1.5 to 1.5, so x runs from
            // -3.525 to 3.525. Row 0 is the top one, and the extra 0.35 lifts each toy clear of
            // its label.
            var at = new Vector3((col - (Columns - 1) / 2f) * Spacing, ((rows - 1) / 2f - row) * Spacing + 0.35f, 0);
            var toy = scene.Create(ToyCatalog.ObjectName(k));
            toy.Transform.LocalPosition = at;
            toy.Transform.LocalRotation = Picture.DefaultModelTurn;
            var look = toy.Add<MeshRenderer>();
            look.Mesh = ToyCatalog.Mesh(k);
            look.Material = material;
            toy.Add<Turntable>();

            // Labels sit under each cell; the canvas is 1080 x 1920 whatever the window.
            float cx = (col - (Columns - 1) / 2f) * 250, cy = ((rows - 1) / 2f - row) * 250 - 112;
            string tags = (ToyCatalog.IsRed(k) ? " R" : "") + (ToyCatalog.IsYellow(k) ? " Y" : "") + (ToyCatalog.IsCharacter(k) ? " C" : "");
            Ui.Text(canvas.Object, "Label " + k, $"{k} {ToyCatalog.ObjectName(k)}{tags} ({look.Mesh.TriangleCount})", 26, Rgba.FromHex("#334455"),
                new Vector2(cx, cy), new Vector2(250, 40));
        }
    }

    static void BuildPictures(Scene scene)
    {
        var camera = scene.Create("Camera");
        camera.Tag = Camera.MainTag;
        camera.Add(new Camera { Orthographic = true, OrthographicSize = 5, Background = Rgba.FromHex("#2E3A52") });
        var canvas = Ui.Canvas(scene, "Pictures");
        const int cols = 5;
        const float cell = 205;
        int rows = (ToyCatalog.KindCount + cols - 1) / cols;
        for (int k = 0; k < ToyCatalog.KindCount; k++)
        {
            int col = k % cols, row = k / cols;
            // Rows are 245 apart, 40 more than the columns, which leaves room for the name under
            // each picture.
            var at = new Vector2((col - (cols - 1) / 2f) * cell, ((rows - 1) / 2f - row) * (cell + 40));
            Ui.Image(canvas.Object, "Picture " + k, ToyCatalog.Picture(k), Rgba.White, at, new Vector2(cell - 10));
            Ui.Text(canvas.Object, "Name " + k, $"{k} {ToyCatalog.ObjectName(k)}", 28, Rgba.White, at + new Vector2(0, -cell / 2 - 8), new Vector2(cell, 40));
        }
    }

    /// <summary>Turns its object slowly about the vertical.</summary>
    sealed class Turntable : Behaviour
    {
        /// <summary>
        /// Degrees turned so far, at 25 a second, so a full turn takes 14.4 seconds.
        /// </summary>
        float angle;

        protected override void OnFrame()
        {
            angle += App.Time.Delta * 25f;
            // The right-hand rotation applies first: the toy takes its default pose, then spins
            // about the upright axis. Swapping the factors would spin it about a tilted axis.
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathX.Deg2Rad) * Picture.DefaultModelTurn;
        }
    }
}
