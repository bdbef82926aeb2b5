using System.Globalization;
using Morrowfen.KestrelGap;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Serialization;
using Platform.Storage;

// The log comes first, so that nothing can fail unrecorded, not even before the window opens.
Log.RecordUnhandledExceptions();
var dataFolder = DataFolder.Default();
Log.OpenFile(dataFolder.Combine(Log.FileName));

// Optional debugging aids: "--frames N" quits after N frames, "--screenshot file.png" saves the last frame.
int? frames = null;
string? screenshot = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0)
        frames = n;
    else if (args[i] == "--screenshot" && i + 1 < args.Length)
        screenshot = args[i + 1];
    else
    {
        Log.Error($"Unknown or incomplete argument '{args[i]}'. Usage: KestrelGap [--frames N] [--screenshot file.png]");
        return 2;
    }
    i++;
}

// Opening the window keeps this thread waiting for a good while: the content readers and the save format's
// serializer warm up meanwhile.
_ = Task.Run(DataAssetReader.WarmUp);
_ = Task.Run(JsonConventions.WarmUp);

RaylibBackend backend;
try
{
    backend = new RaylibBackend("Kestrel Gap");
}
catch (WindowUnavailableException ex)
{
    Log.Error(ex.Message);
    return 1;
}

using var engine = EngineHost.Create(backend, new EngineOptions { DataFolder = dataFolder });
StartScene.Register(engine);
engine.Start(0);
if (frames is int count)
{
    for (var f = 0; f < count && !backend.CloseRequested && !engine.IsQuitting; f++) engine.RunFrame();
}
else
{
    engine.Run();
}
return screenshot is null || backend.SaveScreenshot(screenshot) ? 0 : 1;
