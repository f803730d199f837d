/*
 * Checks reading package files by URL against a real folder on disk. PackageFixture builds the
 * folder and a PackageFiles over it, the tests make URLs with AssetUrl or by hand, and ReadText
 * and ReadBytes return content plus an error string that is empty on success. Files placed outside
 * assets make sure a refusal is due to the URL and not to a missing file.
 */
using System.Text;
using Duol.Platform.Tests.Store;

namespace Duol.Platform.Tests.Assets;

/// <summary>A small install folder: assets/ with a level file, a language file with a byte-order mark, and a file outside.</summary>
public sealed class PackageFixture : IDisposable
{
    /// <summary>
    /// Starts with the UTF-8 byte-order mark, and is kept as bytes so tests can compare the file
    /// exactly and count past the three leading ones.
    /// </summary>
    public static readonly byte[] LanguageBytes = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"bplay\":\"Spielen\"}")];

    public PackageFixture()
    {
        Directory.CreateDirectory(Path.Combine(Install, "assets", "lang"));
        // Shares its first letters with assets, so a check that the resolved path merely starts
        // with the assets path, without a closing separator, would let ../assets2/x.txt through.
        Directory.CreateDirectory(Path.Combine(Install, "assets2"));
        File.WriteAllText(Path.Combine(Install, "assets", "LevelData_0_49.json"), "{\"LevelDataList\":[]}");
        File.WriteAllBytes(Path.Combine(Install, "assets", "lang", "DE.txt"), LanguageBytes);
        File.WriteAllText(Path.Combine(Install, "secret.txt"), "outside");
        File.WriteAllText(Path.Combine(Install, "assets2", "x.txt"), "sibling");
        Files = new PackageFiles(Install + "/"); // a trailing separator must not change the URL
    }

    /// <summary>
    /// The initialiser runs before the constructor body, so the path is ready there, and it stays
    /// the same for the fixture's lifetime. The GUID keeps simultaneous runs apart.
    /// </summary>
    public string Install { get; } = Path.Combine(Path.GetTempPath(), "duol-pkg-" + Guid.NewGuid().ToString("N"));
    public PackageFiles Files { get; }

    public void Dispose() => Directory.Delete(Install, recursive: true);
}

/// <summary>
/// xUnit makes one fixture for the class and disposes it after the last test, so the folder is
/// shared: tests should read it and not change it.
/// </summary>
public class PackageFilesTests(PackageFixture package) : IClassFixture<PackageFixture>
{
    PackageFiles Files => package.Files;

    [Fact]
    public void The_url_names_the_package_path_and_the_file_below_assets()
    {
        // The fixture passed a trailing slash, which must be gone from the path and so from the
        // URL below.
        Assert.Equal(Path.GetFullPath(package.Install).TrimEnd('/'), Files.PackagePath);
        Assert.Equal("jar:file://" + Files.PackagePath + "!/assets/LevelData_0_49.json", Files.AssetUrl("LevelData_0_49.json"));
    }

    [Fact]
    public void A_file_is_read_whole_as_text_or_bytes_with_an_empty_error()
    {
        string text = Files.ReadText(Files.AssetUrl("LevelData_0_49.json"), out string error);
        Assert.Equal("", error);
        Assert.Equal("{\"LevelDataList\":[]}", text);

        byte[] bytes = Files.ReadBytes(Files.AssetUrl("lang/DE.txt"), out error);
        Assert.Equal("", error);
        Assert.Equal(PackageFixture.LanguageBytes, bytes);
    }

    [Fact]
    public void Text_keeps_the_byte_order_mark_that_the_bytes_hold()
    {
        // File.ReadAllText would drop the mark; ReadText has to keep it as U+FEFF, so the text
        // still matches the bytes and a consumer must skip it.
        string text = Files.ReadText(Files.AssetUrl("lang/DE.txt"), out string error);
        Assert.Equal("", error);
        Assert.Equal("\uFEFF{\"bplay\":\"Spielen\"}", text);
        // What the language reader does: drop three bytes, decode the rest.
        Assert.Equal("{\"bplay\":\"Spielen\"}", Encoding.UTF8.GetString(Files.ReadBytes(Files.AssetUrl("lang/DE.txt"), out _), 3, PackageFixture.LanguageBytes.Length - 3));
    }

    [Theory]
    [InlineData("./lang/DE.txt")]
    [InlineData("lang//DE.txt")]
    [InlineData("lang\\DE.txt")]
    public void Harmless_spellings_of_a_name_inside_assets_are_served(string name)
    {
        // A "." segment, a doubled slash and a backslash must each still lead to lang/DE.txt.
        // Cleaning up a name is therefore allowed as long as the result stays inside assets.
        Files.ReadBytes(Files.AssetUrl(name), out string error);
        Assert.Equal("", error);
    }

    [Fact]
    public void A_missing_file_gives_an_error_text_and_no_content()
    {
        using var log = new LogRecorder();
        // The URL is well formed, so this is a warning naming the file, in contrast to the error
        // logged for a refused URL. The text is empty, not null.
        string text = Files.ReadText(Files.AssetUrl("LevelData_.json"), out string error);
        Assert.Equal("", text);
        Assert.Contains("LevelData_.json", error);
        Assert.True(log.Has(LogLevel.Warning, "LevelData_.json"));
    }

    // {pkg} stands for the package path of the fixture.
    [Theory]
    [InlineData("file://{pkg}/assets/LevelData_0_49.json")]                  // another scheme
    [InlineData("https://example.com/assets/LevelData_0_49.json")]
    [InlineData("JAR:FILE://{pkg}!/assets/LevelData_0_49.json")]             // the form is exact
    [InlineData("jar:file://{pkg}/assets/LevelData_0_49.json")]              // no "!/assets/"
    [InlineData("jar:file://{pkg}!/LevelData_0_49.json")]
    [InlineData("jar:file:///tmp/another-package!/assets/LevelData_0_49.json")]
    [InlineData("jar:file://{pkg}2!/assets/LevelData_0_49.json")]            // a path that only starts like ours
    [InlineData("jar:file://{pkg}!/assets/")]                               // no file name
    [InlineData("jar:file://{pkg}!/assets/lang/")]                          // a folder
    [InlineData("jar:file://{pkg}!/assets/../secret.txt")]
    [InlineData("jar:file://{pkg}!/assets/lang/../../secret.txt")]
    [InlineData("jar:file://{pkg}!/assets/../assets2/x.txt")]
    [InlineData("jar:file://{pkg}!/assets/..\\secret.txt")]
    [InlineData("jar:file://{pkg}!/assets/lang\\..\\..\\secret.txt")]
    [InlineData("jar:file://{pkg}!/assets//etc/passwd")]                    // absolute
    [InlineData("jar:file://{pkg}!/assets/\\etc\\passwd")]
    [InlineData("jar:file://{pkg}!/assets/lang/DE.txt\0.png")]
    [InlineData("")]
    public void Urls_outside_the_package_assets_are_refused(string pattern)
    {
        using var log = new LogRecorder();
        // Attribute arguments must be constants and the install path is made at run time, so the
        // placeholder is filled in here.
        string url = pattern.Replace("{pkg}", Files.PackagePath);

        // Both readers get the same URL and must give the same error, so that neither becomes a
        // way round the checks of the other.
        byte[] bytes = Files.ReadBytes(url, out string error);
        string text = Files.ReadText(url, out string textError);

        Assert.Empty(bytes);
        Assert.Equal("", text);
        Assert.StartsWith("refused URL", error);
        Assert.Equal(error, textError);
        // The log has to quote the URL as it was passed in, before any normalising.
        Assert.True(log.Has(LogLevel.Error, "refused URL '" + url + "'"));
    }
}
