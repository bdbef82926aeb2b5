namespace ArtGen;

/// <summary>One generated file: its path under the output folder ('/'-separated), its size in words, and what it is for.</summary>
public sealed record AssetRecord(string Path, string Size, long Bytes, string Purpose);
