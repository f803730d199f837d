/*
 * Checks the Rotate and Version behaviours by spawning them on a headless host and stepping
 * frames. xUnit creates the class anew for each test, so no test sees another's host.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Tests.Toy;

public class SmallScriptsTests
{
    readonly HeadlessHost host = new();

    Rotate Spin()
    {
        var o = host.Runtime.Spawn(new SceneObject("spinner"));
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f); // own axes differ from the world's
        return o.Add(new Rotate { angle = new Vector3(0, 1, 0), spd = 90f });
    }

    [Fact]
    public void Rotate_turns_a_quarter_per_second_about_its_own_axis()
    {
        var r = Spin();
        var start = r.Transform.LocalRotation;
        host.Step(60);
        // Multiplying the turn on the right applies it about the object's own axes; on the left it
        // would turn about the world's.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // above 0.9999 allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, r.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Rotate_stands_still_at_time_scale_zero()
    {
        var r = Spin();
        host.Step();
        var before = r.Transform.LocalRotation;
        host.Runtime.Time.TimeScale = 0;
        host.Step(30);
        Assert.Equal(before, r.Transform.LocalRotation);
    }

    [Fact]
    public void Version_shows_v_and_the_app_version()
    {
        var o = new SceneObject("version");
        var label = o.Add(new TextLabel());
        o.Add(new Version { VersionText = label });
        host.Runtime.Spawn(o);
        host.Step();
        Assert.Equal("v " + host.Device.Version, label.Text);
        Assert.Matches(@"^v \d+\.\d+\.\d+$", label.Text);
    }
}
