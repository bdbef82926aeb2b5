/*
 * Checks the device facts that analytics reports: a stored identifier, the locale, the version and
 * the session clock. DeviceInfo reads its identifier from a file in a DataFolder and makes one if
 * the file is missing or damaged. The tests build a new DeviceInfo over the same folder to stand
 * for a later run, and damage or block the file beforehand to reach the recovery paths.
 */
using System.Globalization;
using Platform.Diagnostics;
using Platform.Sdk;
using Platform.Storage;

namespace Platform.Tests.Sdk;

public sealed class DeviceInfoTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests apart, as the constructor and Dispose run around each one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"));

    public DeviceInfoTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Gives a new object at each use, so two DeviceInfo instances share only what is on disk.
    /// </summary>
    private DataFolder Data => new(folder);

    private string IdFile => Path.Combine(folder, DeviceInfo.IdentifierFileName);

    [Fact]
    public void The_identifier_is_random_made_once_and_kept_in_the_data_folder()
    {
        var id = new DeviceInfo(Data).UniqueIdentifier;
        var again = new DeviceInfo(Data).UniqueIdentifier;
        // This folder has not been created, so making an identifier must also work where no folder
        // exists yet.
        var elsewhere = Path.Combine(folder, "other");
        var other = new DeviceInfo(new DataFolder(elsewhere)).UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, again);
        // The file holds the 32 lower-case hex digits and nothing else, not even a line break.
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.NotEqual(id, other);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an identifier")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    public void A_damaged_identifier_file_is_kept_aside_and_replaced(string content)
    {
        // The contents are an empty file, text of the wrong form, and 32 hex digits in upper case,
        // which are refused because only lower case is valid.
        File.WriteAllText(IdFile, content);
        using var capture = Log.Capture();
        var id = new DeviceInfo(Data).UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // The replacement has been saved, so a later instance reads it and makes neither a new
        // identifier nor a second file set aside.
        Assert.Equal(id, new DeviceInfo(Data).UniqueIdentifier);
        var aside = Assert.Single(Directory.GetFiles(folder, DeviceInfo.IdentifierFileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_identifier_that_cannot_be_kept_lasts_for_the_run_with_a_warning()
    {
        // A folder where the file should be: neither readable as the identifier nor replaceable by it.
        Directory.CreateDirectory(IdFile);
        using var capture = Log.Capture();
        var info = new DeviceInfo(Data);

        Assert.Matches("^[0-9a-f]{32}$", info.UniqueIdentifier);
        // Nothing could be saved, so the instance itself must hold the value; making one per read
        // would give two different identifiers.
        Assert.Equal(info.UniqueIdentifier, info.UniqueIdentifier);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("lasts for this run only"));
    }

    [Theory]
    [InlineData("zh-CN", null, "zh-CN")]
    [InlineData("", "zh_TW.UTF-8", "zh-TW")]
    [InlineData("", "en_GB@euro", "en-GB")]
    [InlineData("", "C", "en-US")]
    [InlineData("", null, "en-US")]
    public void The_locale_is_the_os_culture_then_LANG(string culture, string? lang, string expected)
    {
        // An empty name is the invariant culture and says nothing, so LANG decides: zh_TW.UTF-8
        // loses its encoding and becomes zh-TW, en_GB@euro loses its modifier. "C" or no LANG
        // gives en-US.
        Assert.Equal(expected, DeviceInfo.LocaleFrom(CultureInfo.GetCultureInfo(culture), lang));
    }

    [Fact]
    public void The_version_and_session_come_without_errors()
    {
        Assert.Matches(@"^\d+(\.\d+)*", DeviceInfo.ApplicationVersion);
        Assert.NotEqual(0L, AnalyticsSession.Current.SessionId);
        Assert.Same(AnalyticsSession.Current, AnalyticsSession.Current);
        // The clock is passed in, and 1250.7 ms becomes 1250: the fraction is cut off, not
        // rounded.
        Assert.Equal(1250L, new AnalyticsSession(5, () => TimeSpan.FromMilliseconds(1250.7)).ElapsedMilliseconds);
    }
}
