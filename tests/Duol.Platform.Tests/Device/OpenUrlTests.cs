/*
 * Checks which links OpenUrl lets out of the program and how they reach the system's opener. The
 * same two lists run against SystemDevice and against TestDevice, so the double used by other
 * tests cannot drift from the real rules. SystemDevice gets a replacement for its process starter,
 * so no browser opens during a run.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Duol.Platform.Tests.Store;

namespace Duol.Platform.Tests.Device;

public class OpenUrlTests
{
    /// <summary>
    /// Besides foreign schemes, the list holds near misses of allowed links: a leading space, a
    /// scheme without a host, a host without a scheme, and a line break inside.
    /// </summary>
    public static TheoryData<string> Refused => new()
    {
        "javascript:alert(1)",
        "file:///etc/passwd",
        "/etc/passwd",
        "ftp://example.com/file",
        "market://details?id=com.morvik.duol",
        "intent://open",
        "-h https://example.com",           // could read as an option of the opener
        " https://example.com",
        "https://",
        "example.com",
        "https://example.com/\nsecond line",
        "",
    };

    public static TheoryData<string> Allowed => new()
    {
        "https://play.google.com/store/apps/details?id=com.morvik.duol",
        "http://example.com",
        "HTTPS://EXAMPLE.COM/a",
        "mailto:help@example.com?subject=Duol",
        "https://example.com/$(rm -rf ~);`id`|x",  // never reaches a shell, so it is only a link
    };

    /// <summary>
    /// Returns null in place of a process, so OpenUrl must cope with a start that hands back
    /// nothing.
    /// </summary>
    static (SystemDevice Device, List<ProcessStartInfo> Started) Recording()
    {
        var started = new List<ProcessStartInfo>();
        return (new SystemDevice(null, CultureInfo.InvariantCulture, info => { started.Add(info); return null; }), started);
    }

    [Theory]
    [MemberData(nameof(Allowed))]
    public void Allowed_links_go_to_xdg_open_as_one_argument_without_a_shell(string url)
    {
        var (device, started) = Recording();
        device.OpenUrl(url);

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        string arg = Assert.Single(info.ArgumentList);
        // The opener gets the normalised form, with scheme and host in lower case for instance,
        // while the double below keeps the string as the caller gave it.
        Assert.Equal(new Uri(url).AbsoluteUri, arg);

        var test = new TestDevice();
        test.OpenUrl(url);
        Assert.Equal([url], test.OpenedUrls);
        Assert.Empty(test.RefusedUrls);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Other_links_are_refused_with_a_log_line_by_the_real_device_and_its_double(string url)
    {
        using var log = new LogRecorder();
        var (device, started) = Recording();
        device.OpenUrl(url);
        Assert.Empty(started);
        Assert.True(log.Has(LogLevel.Warning, $"refused to open '{url}'"));

        var test = new TestDevice();
        test.OpenUrl(url);
        Assert.Empty(test.OpenedUrls);
        Assert.Equal([url], test.RefusedUrls);
    }

    [Fact]
    public void A_missing_opener_is_logged_and_play_goes_on()
    {
        using var log = new LogRecorder();
        // Process.Start throws Win32Exception when the program is not found; code 2 is the
        // system's "no such file". The test fails if the exception leaves OpenUrl.
        var device = new SystemDevice(null, CultureInfo.InvariantCulture, _ => throw new Win32Exception(2, "No such file or directory"));
        device.OpenUrl("https://example.com/missing-opener");
        Assert.True(log.Has(LogLevel.Error, "https://example.com/missing-opener"));
    }
}
