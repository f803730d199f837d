/*
 * Turns straight RGBA bytes into a palette, one index per pixel and two error figures, by which a
 * caller can judge whether the result is good enough. Reduce counts the distinct premultiplied
 * colours and takes them as they are if they fit. Otherwise it splits them into boxes with
 * Measure, averages each box and lets Refine improve the entries. Each visible pixel then gets its
 * Nearest entry, and only after that are the entries turned back to straight colour.
 */
namespace TilePictures;

/// <summary>
/// Reduces an RGBA picture to at most 256 colours (median cut, weighted by pixel count), so that it
/// can be stored as an indexed PNG about half the size. Entry 0 is the clear colour.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Entries holds four straight RGBA bytes per entry. Both errors are squared distances summed
    /// over four premultiplied channels, not straight ones.
    /// </summary>
    public sealed record Result(byte[] Entries, byte[] Indices, double MeanError, double WorstError);

    public static Result Reduce(byte[] straight)
    {
        // Work on premultiplied colours: their differences are what shows once the picture is drawn.
        var rgba = new byte[straight.Length];
        for (var i = 0; i < straight.Length; i += 4)
        {
            var al = straight[i + 3];
            // Adding 127 rounds to nearest: 200 at alpha 128 gives 25727 / 255 = 100.
            for (var k = 0; k < 3; k++) rgba[i + k] = (byte)((straight[i + k] * al + 127) / 255);
            rgba[i + 3] = al;
        }
        var n = rgba.Length / 4;
        var counts = new Dictionary<uint, int>();
        for (var i = 0; i < n; i++)
        {
            var c = Key(rgba, i);
            // Fully clear pixels take no part in the palette; their index stays 0, the clear
            // entry.
            if ((c >> 24) == 0) continue;
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }

        var colours = counts.Keys.ToArray();
        List<uint> entries;
        // An index is one byte and entry 0 is taken, which leaves 255. In this branch each colour
        // finds itself again, so both errors are 0.
        if (colours.Length <= 255)
            entries = [.. colours];
        else
        {
            // Median cut: always split the box holding the most squared error, along its widest channel.
            var boxes = new List<Box> { Measure(colours, counts, 0, colours.Length) };
            while (boxes.Count < 255)
            {
                var best = -1;
                // A box of one colour cannot be split. If no other box is left, or the worst has
                // no error, the loop ends early.
                for (var b = 0; b < boxes.Count; b++)
                    if (boxes[b].End - boxes[b].Start > 1 && (best < 0 || boxes[b].Error > boxes[best].Error)) best = b;
                if (best < 0 || boxes[best].Error <= 0) break;
                var box = boxes[best];
                var shift = box.Channel * 8;
                // Sorts only this box's range. Boxes are ranges of the one array, so the others
                // stay valid.
                Array.Sort(colours, box.Start, box.End - box.Start,
                    Comparer<uint>.Create((x, y) => ((x >> shift) & 255).CompareTo((y >> shift) & 255)));
                long total = 0, half = 0;
                for (var i = box.Start; i < box.End; i++) total += counts[colours[i]];
                // Cut at the weighted median, keeping at least one colour on each side.
                var cut = box.End - 1;
                // Counts 5, 1, 1 cut after the first colour, as 5 * 2 >= 7. Counts 1, 1, 5 never
                // reach half before the last colour, so cut keeps its starting value and the last
                // colour stands alone.
                for (var i = box.Start; i < box.End - 1; i++)
                {
                    half += counts[colours[i]];
                    if (half * 2 >= total) { cut = i + 1; break; }
                }
                // The two halves replace the box and together cover the same range, so each colour
                // stays in exactly one box.
                boxes[best] = Measure(colours, counts, box.Start, cut);
                boxes.Add(Measure(colours, counts, cut, box.End));
            }
            entries = boxes.Select(b => Average(colours, counts, b.Start, b.End)).ToList();
            entries = Refine(entries, colours, counts);
        }

        var palette = new byte[(entries.Count + 1) * 4]; // entry 0 stays 0,0,0,0
        for (var i = 0; i < entries.Count; i++)
            for (var k = 0; k < 4; k++) palette[(i + 1) * 4 + k] = (byte)(entries[i] >> (k * 8));

        var map = new Dictionary<uint, byte>();
        var indices = new byte[n];
        double error = 0;
        var errors = new List<double>();
        for (var i = 0; i < n; i++)
        {
            var c = Key(rgba, i);
            if ((c >> 24) == 0) continue;
            // Equal colours share one search, which matters as Nearest walks the whole palette.
            if (!map.TryGetValue(c, out var idx))
            {
                idx = Nearest(palette, entries.Count + 1, c);
                map[c] = idx;
            }
            indices[i] = idx;
            var e = Distance(c, palette, idx);
            error += e;
            errors.Add(e);
        }
        // Must come after the matching, which compares premultiplied values. Here 100 at alpha 128
        // becomes 25564 / 128 = 199, so a small rounding loss against the 200 above is normal.
        for (var i = 4; i < palette.Length; i += 4)
        {
            var al = palette[i + 3];
            for (var k = 0; k < 3; k++)
                palette[i + k] = al == 0 ? (byte)0 : (byte)Math.Min(255, (palette[i + k] * 255 + al / 2) / al);
        }
        // The worst of the picture, leaving out the very few worst pixels.
        errors.Sort();
        // With 1000 visible pixels this takes item 995 of the sorted list, leaving four larger
        // ones out. The index stays below Count, since the factor is under 1.
        var worst = errors.Count == 0 ? 0 : errors[(int)(errors.Count * 0.995)];
        // The mean is over all pixels, clear ones included, while the worst looks at visible ones
        // only.
        return new Result(palette, indices, error / n, worst);
    }

    /// <summary>
    /// A range of the colours array, End not included, with the channel to split on and the total
    /// squared error.
    /// </summary>
    private readonly record struct Box(int Start, int End, int Channel, double Error);

    // Spread of a box: the squared error its colours would have if the box became one entry.
    private static Box Measure(uint[] c, Dictionary<uint, int> counts, int s, int e)
    {
        Span<double> sum = stackalloc double[4];
        Span<double> sq = stackalloc double[4];
        double w = 0;
        for (var i = s; i < e; i++)
        {
            double n = counts[c[i]];
            for (var k = 0; k < 4; k++)
            {
                var v = (double)((c[i] >> (k * 8)) & 255);
                sum[k] += v * n;
                sq[k] += v * v * n;
            }
            w += n;
        }
        var channel = 0;
        double error = 0, widest = -1;
        for (var k = 0; k < 4; k++)
        {
            // Weighted sum of squares about the mean, without a second pass: values 10 and 20,
            // once each, give 500 - 900 / 2 = 50. The range must not be empty, as w divides.
            var spread = sq[k] - sum[k] * sum[k] / w;
            error += spread;
            if (spread > widest) { widest = spread; channel = k; }
        }
        return new Box(s, e, channel, error);
    }

    // A few rounds of k-means: every colour moves to its nearest entry, every entry to the mean of its colours.
    private static List<uint> Refine(List<uint> entries, uint[] colours, Dictionary<uint, int> counts)
    {
        var palette = new byte[entries.Count * 4];
        for (var round = 0; round < 8; round++)
        {
            // The bytes are a snapshot for the round, so all colours are matched against the same
            // entries while new means are gathered.
            for (var i = 0; i < entries.Count; i++)
                for (var k = 0; k < 4; k++) palette[i * 4 + k] = (byte)(entries[i] >> (k * 8));
            var acc = new double[entries.Count * 6]; // r, g, b, (unused), a, count
            foreach (var c in colours)
            {
                var best = 0;
                var bestD = double.MaxValue;
                for (var i = 0; i < entries.Count; i++)
                {
                    var d = Distance(c, palette, i);
                    if (d < bestD) { bestD = d; best = i; }
                }
                double n = counts[c];
                acc[best * 6] += (c & 255) * n;
                acc[best * 6 + 1] += ((c >> 8) & 255) * n;
                acc[best * 6 + 2] += ((c >> 16) & 255) * n;
                acc[best * 6 + 4] += ((c >> 24) & 255) * n;
                acc[best * 6 + 5] += n;
            }
            for (var i = 0; i < entries.Count; i++)
            {
                // An entry that attracted no colour keeps its value; dividing by its zero count
                // would give no number.
                if (acc[i * 6 + 5] == 0) continue;
                var w = acc[i * 6 + 5];
                entries[i] = (uint)Math.Round(acc[i * 6] / w) | (uint)Math.Round(acc[i * 6 + 1] / w) << 8
                    | (uint)Math.Round(acc[i * 6 + 2] / w) << 16 | (uint)Math.Round(acc[i * 6 + 4] / w) << 24;
            }
        }
        return entries;
    }

    /// <summary>
    /// Packs red in the lowest byte and alpha in the highest, so c &gt;&gt; 24 is the alpha and c
    /// &gt;&gt; (k * 8) reaches channel k.
    /// </summary>
    private static uint Key(byte[] p, int i) =>
        (uint)(p[i * 4] | p[i * 4 + 1] << 8 | p[i * 4 + 2] << 16 | p[i * 4 + 3] << 24);

    private static uint Average(uint[] c, Dictionary<uint, int> counts, int s, int e)
    {
        Span<double> sum = stackalloc double[4];
        double w = 0;
        for (var i = s; i < e; i++)
        {
            double n = counts[c[i]];
            for (var k = 0; k < 4; k++) sum[k] += ((c[i] >> (k * 8)) & 255) * n;
            w += n;
        }
        uint v = 0;
        // Rounded per channel; a mean of byte values stays within 0 to 255, so channels cannot
        // spill into each other.
        for (var k = 0; k < 4; k++) v |= (uint)Math.Round(sum[k] / w) << (k * 8);
        return v;
    }

    private static byte Nearest(byte[] palette, int count, uint c)
    {
        var best = 1;
        var bestD = double.MaxValue;
        // Starts at 1 so that a visible pixel is never mapped to the clear entry. A count of at
        // most 256 keeps the result within a byte.
        for (var i = 1; i < count; i++)
        {
            var d = Distance(c, palette, i);
            if (d < bestD) { bestD = d; best = i; }
        }
        return (byte)best;
    }

    private static double Distance(uint c, byte[] palette, int idx)
    {
        var p = idx * 4;
        double d = 0;
        for (var k = 0; k < 4; k++)
        {
            // The cast to int comes before the subtraction; in unsigned arithmetic 3 - 5 would
            // wrap to a huge number.
            double v = (int)((c >> (k * 8)) & 255) - palette[p + k];
            d += v * v;
        }
        return d;
    }
}
