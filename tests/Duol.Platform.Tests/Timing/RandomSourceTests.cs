/*
 * Draws from two generators with one seed in step, checking that the sequences repeat and an
 * integer range leaves out its upper end.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Timing;

public class RandomSourceTests
{
    [Fact]
    public void Ranges_keep_their_ends_and_seeds_repeat()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 20000; i++)
        {
            int n = a.Range(0, 3);
            Assert.InRange(n, 0, 2);
            Assert.Equal(n, b.Range(0, 3));
            float f = a.Range(0.1f, 0.5f);
            // b has to draw here too, or its next integer would fall out of step with a's.
            b.Range(0.1f, 0.5f);
            Assert.InRange(f, 0.1f, 0.5f);
        }
        Assert.Equal(5, a.Range(5, 5));
    }
}
