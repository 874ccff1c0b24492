using System.Buffers.Binary;
using System.Text;

namespace Tumbarel.Engine.Raylib;

/// <summary>Reads the offsets of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    const uint SymbolTable = 2;
    const int SectionHeaderSize = 64, SymbolSize = 24;
    const int MaxFileBytes = 256 << 20;
    static ReadOnlySpan<byte> Mark => [0x7f, (byte)'E', (byte)'L', (byte)'F'];

    /// <summary>The offsets of those of <paramref name="names"/> the file defines; none when it has no symbol table.</summary>
    /// <exception cref="InvalidDataException">The file is not a 64-bit little-endian ELF file.</exception>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(names.Length, StringComparer.Ordinal);
        // raylib's library is a few megabytes; a FIFO or a device in its place is never opened.
        if (AtomicFile.TryRead(path, MaxFileBytes, out byte[] file) != StoredFileState.Read)
            throw new InvalidDataException($"'{path}' is not a regular file of at most {MaxFileBytes} bytes");
        var span = file.AsSpan();
        // The mark, then 64-bit (2) and little-endian (1).
        if (file.Length < 64 || !span[..4].SequenceEqual(Mark) || file[4] != 2 || file[5] != 1)
            throw new InvalidDataException($"'{path}' is not a 64-bit little-endian ELF file");
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sections <= 0 || sections + (long)count * SectionHeaderSize > file.Length) throw new InvalidDataException($"'{path}' has no sound section table");
        for (int i = 0; i < count; i++)
        {
            var header = span.Slice((int)(sections + i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var table = Section(span, header, path);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= count) throw new InvalidDataException($"'{path}' names a string table it lacks");
            var strings = Section(span, span.Slice((int)(sections + link * SectionHeaderSize), SectionHeaderSize), path);
            for (int s = 0; s + SymbolSize <= table.Length; s += SymbolSize)
            {
                var symbol = table.Slice(s, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (value == 0 || name <= 0 || name >= strings.Length) continue;
                var rest = strings[name..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                string text = Encoding.ASCII.GetString(rest[..end]);
                if (Array.IndexOf(names, text) >= 0) found.TryAdd(text, value);
            }
        }
        return found;
    }

    static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, string path)
    {
        long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        if (offset < 0 || size < 0 || offset + size > file.Length) throw new InvalidDataException($"'{path}' has a section past its end");
        return file.Slice((int)offset, (int)size);
    }
}
