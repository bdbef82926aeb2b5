using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Benchmarks;

/// <summary>
/// Whole-process start-up timing of the built game (a Release build of src/App, run from its bin folder): each run
/// starts the executable afresh and stamps, from just before the process is started, the log lines it writes on
/// standard output as the start-up passes its stages; the last is the router pushing the main screen, which is drawn
/// by the frame after it. One warm-up run first, which also makes the data folder that every later run starts with (a
/// returning player's start). Needs a display, as the game does.
/// <code>dotnet run -c Release --project bench/Benchmarks -- --startup [--runs 5] [--locale zh_CN.UTF-8] [--app path]</code>
/// </summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "A whole-process timing: it times the started game on the real clock and reports on the console.")]
public static class StartupTiming
{
    /// <summary>The stages, as the lines the game logs when it reaches them.</summary>
    private static readonly (string Line, string Stage)[] Marks =
    [
        ("[Info] aaa111", "start scene built, catalogue load started"),
        ("[Info] aaa99999", "first frame"),
        ("[Info] aaa11111", "both bundles landed"),
        ("[Info] aaa0000", "catalogue and referee initialised"),
        ("[Info] MainScreen", "main screen pushed"),
    ];

    private const int FramesPerRun = 90;

    public static int Run(string[] args)
    {
        var runs = 5;
        string? locale = null;
        string? app = null;
        for (var i = 1; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--runs" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0:
                    runs = n;
                    break;
                case "--locale" when value is not null:
                    locale = value;
                    break;
                case "--app" when value is not null:
                    app = value;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument '{args[i]}'. Usage: --startup [--runs N] [--locale LANG] [--app path]");
                    return 2;
            }
            i++;
        }
        app ??= DefaultApp();
        if (app is null || !File.Exists(app))
        {
            Console.Error.WriteLine($"No built game at '{app}': build it first (dotnet build src/App -c Release).");
            return 1;
        }

        var data = Path.Combine(Path.GetTempPath(), "kg-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            Console.WriteLine($"{app}, locale {locale ?? "as the machine's"}, {runs} runs after one warm-up");
            var results = new List<double?[]>();
            for (var run = 0; run <= runs; run++)
            {
                var times = Once(app, data, locale);
                if (run == 0) continue;
                results.Add(times);
                Console.WriteLine($"run {run}: " + string.Join(", ", times.Select((t, k) => $"{Marks[k].Stage} {Format(t)}")));
            }
            Console.WriteLine();
            Console.WriteLine("| stage (ms from process start) | min | median | max |");
            Console.WriteLine("| --- | ---: | ---: | ---: |");
            for (var k = 0; k < Marks.Length; k++)
            {
                var seen = results.Select(r => r[k]).OfType<double>().Order().ToArray();
                if (seen.Length == 0)
                {
                    Console.WriteLine($"| {Marks[k].Stage} | never | | |");
                    continue;
                }
                Console.WriteLine($"| {Marks[k].Stage} | {seen[0]:F0} | {Median(seen):F0} | {seen[^1]:F0} |");
            }
            return results.All(r => r[^1] is not null) ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>One start: the milliseconds from just before the process start to each mark's line, none for a mark never seen.</summary>
    private static double?[] Once(string app, string dataFolder, string? locale)
    {
        var info = new ProcessStartInfo(app, ["--frames", FramesPerRun.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["XDG_DATA_HOME"] = dataFolder;
        if (locale is not null)
        {
            info.Environment["LANG"] = locale;
            info.Environment["LC_ALL"] = locale;
        }
        var times = new double?[Marks.Length];
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var at = clock.Elapsed.TotalMilliseconds;
            for (var k = 0; k < Marks.Length; k++)
                if (times[k] is null && line == Marks[k].Line) times[k] = at;
        }
        process.WaitForExit();
        return times;
    }

    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    private static string Format(double? ms) => ms is double t ? $"{t:F0} ms" : "never";

    /// <summary>The Release build in the repository that holds this program.</summary>
    private static string? DefaultApp()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "KestrelGap.slnx"))) continue;
            var name = OperatingSystem.IsWindows() ? "KestrelGap.exe" : "KestrelGap";
            return Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", name);
        }
        return null;
    }
}
