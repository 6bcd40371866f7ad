using System.Runtime.InteropServices;
using System.Text;

namespace Lanebeat.Engine.Raylib.Platform;

/// <summary>
/// Finds functions that a loaded Linux library keeps to itself (in its symbol table, not among its exports): raylib
/// links GLFW in without exporting it. The library's load address comes from one of its exports.
/// </summary>
internal static unsafe class NativeSymbols
{
    private const uint SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>The address of <paramref name="name"/> inside the library that exports <paramref name="exported"/> at <paramref name="exportedAddress"/>; 0 when not found.</summary>
    public static nint Find(nint exportedAddress, string exported, string name)
    {
        var dladdr = (delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)DlAddr();
        DlInfo info;
        if (!OperatingSystem.IsLinux() || exportedAddress == 0 || dladdr == null || dladdr(exportedAddress, &info) == 0 || info.FileName == 0)
        {
            return 0;
        }

        var path = Marshal.PtrToStringUTF8(info.FileName);
        if (path == null || !File.Exists(path))
        {
            return 0;
        }

        var symbols = ReadFunctions(path, exported, name);
        if (!symbols.TryGetValue(exported, out var anchor) || !symbols.TryGetValue(name, out var wanted))
        {
            return 0;
        }

        return exportedAddress - (nint)anchor + (nint)wanted;
    }

    /// <summary>Values of the named function symbols of a 64-bit little-endian ELF file.</summary>
    private static Dictionary<string, ulong> ReadFunctions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 64 || bytes[0] != 0x7f || bytes[1] != 'E' || bytes[2] != 'L' || bytes[3] != 'F' || bytes[4] != 2 || bytes[5] != 1)
        {
            return found;
        }

        var span = bytes.AsSpan();
        var sectionsAt = (long)BitConverter.ToUInt64(span[0x28..]);
        var sectionSize = BitConverter.ToUInt16(span[0x3A..]);
        var sectionCount = BitConverter.ToUInt16(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = sectionsAt + (long)i * sectionSize;
            if (header + 64 > bytes.Length || BitConverter.ToUInt32(span[(int)(header + 4)..]) != SymbolTable)
            {
                continue;
            }

            var at = (long)BitConverter.ToUInt64(span[(int)(header + 24)..]);
            var size = (long)BitConverter.ToUInt64(span[(int)(header + 32)..]);
            var link = BitConverter.ToUInt32(span[(int)(header + 40)..]);
            var stringsHeader = sectionsAt + (long)link * sectionSize;
            var stringsAt = (long)BitConverter.ToUInt64(span[(int)(stringsHeader + 24)..]);
            for (var s = at; s + 24 <= at + size && s + 24 <= bytes.Length; s += 24)
            {
                if ((span[(int)(s + 4)] & 0xf) != FunctionType)
                {
                    continue;
                }

                var nameAt = stringsAt + BitConverter.ToUInt32(span[(int)s..]);
                var end = Array.IndexOf(bytes, (byte)0, (int)nameAt);
                if (end < 0)
                {
                    continue;
                }

                var symbol = Encoding.ASCII.GetString(bytes, (int)nameAt, end - (int)nameAt);
                if (Array.IndexOf(names, symbol) >= 0)
                {
                    found[symbol] = BitConverter.ToUInt64(span[(int)(s + 8)..]);
                }
            }
        }

        return found;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>dladdr lives in the C library since glibc 2.34, in libdl before.</summary>
    private static nint DlAddr()
    {
        foreach (var library in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "dladdr", out var function))
            {
                return function;
            }
        }

        return 0;
    }
}
