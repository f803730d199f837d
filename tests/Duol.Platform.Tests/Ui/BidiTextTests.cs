using Duol.Platform;

namespace Duol.Platform.Tests.Ui;

/// <summary>One line of mixed text put in the order it is drawn, left to right.</summary>
public class BidiTextTests
{
    // Arabic words spelled out, so that the expected drawings read plainly below.
    const string Hints = "تلميحًا";    // ta lam mim ya ha fathatan alef
    const string And = "و";
    const string Shuffles = "خلطًا";   // kha lam ta fathatan alef
    const string Game = "لعبة";
    const string Level = "المستوى";

    /// <summary>An Arabic word as drawn: letters backwards, each mark after the letter it sits on.</summary>
    static string Drawn(string word)
    {
        var clusters = new List<string>();
        foreach (char c in word)
        {
            if (BidiText.ClassOf(c) == BidiClass.NSM && clusters.Count > 0) clusters[^1] += c;
            else clusters.Add(c.ToString());
        }
        clusters.Reverse();
        return string.Concat(clusters);
    }

    public static readonly TheoryData<string, bool, string> Lines = new()
    {
        // The daily reward: each number stands right of (before, in reading) its word.
        { $"20 {Hints} {And}20 {Shuffles}", true, $"{Drawn(Shuffles)} 20{And} {Drawn(Hints)} 20" },
        // A Latin name inside an Arabic sentence keeps its own order.
        { $"{Game} Tile Pairs {Level}", true, $"{Drawn(Level)} Tile Pairs {Drawn(Game)}" },
        // An Arabic word inside an English sentence reads backwards where it stands.
        { $"Play {Game} now", false, $"Play {Drawn(Game)} now" },
        // A clock after an Arabic word stays one number, digits and colons in order, at the far left.
        { $"بعد 01:02:03", true, $"01:02:03 {Drawn("بعد")}" },
        // Brackets in a right-to-left line mirror, so they still open before the number.
        { $"{Level} (5)", true, $"(5) {Drawn(Level)}" },
        // After Arabic a number is an Arabic number and its percent sign reads after it, so stands left of it.
        { $"{Level} 50%", true, $"%50 {Drawn(Level)}" },
        // In a left-to-right line the sign joins its number.
        { "50% off", false, "50% off" },
        // A number in a left-to-right line is plain left-to-right text.
        { "Level 12 (done)", false, "Level 12 (done)" },
        // Arabic-Indic digits keep their order too.
        { $"{Level} ١٢", true, $"١٢ {Drawn(Level)}" },
        // Trailing spaces stay at the line's end in its direction.
        { $"{Game}  ", true, $"  {Drawn(Game)}" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_drawn_in_reading_order(string logical, bool rightToLeft, string drawn) =>
        Assert.Equal(drawn, BidiText.Reorder(logical, rightToLeft));

    [Fact]
    public void The_daily_reward_line_draws_its_first_number_at_the_right_and_its_second_in_the_middle()
    {
        string line = $"20 {Hints} {And}20 {Shuffles}";
        var order = BidiText.VisualOrder(line, rightToLeft: true);
        int second = line.IndexOf("20", 1, StringComparison.Ordinal);
        Assert.Equal(new[] { 0, 1 }, order[^2..]);
        int at = Array.IndexOf(order, second);
        Assert.Equal(second + 1, order[at + 1]);
        Assert.InRange(at, Shuffles.Length, line.Length - Hints.Length - 3);
    }

    [Theory]
    [InlineData("Tile Pairs", false)]
    [InlineData("20 تلميحًا", true)]
    [InlineData("(" + Game + ")", true)]
    [InlineData("123", false)]
    [InlineData("", false)]
    public void The_first_strong_letter_sets_the_paragraph_direction(string text, bool rightToLeft) =>
        Assert.Equal(rightToLeft, BidiText.IsRightToLeft(text));
}
