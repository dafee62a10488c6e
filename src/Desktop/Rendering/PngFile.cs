using Raylib_cs;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// Writes an image as a PNG through .NET's file API, so a full disk, a directory in the way or a
/// file system that refuses the write is an exception with the reason. (The window library's own
/// export reports success once the file opens, whatever happens to the bytes.)
/// </summary>
public static class PngFile
{
    public static unsafe void Write(Image image, string path)
    {
        int size;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }
        if (data is null || size <= 0)
        {
            throw new IOException("the picture could not be encoded as a PNG");
        }
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(new ReadOnlySpan<byte>(data, size));
            file.Flush();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
