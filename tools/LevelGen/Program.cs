using LevelGen;

// Writes the ten level files of the tile game from the fixed seed of the curve. Running it again gives the
// same bytes. Options: --out DIR (default: src/Duol.Game/assets/levels of this repository), --check (write
// nothing; exit 1 when the files on disk differ from what would be written).
string? outDir = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--check") check = true;
    else if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else
    {
        Console.Error.WriteLine("usage: LevelGen [--out DIR] [--check]");
        return 2;
    }
}
outDir ??= DefaultFolder();
if (outDir == null)
{
    Console.Error.WriteLine("Duol.sln not found above the working folder; give --out DIR");
    return 2;
}

var levels = LevelCurve.Build();
Directory.CreateDirectory(outDir);
int differing = 0;
for (int first = 0; first < LevelCurve.LevelCount; first += 50)
{
    string path = Path.Combine(outDir, LevelFileWriter.FileName(first));
    byte[] bytes = LevelFileWriter.Write(levels.GetRange(first, 50));
    bool same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    if (!same) differing++;
    if (check) Console.WriteLine($"{(same ? "same" : "DIFFERS")}  {path}");
    else
    {
        if (!same) File.WriteAllBytes(path, bytes);
        Console.WriteLine($"{(same ? "unchanged" : "written")}  {path}");
    }
}
Console.WriteLine($"seed 0x{LevelCurve.Seed:X}, {levels.Count} levels");
return check && differing > 0 ? 1 : 0;

static string? DefaultFolder()
{
    foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duol.sln")))
                return Path.Combine(dir.FullName, "src", "Duol.Game", "assets", "levels");
    }
    return null;
}
