namespace ThrottleCity.Engine.Storage;

/// <summary>A file written whole again and again through <see cref="AtomicFile"/>: its temp file
/// and its directory are named once, so a write makes no new strings.</summary>
public sealed class AtomicFileTarget(string path)
{
    public string Path { get; } = path;

    public string TempPath { get; } = AtomicFile.TempPath(path);

    public string Directory { get; } = System.IO.Path.GetDirectoryName(path)!;
}
