namespace Tumbarel.Engine;

/// <summary>One stored file's new content, and where its previous content is kept (none: not kept).</summary>
public sealed record FileWrite(string Path, byte[] Bytes, string? BackupPath);
