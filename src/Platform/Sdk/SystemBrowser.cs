using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Sdk;

/// <summary>Hands an address to whatever shows web pages.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>
/// The system browser of an engine. Only https addresses are opened; any other address is refused with a log line,
/// so nothing a text or a server supplies can start a program or open a local file. A windowed engine opens through
/// the desktop's shell; a headless engine (tests, CI) records what it was asked to open.
/// </summary>
public static class SystemBrowser
{
    private static readonly PerEngine<IUrlOpener> Openers = new(static engine =>
        engine.Host.IsHeadless ? new RecordingUrlOpener() : new ShellUrlOpener());

    /// <summary>The opener of <paramref name="engine"/>.</summary>
    public static IUrlOpener For(Engine engine) => Openers.For(engine);

    /// <summary>From now on <paramref name="engine"/> opens addresses with <paramref name="opener"/>.</summary>
    public static void Use(Engine engine, IUrlOpener opener) => Openers.Set(engine, opener);

    /// <summary>Opens <paramref name="address"/> when it is an absolute https address and returns whether it was handed on.</summary>
    public static bool Open(Engine engine, string? address)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning("The browser opens https addresses only; \"" + address + "\" is not opened.");
            return false;
        }
        For(engine).Open(uri);
        return true;
    }
}

/// <summary>Opens addresses in the desktop's default browser.</summary>
public sealed class ShellUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        try
        {
            using var process = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("The browser could not be opened for " + address.AbsoluteUri + " (" + e.Message + ").");
        }
    }
}

/// <summary>Keeps the addresses it is asked to open, in order, and opens nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = [];

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        Log.Info("Browser: " + address.AbsoluteUri);
        opened.Add(address);
    }
}
