/*
 * Pins the choice of data folder: From takes the XDG value and the home folder as arguments, so
 * the cases need no change to the process environment, while Resolve puts an explicit option, made
 * absolute, before the default.
 */
namespace Duol.Platform.Tests.Store;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/Duol")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Duol")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Duol")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Duol")]  // a relative XDG_DATA_HOME is ignored
    public void The_default_follows_xdg_data_home_then_the_home_folder(string? xdg, string home, string expected) =>
        Assert.Equal(expected, DataFolder.From(xdg, home));

    [Fact]
    public void A_data_dir_option_wins_over_the_default()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir"));
        Assert.Equal(DataFolder.Default, DataFolder.Resolve(null));
    }
}
