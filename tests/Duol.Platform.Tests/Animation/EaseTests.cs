/*
 * Checks the easing curves as plain functions of progress, with no host or tween involved. The end
 * points are probed for each enum value, symmetry is probed per family by building enum names from
 * a suffix, and the last test covers reading an ease from text. A new enum member is thus picked
 * up by the end-point test at once, but by the symmetry test after its family is added as inline
 * data.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Animation;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // The ends must match exactly, while the probes at 0.999 and 0.001 catch a curve that
        // jumps right beside its ends.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.InRange(Eases.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        Assert.InRange(Eases.Evaluate(ease, 0.001f), -0.1f, 0.1f);
    }

    [Theory]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Sine")]
    [InlineData("Expo")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void Out_is_in_mirrored_and_in_out_is_symmetric(string family)
    {
        var inEase = Enum.Parse<Ease>("In" + family);
        var outEase = Enum.Parse<Ease>("Out" + family);
        var both = Enum.Parse<Ease>("InOut" + family);
        // Samples 0.05, 0.15 and so on. For a square curve at t = 0.25, out must equal 1 - 0.75 *
        // 0.75 = 0.4375.
        for (float t = 0.05f; t < 1; t += 0.1f)
        {
            Assert.Equal(1 - Eases.Evaluate(inEase, 1 - t), Eases.Evaluate(outEase, t), 1e-4f);
            Assert.Equal(1 - Eases.Evaluate(both, 1 - t), Eases.Evaluate(both, t), 1e-4f);
        }
        // An int third argument means decimal places; the float 1e-4f above is a tolerance.
        Assert.Equal(0.5f, Eases.Evaluate(both, 0.5f), 3);
    }

    [Fact]
    public void Back_overshoots_and_elastic_swings()
    {
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.7f) > 1);
        Assert.True(Eases.Evaluate(Ease.InBack, 0.3f) < 0);
        Assert.True(Eases.Evaluate(Ease.OutElastic, 0.15f) > 1);
    }

    [Theory]
    [InlineData("easeOutBack", Ease.OutBack, true)]
    [InlineData("linear", Ease.Linear, true)]
    [InlineData("easeInOutSine", Ease.InOutSine, true)]
    [InlineData("EASEINQUART", Ease.InQuart, true)]
    [InlineData("outBounce", Ease.OutBounce, true)]
    [InlineData(" easeOutQuart ", Ease.OutQuart, true)]
    [InlineData("easeWobbly", Ease.Linear, false)]
    [InlineData("7", Ease.Linear, false)]
    [InlineData("ease", Ease.Linear, false)]
    [InlineData("", Ease.Linear, false)]
    [InlineData(null, Ease.Linear, false)]
    public void Ease_names_are_read_with_or_without_the_prefix(string? name, Ease expected, bool known)
    {
        // "7" must fail although Enum.Parse would take numeric text. The value left in ease after
        // a failure is not checked.
        Assert.Equal(known, Eases.TryParse(name, out var ease));
        if (known) Assert.Equal(expected, ease);
    }
}
