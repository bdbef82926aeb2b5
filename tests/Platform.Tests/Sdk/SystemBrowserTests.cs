/*
 * Checks that opening an address on a headless engine records absolute https addresses instead of
 * launching a browser, and that anything else returns false and logs a warning.
 */
using Platform.Diagnostics;
using Platform.Sdk;

namespace Platform.Tests.Sdk;

public class SystemBrowserTests
{
    [Fact]
    public void A_headless_engine_records_https_addresses_and_refuses_every_other_address_with_a_log_line()
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        // Covers other schemes, a relative path, an empty string and null. None may throw, and the
        // count below expects one warning for each.
        string?[] refused = ["http://example.org/", "file:///etc/passwd", "javascript:alert(1)", "privacy-policy/", "", null, "ftp://example.org/x"];

        Assert.True(SystemBrowser.Open(t.Engine, "https://example.org/privacy-policy/"));
        Assert.All(refused, address => Assert.False(SystemBrowser.Open(t.Engine, address)));

        var opener = Assert.IsType<RecordingUrlOpener>(SystemBrowser.For(t.Engine));
        Assert.Equal(["https://example.org/privacy-policy/"], opener.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(refused.Length, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("https addresses only")));
    }
}
