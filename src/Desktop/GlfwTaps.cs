using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace ThrottleCity.Desktop;

/// <summary>
/// Catches mouse clicks shorter than a frame. raylib keeps only the button's state at the end of
/// each event poll, so a touchpad tap that goes down and up within one poll is lost. The window
/// library inside raylib's native library (GLFW) can keep such a press "sticky" until it is asked
/// for; its functions are not exported, so they are found through the library's own symbol table
/// (the bundled library is not stripped) relative to an exported raylib function. When anything
/// of that is missing, taps are simply not caught and nothing else changes. Main thread only.
/// </summary>
public sealed class GlfwTaps
{
    private const int StickyMouseButtons = 0x00033003;
    private const int Press = 1;

    private readonly IntPtr window;
    private readonly GetMouseButtonFn? getMouseButton;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentContextFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetInputModeFn(IntPtr window, int mode, int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetMouseButtonFn(IntPtr window, int button);

    private GlfwTaps(IntPtr window, GetMouseButtonFn getMouseButton)
    {
        this.window = window;
        this.getMouseButton = getMouseButton;
    }

    /// <summary>Sets sticky mouse buttons on the current window; null when the functions cannot be found.</summary>
    public static GlfwTaps? TryCreate()
    {
        try
        {
            var path = File.ReadLines("/proc/self/maps").Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(f => f.Length >= 6 && f[5].EndsWith("libraylib.so", StringComparison.Ordinal)).Select(f => f[5]).FirstOrDefault();
            if (path is null || !NativeLibrary.TryLoad(path, out var lib) || !NativeLibrary.TryGetExport(lib, "GetKeyPressed", out var anchor))
            {
                return null;
            }
            var symbols = LocalSymbols(File.ReadAllBytes(path), ["GetKeyPressed", "glfwGetCurrentContext", "glfwSetInputMode", "glfwGetMouseButton"]);
            if (symbols.Count < 4)
            {
                return null;
            }
            var baseAddress = anchor - (nint)symbols["GetKeyPressed"];
            IntPtr At(string name) => baseAddress + (nint)symbols[name];
            var window = Marshal.GetDelegateForFunctionPointer<GetCurrentContextFn>(At("glfwGetCurrentContext"))();
            if (window == IntPtr.Zero)
            {
                return null;
            }
            Marshal.GetDelegateForFunctionPointer<SetInputModeFn>(At("glfwSetInputMode"))(window, StickyMouseButtons, 1);
            return new GlfwTaps(window, Marshal.GetDelegateForFunctionPointer<GetMouseButtonFn>(At("glfwGetMouseButton")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The left button went down since the last call (held, or a tap already over).</summary>
    public bool LeftPressedSinceLastAsk() => getMouseButton?.Invoke(window, 0) == Press;

    /// <summary>Values of the named symbols in an ELF64 little-endian file's symbol table.</summary>
    private static Dictionary<string, ulong> LocalSymbols(byte[] elf, string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }
        var span = elf.AsSpan();
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var h = span[(sectionsAt + i * sectionSize)..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(h[4..]) != 2)
            {
                continue; // not SHT_SYMTAB
            }
            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(h[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(h[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(h[0x28..]);
            var strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[(sectionsAt + link * sectionSize + 0x18)..]);
            for (var s = offset; s + 24 <= offset + size; s += 24)
            {
                var nameAt = strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[s..]);
                var end = span[nameAt..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(span.Slice(nameAt, end));
                if (Array.IndexOf(names, name) >= 0)
                {
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(span[(s + 8)..]);
                }
            }
        }
        return found;
    }
}
