using Platform.Storage;

namespace Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("a/../b")]
    [InlineData("..")]
    [InlineData(@"a\..\..\b")]
    [InlineData("./")]
    [InlineData("a\0b")]
    [InlineData("")]
    public void Combine_refuses_names_that_could_leave_the_folder(string name)
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "kg-data"));
        var ex = Assert.ThrowsAny<ArgumentException>(() => folder.Combine(name));
        if (name.Length > 0)
        {
            Assert.Contains(name, ex.Message);
        }
    }

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("Saved/level_3.bin")]
    [InlineData("..hidden")]
    public void Combine_keeps_names_inside_the_folder(string name)
    {
        string root = Path.Combine(Path.GetTempPath(), "kg-data");
        var folder = new DataFolder(root + "/");
        Assert.Equal(root, folder.Path);
        Assert.Equal(Path.GetFullPath(Path.Combine(root, name)), folder.Combine(name));
    }

    [Fact]
    public void The_default_folder_is_KestrelGap_in_the_local_application_data_folder_also_one_not_made_yet()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        Assert.Equal(Path.GetFullPath(Path.Combine(root, "KestrelGap")), DataFolder.Default().Path);
        if (!OperatingSystem.IsLinux()) return;

        using var temp = new TempFolder();
        string share = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The variable is process-wide; no other test reads it, and the tests of this class run one at a time.
        try
        {
            foreach (var (variable, expected) in new[] { (temp.File("not/made/yet"), temp.File("not/made/yet")), (null, share), ("relative/data", share) })
            {
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", variable);
                Assert.Equal(Path.Combine(expected, "KestrelGap"), DataFolder.Default().Path);
            }
            Assert.False(Directory.Exists(temp.File("not")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void EnsureExists_creates_the_folder()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("a/b"));
        folder.EnsureExists();
        Assert.True(Directory.Exists(temp.File("a/b")));
    }
}
