namespace KestrelGap.Tests.TestSupport;

/// <summary>A copy of the shipped episode bundles in a temporary folder, for a test to break; removed at dispose.</summary>
public sealed class BundleFolderCopy : IDisposable
{
    private readonly Dictionary<string, byte[]> originals = new(StringComparer.Ordinal);

    public BundleFolderCopy()
    {
        Directory.CreateDirectory(Path);
        foreach (var file in Directory.GetFiles(System.IO.Path.Combine(AppContext.BaseDirectory, "StreamingAssets")))
            File.Copy(file, PathOf(System.IO.Path.GetFileName(file)));
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kestrelgap-bundles", Guid.NewGuid().ToString("N"));

    public string PathOf(string bundle) => System.IO.Path.Combine(Path, bundle);

    /// <summary>Cuts <paramref name="bundle"/> to half its length ("truncated") or removes it ("missing").</summary>
    public void Break(string bundle, string how)
    {
        originals[bundle] = File.ReadAllBytes(PathOf(bundle));
        if (how == "truncated") File.WriteAllBytes(PathOf(bundle), originals[bundle][..(originals[bundle].Length / 2)]);
        else if (how == "missing") File.Delete(PathOf(bundle));
        else throw new ArgumentException("A bundle is broken as \"truncated\" or \"missing\", not \"" + how + "\".", nameof(how));
    }

    /// <summary>Puts a broken bundle back as shipped.</summary>
    public void Mend(string bundle) => File.WriteAllBytes(PathOf(bundle), originals[bundle]);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
