/*
 * Tests that AtomicFile puts new content in place of a file completely or not at all. Besides the
 * content, the tests list the folder afterwards, because a temporary file left behind would be a
 * failure even when the target is right. Each test works in its own TempFolder, which is disposed
 * at the end.
 */
using System.Text;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Text_replaces_the_file_whole_as_utf8_without_byte_order_mark_and_creates_the_folder()
    {
        using var folder = new TempFolder();
        string path = folder.File("deep/er/SaveData");

        AtomicFile.WriteAllText(path, "a much longer first version of the file");
        // The second text is shorter, so overwriting in place without truncating would leave the
        // tail of the first one behind.
        AtomicFile.WriteAllText(path, "绿票 \"q\"");

        Assert.Equal(Encoding.UTF8.GetBytes("绿票 \"q\""), File.ReadAllBytes(path));
        Assert.Equal(new[] { "SaveData" }, Directory.GetFiles(folder.File("deep/er")).Select(Path.GetFileName));
    }

    [Fact]
    public void Bytes_are_written_exactly()
    {
        using var folder = new TempFolder();
        // 0xFF never occurs in valid UTF-8, so sending these bytes through a text conversion would
        // change them.
        byte[] bytes = [0, 1, 0xFF, 0xEF, 0xBB, 0xBF];
        AtomicFile.WriteAllBytes(folder.File("blob"), bytes);
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("blob")));
    }

    [Fact]
    public void A_write_interrupted_before_the_move_leaves_the_previous_file_and_no_temporary_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("SaveData");
        AtomicFile.WriteAllText(path, "{\"HighScore\":\"12\"}");

        var crash = new IOException("simulated crash");
        // The callback throws just before the move, the last moment at which the old file must
        // still be whole. The same exception object has to reach the caller, not a wrapper.
        var thrown = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "{\"HighScore\":\"13\"}", beforeMove: () => throw crash));

        Assert.Same(crash, thrown);
        Assert.Equal("{\"HighScore\":\"12\"}", File.ReadAllText(path));
        Assert.Equal(new[] { "SaveData" }, folder.Names());
    }

    [Fact]
    public void A_target_that_cannot_be_replaced_throws_to_the_caller_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        // A directory occupies the target name, so a file cannot be moved there.
        Directory.CreateDirectory(folder.File("SaveData"));

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(folder.File("SaveData"), "x"));

        Assert.Equal(new[] { "SaveData" }, folder.Names());
        Assert.True(Directory.Exists(folder.File("SaveData")));
    }

    [Fact]
    public void The_folder_of_a_finished_move_can_be_flushed_to_the_disk()
    {
        using var folder = new TempFolder();
        AtomicFile.WriteAllText(folder.File("SaveData"), "{}");

        // The result tells whether a flush took place: false on Windows, true elsewhere, and false
        // for a missing folder on every system.
        Assert.Equal(!OperatingSystem.IsWindows(), AtomicFile.FlushFolder(folder.Path));
        Assert.False(AtomicFile.FlushFolder(folder.File("missing")));
    }
}
