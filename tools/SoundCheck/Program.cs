using System.Diagnostics;
using System.Globalization;
using Duol.Game.Scenes;
using Duol.Platform;

// Renders every sound recipe to a WAV file and prints its level figures, so that a silent or clipped
// sound shows at a glance. Usage: SoundCheck [output folder]   (default: ./sounds-out)
// Exit code 1 when a sound is silent, clipped, or a loop has a step at its seam.

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string folder = args.Length > 0 ? args[0] : "sounds-out";
Directory.CreateDirectory(folder);

Console.WriteLine($"{"sound",-15} {"seconds",7} {"peak",6} {"peak dB",7} {"rms",6} {"rms dB",7} {"full-scale run",14} {"seam step",9} {"ms",5}  verdict");
bool allGood = true;
foreach (var recipe in SoundRecipes.All)
{
    var watch = Stopwatch.StartNew();
    var buffer = recipe.Render();
    watch.Stop();
    var clip = buffer.ToClip(recipe.Name);
    WavFile.Write(clip, Path.Combine(folder, recipe.Name + ".wav"));

    var m = SoundLevels.Measure(buffer);
    var problems = new List<string>();
    if (m.Rms < 0.02f) problems.Add("too quiet");
    if (m.Peak >= 1f || m.FullScaleRun > 2) problems.Add("clipped");
    if (recipe.IsLoop && m.SeamStep > m.TypicalStep) problems.Add("seam step");
    allGood &= problems.Count == 0;
    string seam = recipe.IsLoop ? m.SeamStep.ToString("F4") : "-";
    Console.WriteLine($"{recipe.Name,-15} {buffer.Duration,7:F2} {m.Peak,6:F3} {Db(m.Peak),7:F1} {m.Rms,6:F3} {Db(m.Rms),7:F1} {m.FullScaleRun,14} {seam,9} {watch.ElapsedMilliseconds,5}  {(problems.Count == 0 ? "ok" : string.Join(", ", problems))}");
}
Console.WriteLine($"WAV files in {Path.GetFullPath(folder)}");
return allGood ? 0 : 1;

static float Db(float v) => v > 0 ? 20 * MathF.Log10(v) : float.NegativeInfinity;

/// <summary>Level figures of a rendered sound.</summary>
static class SoundLevels
{
    public readonly record struct Figures(float Peak, float Rms, int FullScaleRun, float SeamStep, float TypicalStep);

    public static Figures Measure(SoundBuffer b)
    {
        var s = b.Samples;
        int run = 0, longest = 0;
        foreach (float v in s)
        {
            run = MathF.Abs(v) >= 0.999f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        float typical = steps.Length == 0 ? 0 : steps[(int)(steps.Length * 0.999)];
        return new Figures(b.Peak, b.Rms, longest, MathF.Abs(s[0] - s[^1]), typical);
    }
}
