namespace Nerivo.Engine.Storage;

/// <summary>The first check of an existing store file, made before SQLite opens it at all.</summary>
internal static class SqliteStoreHeader
{
    private const int HeaderLength = 100;

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>Throws <see cref="DamagedStoreException"/> when the file does not start with a whole SQLite header.</summary>
    public static void Check(string path)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var read = file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false);
        if (read < HeaderLength || !header[..Magic.Length].SequenceEqual(Magic))
        {
            throw new DamagedStoreException("not an SQLite database");
        }
    }
}
