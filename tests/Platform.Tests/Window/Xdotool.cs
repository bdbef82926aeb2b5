using System.Diagnostics;

namespace Platform.Tests.Window;

/// <summary>Drives the real mouse and keyboard of the test display through the xdotool program.</summary>
internal static class Xdotool
{
    public static bool Installed { get; } = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Combine(folder, "xdotool"))) ?? false;

    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed; fails the test when it fails.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {error}");
        return output.Trim();
    }

    /// <summary>This process's window, raised above any other and with the pointer moved to (x, y) of it (pixels, y down).</summary>
    public static string PointAtOwnWindow(int x, int y)
    {
        var id = Run("search", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
        Run("windowraise", id);
        Run("mousemove", "--window", id, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return id;
    }
}

/// <summary>A window test that drives the display with xdotool: skipped without a display or without xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!DisplayEnvironment.HasDisplay) Skip = "no display";
        else if (!Xdotool.Installed) Skip = "xdotool is not installed";
    }
}
