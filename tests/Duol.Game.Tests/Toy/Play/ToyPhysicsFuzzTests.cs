using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Play.ToyPlay;

namespace Duol.Game.Tests.Toy.Play;

/// <summary>
/// A seeded fuzz of the toy table: the bot plays (parks, matches, asks for hints) while a second hand grabs
/// random toys with the pointer, swings them to random screen points (the screen's edges give rays that run
/// almost level with the table), drops unequal toys into the gate to be thrown back, and frames come in
/// uneven lengths. No body may ever be non-finite, leave the room around the table or run faster than a toy
/// can, and none may need the physics world's last guard.
/// </summary>
public class ToyPhysicsFuzzTests
{
    const float RunawaySpeed = 40f;

    [Theory]
    [InlineData(1, 11)]
    [InlineData(4, 12)]
    [InlineData(12, 13)]
    [InlineData(24, 14)]
    [InlineData(37, 15)]
    [InlineData(50, 16)]
    public void Minutes_of_rough_play_keep_every_toy_finite_and_on_the_table(int newest, int seed)
    {
        var problems = new List<string>();
        using var logs = Log.AttachThisThread((level, m) => { if (level == LogLevel.Error || m.Contains("ran away")) problems.Add(m); });
        using var s = Open(newest: newest, seed: seed);
        var bot = ToyAutoplay.Attach(s.Host.Runtime);
        bot.PanelPause = 0.2f;
        var world = s.Host.Runtime.Get<PhysicsWorld>();
        var input = s.Host.Runtime.Input;
        var rnd = new Random(seed);
        int grabFrames = 0;
        Vector2 grabTo = default;
        float simulated = 0;
        while (simulated < 75f)
        {
            // Mostly smooth frames, now and then a long one (up to 20 physics steps at once, as a busy or
            // unfocused window runs): a toy the bot carries then lands over the gate in one jump.
            s.Host.FrameTime = rnd.Next(5) == 0 ? 0.05f + (float)rnd.NextDouble() * 0.35f : 1f / 60f;
            simulated += s.Host.FrameTime;
            if (grabFrames > 0)
            {
                grabFrames--;
                input.SetPointer(grabFrames > 0, Vector2.Lerp(input.Position, grabTo, 0.3f));
            }
            else if (rnd.Next(40) == 0 && s.Toys is { Count: > 0 } toys && New_UIScript.Inst!.IsStartPlaying)
            {
                var toy = toys[rnd.Next(toys.Count)];
                input.SetPointer(true, s.ScreenOf(toy.Transform.Position));
                grabTo = rnd.Next(3) switch
                {
                    0 => s.ScreenOf(s.Gate.center!.Transform.Position + new Vector3(0, 2.5f, 0)),
                    1 => new Vector2(rnd.Next(540), 950 + rnd.Next(10)),
                    _ => new Vector2(rnd.Next(540), rnd.Next(960)),
                };
                grabFrames = 5 + rnd.Next(30);
            }
            s.Host.Step();
            foreach (var b in world.Bodies)
            {
                var p = b.Position;
                var v = b.Velocity;
                bool finite = float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z);
                Assert.True(finite && v.Length() < RunawaySpeed && MathF.Abs(p.X) < 60 && p.Y < 80 && MathF.Abs(p.Z) < 60,
                    $"{b.Name} at {p} moving {v} after {simulated:0.0} s, level {LevelsManager.Inst?.currentLevel}, bot: {bot.Status}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(0, world.BodiesReturned);
        Assert.True(bot.LevelsWon + bot.LevelsLost > 0, "the run reached the end of a level");
    }
}
