using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wingfall.Desktop.Platform;

/// <summary>
/// Every press and release of the left mouse button, in the order the window system reported them.
/// Raylib keeps only each button's state at the end of its event poll, so a press and release that
/// arrive within one poll (a touchpad tap, a fast click) leave no trace there. Raylib's window layer
/// reports each one to a mouse-button callback first: this class puts its own callback in front,
/// notes the event and the pointer position at that moment, and hands the event on unchanged.
///
/// The library exports no name for its window layer, so the callback setter is found through the
/// library's own symbol table (by its distance from an exported function). Where that is not
/// possible (a stripped library, another platform), <see cref="Active"/> stays false and the caller
/// falls back to reading the button state once per frame.
/// </summary>
internal static class ButtonEvents
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void MouseButtonFn(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr SetMouseButtonFn(IntPtr window, IntPtr callback);

    static MouseButtonFn? _ours;          // kept alive for as long as the window lives
    static MouseButtonFn? _previous;
    static readonly List<(bool down, Vector2 at)> _pending = new();

    /// <summary>Whether presses and releases are being caught as they happen.</summary>
    public static bool Active { get; private set; }

    /// <summary>Why the callback could not be installed (null when it was, or before trying).</summary>
    public static string? Unavailable { get; private set; }

    /// <summary>Puts the callback in place; call after each window is opened.</summary>
    public static void Install()
    {
        Active = false;
        Unavailable = null;
        _pending.Clear();
        try
        {
            Unavailable = TryInstall();
            Active = Unavailable == null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException or BadImageFormatException or ArgumentException)
        {
            Unavailable = e.Message;
        }
    }

    /// <summary>The presses (true) and releases (false) since the last call, oldest first, with the pointer's window position at each.</summary>
    public static void Drain(List<(bool down, Vector2 at)> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }

    static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        _previous?.Invoke(window, button, action, mods);
        // Raylib has already taken the cursor moves that came before this event, so its position is this event's.
        if (button == 0 && action is 0 or 1) _pending.Add((action == 1, Raylib.GetMousePosition()));
    }

    static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "caught presses are only wired up on Linux";
        string? path = LoadedLibraryPath("libraylib");
        if (path == null) return "the Raylib library is not among the loaded files";
        var symbols = MappedElfFunctions(path, "InitWindow", "glfwSetMouseButtonCallback");
        if (symbols == null) return "the Raylib library has no symbol table";
        if (!symbols.TryGetValue("InitWindow", out ulong init) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong setter))
            return "the Raylib library lacks the window layer's callback setter";
        IntPtr handle = NativeLibrary.Load(path);
        IntPtr initAt = NativeLibrary.GetExport(handle, "InitWindow");
        IntPtr setterAt = (IntPtr)((long)initAt - (long)init + (long)setter);
        IntPtr window;
        unsafe { window = (IntPtr)Raylib.GetWindowHandle(); }
        if (window == IntPtr.Zero) return "no window";
        var set = Marshal.GetDelegateForFunctionPointer<SetMouseButtonFn>(setterAt);
        _ours = OnMouseButton;
        IntPtr before = set(window, Marshal.GetFunctionPointerForDelegate(_ours));
        if (before == IntPtr.Zero)
        {
            // Raylib had no callback there: this is not the library we read, so put things back.
            set(window, IntPtr.Zero);
            return "the window layer had no mouse-button callback to chain";
        }
        _previous = Marshal.GetDelegateForFunctionPointer<MouseButtonFn>(before);
        return null;
    }

    /// <summary>The file of the loaded shared library whose name starts with <paramref name="name"/>, or null.</summary>
    static string? LoadedLibraryPath(string name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string file = line[slash..];
            if (Path.GetFileName(file).StartsWith(name, StringComparison.Ordinal) && File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>
    /// <see cref="ElfFunctions"/> of a file read through a mapping of it: only the pages of its headers
    /// and symbol table are read in, where reading it whole would make an array of the whole library.
    /// </summary>
    static unsafe Dictionary<string, ulong>? MappedElfFunctions(string path, params string[] names)
    {
        long length = new FileInfo(path).Length;
        if (length < 64 || length > int.MaxValue) return null;
        using var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using MemoryMappedViewAccessor view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* at = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref at);
        try
        {
            return ElfFunctions(new ReadOnlySpan<byte>(at + view.PointerOffset, (int)length), names);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    /// <summary>
    /// The addresses of the named functions in a 64-bit little-endian ELF file's symbol table, or null
    /// when the file is not one or has no symbol table.
    /// </summary>
    internal static Dictionary<string, ulong>? ElfFunctions(ReadOnlySpan<byte> elf, params string[] names)
    {
        ReadOnlySpan<byte> f = elf;
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return null;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        if (shentsize < 64 || shoff == 0 || shoff + (ulong)(shnum * shentsize) > (ulong)f.Length) return null;
        var wanted = new HashSet<string>(names);
        var found = new Dictionary<string, ulong>();
        for (int i = 0; i < shnum; i++)
        {
            ReadOnlySpan<byte> sh = f.Slice((int)shoff + i * shentsize, shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue;   // SHT_SYMTAB
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (link >= shnum || entsize < 24 || offset + size > (ulong)f.Length) return null;
            ReadOnlySpan<byte> strtabHeader = f.Slice((int)shoff + link * shentsize, shentsize);
            ulong strOffset = BinaryPrimitives.ReadUInt64LittleEndian(strtabHeader[0x18..]);
            ulong strSize = BinaryPrimitives.ReadUInt64LittleEndian(strtabHeader[0x20..]);
            if (strOffset + strSize > (ulong)f.Length) return null;
            ReadOnlySpan<byte> strings = f.Slice((int)strOffset, (int)strSize);
            for (ulong at = offset; at + entsize <= offset + size; at += entsize)
            {
                ReadOnlySpan<byte> sym = f.Slice((int)at, 24);
                if ((sym[4] & 0xf) != 2) continue;   // STT_FUNC
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (value == 0 || nameAt >= strSize) continue;
                ReadOnlySpan<byte> rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found[name] = value;
            }
            return found;
        }
        return null;
    }
}
