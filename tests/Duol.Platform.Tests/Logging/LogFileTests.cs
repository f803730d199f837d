using Duol.Platform.Tests.Store;

namespace Duol.Platform.Tests.Logging;

/// <summary>
/// The log file stays under its cap, keeping one older copy. The log is one for the process, so this runs
/// alone, after the parallel tests: a line from a test beside it would land in the file it measures.
/// </summary>
[Collection(LogFileCollection.Name)]
public class LogFileTests
{
    [Fact]
    public void The_log_file_keeps_to_its_cap_with_one_older_copy()
    {
        Assert.Equal(1 << 20, Log.DefaultFileCap);
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "log.txt");
        string older = Path.Combine(folder.Path, "log.1.txt");
        Assert.Equal(older, Log.OlderCopy(path));
        const long cap = 4000;
        // A file already over the cap at start becomes the older copy.
        File.WriteAllText(path, new string('o', 5000));

        bool quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        try
        {
            using (Log.AttachFile(path, cap))
            {
                Assert.Equal(5000, new FileInfo(older).Length);
                Assert.Equal(0, new FileInfo(path).Length);
                string marker = "cap-test-" + Guid.NewGuid().ToString("N");
                for (int i = 0; i < 200; i++) Log.Info($"{marker} line {i:D3} {new string('x', 40)}");
                Assert.InRange(new FileInfo(path).Length, 1, cap);
                Assert.InRange(new FileInfo(older).Length, cap - 200, cap);
                Assert.Contains($"{marker} line 199", File.ReadAllText(path));
                Assert.DoesNotContain(new string('o', 10), File.ReadAllText(older)); // the first copy was replaced
            }
        }
        finally
        {
            Log.ToStandardError = quiet;
        }
        Assert.Equal(new[] { "log.1.txt", "log.txt" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogFileCollection
{
    public const string Name = "log file";
}
