using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics3D;

/// <summary>
/// A resting body that code moves or pushes in the very step before it would fall asleep must not be put
/// to sleep where it was left (a toy lifted above the gate hanging in the air).
/// </summary>
public class WakingTests
{
    static PhysicsFixture RestingBall(out PhysicsBody ball)
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        ball = f.Ball("toy", new Vector3(0, 0.5f, 0));
        return f;
    }

    // Steps a resting ball takes to fall asleep when left alone.
    static int StepsToSleep()
    {
        var f = RestingBall(out var ball);
        for (int i = 1; i <= 2000; i++)
        {
            f.Steps(1);
            if (ball.IsSleeping) return i;
        }
        throw new InvalidOperationException("the resting ball never fell asleep");
    }

    public static TheoryData<string> Nudges => new() { "moved up", "moved up and pushed down", "pushed up" };

    [Theory]
    [MemberData(nameof(Nudges))]
    public void A_body_nudged_just_before_it_would_sleep_moves_on(string nudge)
    {
        int sleepAt = StepsToSleep();
        for (int lead = 1; lead <= 3; lead++)
        {
            var f = RestingBall(out var ball);
            f.Steps(sleepAt - lead);
            Assert.False(ball.IsSleeping);
            switch (nudge)
            {
                case "moved up":
                    ball.Position = new Vector3(0, 10.5f, 0);
                    break;
                case "moved up and pushed down":
                    ball.Position = new Vector3(0, 10.5f, 0);
                    ball.Velocity = new Vector3(0, -1, 0);
                    ball.WakeUp();
                    break;
                case "pushed up":
                    ball.Velocity = new Vector3(0, 5, 0);
                    break;
            }
            float startY = ball.Position.Y;
            f.Steps(10);
            Assert.False(ball.IsSleeping, $"{nudge}, {lead} step(s) before sleep: asleep at y {ball.Position.Y}");
            Assert.NotEqual(startY, ball.Position.Y, 2);
        }
    }
}
