using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Bystander.Desktop.Input;

/// <summary>
/// Every mouse button press and release the window receives, in order, with where the pointer was.
/// The native library keeps only each button's current state, so a press and its release that
/// arrive between two frames (a touchpad's tap, a scripted click) leave no trace by the time the
/// game looks. Its window library does tell each transition to a callback; we put ours in front of
/// the library's own and pass every call on, so the library sees exactly what it saw before.
/// </summary>
/// <remarks>
/// The window library is linked into the native library without exporting its functions, but the
/// library ships with its symbol table: we read that table from the very file that is loaded and
/// place the two functions we need by their distance from an exported one. If anything does not
/// line up (another platform, a stripped build, a file that does not match what is mapped), the
/// queue stays off and the game reads button states once a frame as before.
/// </remarks>
public static unsafe class MouseButtonQueue
{
    public readonly record struct Transition(int Button, bool Pressed, Vector2 Pixel);

    // Far more than a frame can bring; a stalled game keeps the newest rather than growing.
    private const int Capacity = 256;
    private static readonly Queue<Transition> Pending = new();
    private static readonly object Gate = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _chained;

    /// <summary>The window's button transitions are being queued.</summary>
    public static bool Active { get; private set; }

    /// <summary>Why the queue could not be put in place, when it could not.</summary>
    public static string? Problem { get; private set; }

    private static Task<(string? Problem, nint GetContext, nint SetCallback)>? _located;

    /// <summary>
    /// Starts finding the window library's two functions on another thread. That reads the native
    /// library's whole file, which took longer than anything else between the window opening and
    /// the first frame: started before the window opens, it is done by the time
    /// <see cref="Install"/> needs it.
    /// </summary>
    public static void Prepare() => _located ??= Task.Run(() => (Locate(out var getContext, out var setCallback), getContext, setCallback));

    /// <summary>Puts the queue in front of the window's button callback; call once the window is open.</summary>
    public static bool Install()
    {
        if (Active) return true;
        nint getContext, setCallback;
        if (_located != null) (Problem, getContext, setCallback) = _located.GetAwaiter().GetResult();
        else Problem = Locate(out getContext, out setCallback);
        if (Problem != null) return false;
        var getCurrentContext = (delegate* unmanaged[Cdecl]<nint>)getContext;
        var setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setCallback;
        nint window = getCurrentContext();
        if (window == 0)
        {
            Problem = "the window has no current context";
            return false;
        }
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        _chained = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setMouseButtonCallback(window, (nint)ours);
        Active = true;
        return true;
    }

    /// <summary>Takes the transitions that arrived since the last call, oldest first.</summary>
    public static int Drain(List<Transition> into)
    {
        lock (Gate)
        {
            int n = Pending.Count;
            while (Pending.Count > 0) into.Add(Pending.Dequeue());
            return n;
        }
    }

    /// <summary>Records a transition as the window would; the tests feed the queue through this.</summary>
    public static void Record(int button, bool pressed, Vector2 pixel)
    {
        lock (Gate)
        {
            if (Pending.Count == Capacity) Pending.Dequeue();
            Pending.Enqueue(new Transition(button, pressed, pixel));
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // The library's own handler runs first: it updates the cursor and button state we read.
        if (_chained != null) _chained(window, button, action, mods);
        // Press is 1, release 0; anything newer (a repeat) is not a transition.
        if (action is 0 or 1) Record(button, action == 1, Raylib.GetMousePosition());
    }

    private static string? Locate(out nint getContext, out nint setCallback)
    {
        getContext = setCallback = 0;
        if (!OperatingSystem.IsLinux()) return "only read on Linux";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle))
            return "the native library is not loaded";
        if (!NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow)
            || !NativeLibrary.TryGetExport(handle, "CloseWindow", out var closeWindow))
            return "the native library exports no window functions";
        string? path = MappedFile(initWindow);
        if (path == null) return "the native library's file is not found in the process map";
        Dictionary<string, ulong> symbols;
        try
        {
            symbols = ElfFunctions(File.ReadAllBytes(path),
                "InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or FormatException)
        {
            return "the native library's symbols could not be read: " + e.Message;
        }
        if (symbols.Count < 4) return "the native library carries no window-library symbols";
        // Both exported functions must sit where the file says, or the file is not what is mapped.
        long bias = initWindow - (long)symbols["InitWindow"];
        if (closeWindow - (long)symbols["CloseWindow"] != bias) return "the native library's file does not match what is loaded";
        getContext = (nint)(bias + (long)symbols["glfwGetCurrentContext"]);
        setCallback = (nint)(bias + (long)symbols["glfwSetMouseButtonCallback"]);
        return null;
    }

    /// <summary>The file mapped at an address of this process, from the kernel's map of it.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong start = Convert.ToUInt64(line[..dash], 16);
            ulong end = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    /// <summary>
    /// The addresses a 64-bit little-endian ELF file's full symbol table gives the named functions
    /// (those it has; a name it lacks is simply absent from the result).
    /// </summary>
    public static Dictionary<string, ulong> ElfFunctions(ReadOnlySpan<byte> elf, params string[] names)
    {
        const int SymTab = 2, Func = 2, SymbolSize = 24, SectionSize = 64;
        var found = new Dictionary<string, ulong>();
        var wanted = Array.ConvertAll(names, Encoding.ASCII.GetBytes);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F')
            throw new FormatException("not an ELF file");
        if (elf[4] != 2 || elf[5] != 1) throw new FormatException("not a 64-bit little-endian ELF file");
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice(checked((int)sectionsAt + s * SectionSize), SectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymTab) continue;
            int tableAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]));
            int tableSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = elf.Slice(checked((int)sectionsAt + link * SectionSize), SectionSize);
            int stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]));
            int stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            var names8 = elf.Slice(stringsAt, stringsSize);
            var table = elf.Slice(tableAt, tableSize);
            for (int at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var symbol = table.Slice(at, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != Func || value == 0) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names8.Length) continue;
                var rest = names8[nameAt..];
                int end = rest.IndexOf((byte)0);
                var name = rest[..(end < 0 ? rest.Length : end)];
                for (int w = 0; w < names.Length; w++)
                    if (!found.ContainsKey(names[w]) && name.SequenceEqual(wanted[w]))
                        found[names[w]] = value;
            }
        }
        return found;
    }
}
