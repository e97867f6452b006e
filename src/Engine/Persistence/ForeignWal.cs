using System.Buffers.Binary;
using System.Globalization;

namespace Engine.Persistence;

/// <summary>
/// A WAL beside a save that belongs to another save: a save copied into a folder whose game was killed mid-play
/// finds the old game's WAL, and SQLite would play that one's pages into it. Every save carries a random identity
/// in its header (<c>user_version</c>), which every commit rewrites, so a WAL written by this store holds the header
/// page of the save it belongs to. A WAL whose last committed header page names another identity is moved aside.
/// A save without an identity yet, or a WAL without a header page (written before saves carried one), cannot be
/// told apart and is left to SQLite.
/// </summary>
internal static class ForeignWal
{
    public const string WalSuffix = "-wal";

    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const int IdentityOffset = 60;

    /// <summary>
    /// Moves <paramref name="savePath"/>'s WAL (with its index) aside when it belongs to another save; the new path,
    /// or null when it stays.
    /// </summary>
    public static string? MoveAsideIfForeign(string savePath, DateTime now)
    {
        var wal = savePath + WalSuffix;
        if (!File.Exists(wal) || new FileInfo(wal).Length <= HeaderSize)
        {
            return null;
        }

        var own = FileIdentity(savePath);
        if (own == 0 || LastCommittedIdentity(File.ReadAllBytes(wal)) is not { } theirs || theirs == own)
        {
            return null;
        }

        var stem = $"{wal}.foreign-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; File.Exists(target) || File.Exists(target + "-shm"); n++)
        {
            target = $"{stem}-{n}";
        }

        File.Move(wal, target);
        if (File.Exists(savePath + "-shm"))
        {
            File.Move(savePath + "-shm", target + "-shm");
        }

        return target;
    }

    /// <summary>The identity in the save file's own header (as last checkpointed); 0 when it has none.</summary>
    internal static uint FileIdentity(string savePath)
    {
        Span<byte> header = stackalloc byte[100];
        using var file = new FileStream(savePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header[..16].SequenceEqual("SQLite format 3\0"u8))
        {
            return 0;
        }

        return BinaryPrimitives.ReadUInt32BigEndian(header[IdentityOffset..]);
    }

    /// <summary>
    /// The identity in the header page of the WAL's last commit, reading the frames SQLite would (salts and running
    /// checksums valid, up to the last commit frame); null when no committed frame holds the header page.
    /// </summary>
    internal static uint? LastCommittedIdentity(ReadOnlySpan<byte> wal)
    {
        if (wal.Length < HeaderSize)
        {
            return null;
        }

        var magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if (magic is not (0x377f0682 or 0x377f0683))
        {
            return null;
        }

        var bigEndian = magic == 0x377f0683;
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal[8..]);
        pageSize = pageSize == 1 ? 65536 : pageSize;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0)
        {
            return null;
        }

        uint s0 = 0, s1 = 0;
        Checksum(wal[..24], bigEndian, ref s0, ref s1);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(wal[24..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(wal[28..]))
        {
            return null;
        }

        var salts = wal.Slice(16, 8);
        uint? pending = null;
        uint? committed = null;
        for (var at = HeaderSize; at + FrameHeaderSize + pageSize <= wal.Length; at += FrameHeaderSize + pageSize)
        {
            var frame = wal.Slice(at, FrameHeaderSize);
            var page = wal.Slice(at + FrameHeaderSize, pageSize);
            if (!frame.Slice(8, 8).SequenceEqual(salts))
            {
                break;
            }

            Checksum(frame[..8], bigEndian, ref s0, ref s1);
            Checksum(page, bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(frame[20..]))
            {
                break;
            }

            if (BinaryPrimitives.ReadUInt32BigEndian(frame) == 1)
            {
                pending = BinaryPrimitives.ReadUInt32BigEndian(page[IdentityOffset..]);
            }

            if (BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) != 0)
            {
                // A commit frame: what came before it counts.
                committed = pending ?? committed;
            }
        }

        return committed;
    }

    private static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 = unchecked(s0 + x0 + s1);
            s1 = unchecked(s1 + x1 + s0);
        }
    }
}
