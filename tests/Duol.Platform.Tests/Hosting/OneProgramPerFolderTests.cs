using System.Diagnostics;
using Duol.Platform.Tests.Store;
using Xunit.Abstractions;

namespace Duol.Platform.Tests.Hosting;

/// <summary>
/// Child processes on one data folder: while one holds it a second start says so and exits with 1; once the
/// holder is killed outright, the lock it left never blocks a start.
/// </summary>
public class OneProgramPerFolderTests
{
    readonly ITestOutputHelper output;

    public OneProgramPerFolderTests(ITestOutputHelper output) { this.output = output; }

    sealed class Probe : IDisposable
    {
        public readonly Process Process;
        public readonly Task<string> Errors;

        public Probe(string folder)
        {
            string probe = Path.Combine(AppContext.BaseDirectory, "Duol.StoreProbe.dll");
            Assert.True(File.Exists(probe), probe);
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add(probe);
            info.ArgumentList.Add(folder);
            Process = Process.Start(info)!;
            Errors = Process.StandardError.ReadToEndAsync();
        }

        /// <summary>The probe's first line ("committed" once it holds the folder), or null when it ended first.</summary>
        public async Task<string?> FirstLine() => await Process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));

        public void Dispose()
        {
            try { if (!Process.HasExited) Process.Kill(); Process.WaitForExit(10_000); }
            catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }

    [Fact]
    public async Task A_second_start_on_a_held_folder_exits_with_one_line_and_a_killed_holder_never_blocks()
    {
        using var folder = new TempFolder();
        string held = DataFolderLock.HeldMessage(folder.Path);
        using (var first = new Probe(folder.Path))
        {
            Assert.Equal("committed", await first.FirstLine());

            using (var second = new Probe(folder.Path))
            {
                Assert.Null(await second.FirstLine());
                await second.Process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
                Assert.Equal(1, second.Process.ExitCode);
                Assert.Equal(held, (await second.Errors).Trim());
            }

            // The program itself says the same, before it opens a window.
            var (code, text) = DesktopStartTests.Run(DesktopStartTests.Program(), new Dictionary<string, string?>(), TimeSpan.FromSeconds(30), "--data-dir", folder.Path);
            Assert.Equal(1, code);
            Assert.Equal(held, text.Trim());

            first.Process.Kill(); // SIGKILL: the lock file stays on disk, the lock itself goes with the process
            await first.Process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }
        Assert.True(File.Exists(Path.Combine(folder.Path, DataFolderLock.FileName)));

        using var after = new Probe(folder.Path);
        Assert.Equal("committed", await after.FirstLine());
    }
}
