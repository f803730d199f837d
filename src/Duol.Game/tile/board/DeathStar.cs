using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>A score star that pops in on a cell of the line and flies to the score label.</summary>
public class DeathStar : Behaviour
{
    public const string ScoreTag = "Score";

    public Vector3 targetPosition;

    protected override void OnCreate()
    {
        targetPosition = FindScorePoint();
        Transform.LocalScale = Vector3.Zero;
    }

    // The template's appearance animation grows the star and calls ScaleComplete; a star made without one
    // grows by a tween instead, so it still reaches the score.
    protected override void OnStart()
    {
        if (GetInChildren<Animator>() != null) return;
        NamedTweens.ScaleTo(Object, TweenArgs.Of("scale", Vector3.One, "time", 0.25f, "easetype", Ease.OutBack,
            "oncomplete", nameof(ScaleComplete)));
    }

    /// <summary>The world point under the score label, seen through the main camera.</summary>
    Vector3 FindScorePoint()
    {
        var label = App.FindWithTag(ScoreTag);
        if (label == null)
        {
            Log.Warning("no object tagged \"Score\"; the star flies to the world origin");
            return Vector3.Zero;
        }
        var rect = label.Get<UiRect>();
        if (rect == null) return label.Transform.Position; // a label in the world itself
        var camera = Camera.Main;
        if (camera == null) return Vector3.Zero;
        Vector2 screen = rect.ScreenCenter;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 10f));
        return new Vector3(world.X, world.Y, 0);
    }

    public void ScaleComplete() => CallLater(nameof(Delayer), 0.3f);

    public void Delayer()
    {
        float s = ControllerLevel.Instance?.spriteSize ?? 2.56f;
        float time = Vector3.Distance(Transform.Position, targetPosition) / s / 5f;
        NamedTweens.MoveTo(Object, TweenArgs.Of(
            "position", targetPosition,
            "time", time,
            "easetype", Ease.OutQuart,
            "oncomplete", nameof(TweenMoveComplete)));
    }

    public void TweenMoveComplete()
    {
        Destroy(Object);
        var level = ControllerLevel.Instance;
        if (level != null) level.Score += 1;
    }
}
