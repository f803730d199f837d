using System.Diagnostics;

namespace Duol.Platform.Tests.Store;

/// <summary>A child process commits values at the end of its frames and is then killed outright.</summary>
public class StoreKillTests
{
    [Fact]
    public async Task Values_committed_by_a_frame_survive_a_kill_of_the_process()
    {
        using var folder = new TempFolder();
        string probe = Path.Combine(AppContext.BaseDirectory, "Duol.StoreProbe.dll");
        Assert.True(File.Exists(probe), probe);

        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(folder.Path);

        using var child = Process.Start(info)!;
        var stderr = child.StandardError.ReadToEndAsync();
        try
        {
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            if (line != "committed")
                Assert.Fail($"child said '{line}', stderr: {await stderr.WaitAsync(TimeSpan.FromSeconds(10))}");
        }
        finally
        {
            child.Kill(); // SIGKILL: no finalizers, no close of the database
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }
        Assert.True(child.HasExited);
        Assert.NotEqual(0, child.ExitCode);

        using var store = new SqliteStore(folder.Path);
        Assert.True(store.IsPersistent);
        Assert.Null(store.MovedAsideTo);
        Assert.Equal(43, store.GetInt("Level"));
        Assert.Equal(0.75f, store.GetFloat("Volume"));
        Assert.Equal("Zoë 🧸", store.GetString("Name"));
        Assert.False(store.HasKey("Gone"));
        // What the killed run left in the journal is in the file itself once the store has opened.
        Assert.Null(store.JournalKeptAs);
        Assert.Equal(0, new FileInfo(folder.StoreFile + "-wal").Length);
    }
}
