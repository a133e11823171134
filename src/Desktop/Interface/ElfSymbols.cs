/*
 * Finds symbol values by walking the section headers, scanning each full symbol table and
 * resolving entry names through the string table it links to. The whole file is held in memory,
 * and offsets count from its start. The caller gets a nonzero value for every requested name or an
 * exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace Marblewick.Desktop;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>Each name's value (its offset in the loaded library); throws when the file is not such an ELF file or one is missing.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        byte[] file = File.ReadAllBytes(path);
        // 64 bytes is the full ELF64 header, so the three header reads below stay in bounds.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        var span = file.AsSpan();
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = span.Slice((int)(sectionsAt + (long)i * sectionSize), sectionSize);
            // The dynamic symbol table has another type and is skipped, so a stripped library ends
            // in the missing-symbol exception.
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            long entry = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[56..]);
            // The link field is the section index of the string table holding this table's names.
            var strings = span.Slice((int)(sectionsAt + (long)link * sectionSize), sectionSize);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            // Only whole entries are read: size 50 with 24-byte entries gives two, and the last 2
            // bytes are ignored.
            for (long at = offset; at + entry <= offset + size; at += entry)
            {
                var symbol = span.Slice((int)at, (int)entry);
                int nameAt = (int)(stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                int end = span[nameAt..].IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(span.Slice(nameAt, end));
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols carry zero, so they don't block a later definition; among
                // nonzero duplicates the first wins.
                if (value != 0 && wanted.Contains(name)) found.TryAdd(name, value);
            }
        }
        foreach (string name in names)
            if (!found.ContainsKey(name)) throw new InvalidDataException($"{Path.GetFileName(path)} has no symbol {name}");
        return found;
    }
}
