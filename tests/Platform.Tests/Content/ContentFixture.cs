using System.Text;
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;
using StbImageWriteSharp;

namespace Platform.Tests.Content;

/// <summary>A headless engine over fresh "resources" and "StreamingAssets" folders, deleted on dispose.</summary>
internal sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"));
        ResourcesFolder = Path.Combine(Root, "resources");
        StreamingFolder = Path.Combine(Root, "StreamingAssets");
        Directory.CreateDirectory(ResourcesFolder);
        Directory.CreateDirectory(StreamingFolder);
        Engine = EngineHost.Create(new HeadlessBackend(), new EngineOptions
        {
            DataFolder = new DataFolder(Path.Combine(Root, "data")),
            ResourcesPath = ResourcesFolder,
            StreamingAssetsPath = StreamingFolder,
            RandomSeed = 1,
        });
    }

    public string Root { get; }

    public string ResourcesFolder { get; }

    public string StreamingFolder { get; }

    public Engine Engine { get; }

    /// <summary>Writes a file under the resources folder (folders made as needed) and returns its full path.</summary>
    public string Resource(string relativePath, string text) => Resource(relativePath, Encoding.UTF8.GetBytes(text));

    public string Resource(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(ResourcesFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    /// <summary>A PNG of <paramref name="width"/> x <paramref name="height"/> from RGBA pixels given top row first, as image files store them.</summary>
    public static byte[] Png(int width, int height, params Color32[] topRowFirst)
    {
        var data = new byte[width * height * 4];
        for (var i = 0; i < topRowFirst.Length; i++)
        {
            data[i * 4] = topRowFirst[i].r;
            data[i * 4 + 1] = topRowFirst[i].g;
            data[i * 4 + 2] = topRowFirst[i].b;
            data[i * 4 + 3] = topRowFirst[i].a;
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Waits for a load's worker thread (not the clock), so the frames that follow are exactly countable.</summary>
    public static void WaitForWorker(Task? worker) => Assert.True(worker is null || worker.Wait(TimeSpan.FromSeconds(30)), "the load's worker did not finish");

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; returns the frames run.</summary>
    public int RunUntil(Func<bool> done, int maxFrames = 100)
    {
        var frames = 0;
        while (!done())
        {
            Assert.True(frames < maxFrames, $"not done after {maxFrames} frames");
            Engine.RunFrame();
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
