/*
 * Finds where named functions lie in a library file, so that MouseButtonHook can reach one it
 * cannot look up as an export. Find reads the whole file, walks its section headers and, for each
 * symbol table, takes the names from the string table that section links to. Unreadable or
 * malformed files give an empty result, not an exception.
 */
using System.Text;

namespace Hogshot.Desktop.Platform;

/// <summary>Reads function symbols (name → offset) from a 64-bit little-endian ELF file's symbol tables.</summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2, DynamicSymbols = 11, FunctionType = 2;

    /// <summary>The offsets of those of <paramref name="names"/> found as functions; empty if the file is not such an ELF file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        // The 64 bytes are the full ELF64 header, so the header reads below stay in bounds; then
        // come the magic, class 2 (64-bit) and data 1 (little-endian).
        if (data.Length < 64 || data[0] != 0x7f || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F'
            || data[4] != 2 || data[5] != 1) return found;
        try
        {
            ulong sectionsAt = BitConverter.ToUInt64(data, 0x28);
            int entrySize = BitConverter.ToUInt16(data, 0x3A), count = BitConverter.ToUInt16(data, 0x3C);
            for (int i = 0; i < count; i++)
            {
                // Checked, so an offset beyond int range throws and ends in the catch below.
                int h = checked((int)sectionsAt + i * entrySize);
                uint type = BitConverter.ToUInt32(data, h + 4);
                if (type != SymbolTable && type != DynamicSymbols) continue;
                int at = checked((int)BitConverter.ToUInt64(data, h + 0x18));
                int size = checked((int)BitConverter.ToUInt64(data, h + 0x20));
                int link = (int)BitConverter.ToUInt32(data, h + 0x28);
                int strings = checked((int)BitConverter.ToUInt64(data, checked((int)sectionsAt + link * entrySize) + 0x18));
                // Entries are 24 bytes; an incomplete last one is skipped.
                for (int s = at; s + 24 <= at + size; s += 24)
                {
                    // The low four bits hold the type, the high four the binding: 0x12 is a global
                    // function.
                    if ((data[s + 4] & 0xf) != FunctionType) continue;
                    ulong value = BitConverter.ToUInt64(data, s + 8);
                    // Zero marks a function imported from elsewhere, with no place in this file.
                    if (value == 0) continue;
                    string name = ReadName(data, strings + (int)BitConverter.ToUInt32(data, s));
                    if (names.Contains(name)) found[name] = value;
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or OverflowException or IndexOutOfRangeException) { found.Clear(); }
        return found;
    }

    private static string ReadName(byte[] data, int at)
    {
        // A start outside the data throws an ArgumentException kind, which Find catches and
        // answers by dropping all it found.
        int end = Array.IndexOf(data, (byte)0, at);
        return end < 0 ? "" : Encoding.ASCII.GetString(data, at, end - at);
    }
}
