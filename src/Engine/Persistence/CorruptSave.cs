using System.Globalization;

namespace Engine.Persistence;

/// <summary>Moves an unreadable save out of the way, keeping it and its journal files under a name never used before.</summary>
internal static class CorruptSave
{
    // A rollback journal goes along too: left behind, it would be played back into whatever save takes the name next.
    private static readonly string[] s_companions = ["-wal", "-shm", HotJournal.Suffix];

    /// <summary>
    /// Renames <paramref name="savePath"/> to <c>save.db.corrupt-yyyyMMdd-HHmmss</c> (with a <c>-2</c>, <c>-3</c> …
    /// suffix when that name is taken) and its <c>-wal</c>, <c>-shm</c> and <c>-journal</c> alongside; returns the new path.
    /// </summary>
    public static string MoveAside(string savePath, DateTime now)
    {
        var stem = $"{savePath}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; IsTaken(target); n++)
        {
            target = $"{stem}-{n}";
        }

        // Journals keep their suffix after the new name, so the moved copy still opens with its last writes.
        File.Move(savePath, target, overwrite: false);
        foreach (var suffix in s_companions)
        {
            if (File.Exists(savePath + suffix))
            {
                File.Move(savePath + suffix, target + suffix, overwrite: false);
            }
        }

        return target;
    }

    private static bool IsTaken(string path)
    {
        if (File.Exists(path) || Directory.Exists(path))
        {
            return true;
        }

        foreach (var suffix in s_companions)
        {
            if (File.Exists(path + suffix) || Directory.Exists(path + suffix))
            {
                return true;
            }
        }

        return false;
    }
}
