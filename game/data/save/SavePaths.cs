using Engine;

namespace Game.Data.Save;

/// <summary>
/// A written file's name and its temporary and backup companions, kept for the last file written, so a save that
/// repeats every half minute makes its names once.
/// </summary>
internal sealed class SavePaths
{
    private static SavePaths? _last;

    private SavePaths(string file, string? folder, string? name)
    {
        File = file;
        Temp = file + FileHelper.TempSuffix;
        Backup = file + FileHelper.BackupSuffix;
        Folder = folder;
        Name = name;
    }

    public string File { get; }
    public string Temp { get; }
    public string Backup { get; }

    /// <summary>The persistent folder and name the file was made of, when it was.</summary>
    private string? Folder { get; }

    private string? Name { get; }

    public static SavePaths Of(string filePath)
    {
        var last = _last;
        if (last is not null && string.Equals(last.File, filePath, StringComparison.Ordinal)) return last;
        last = new SavePaths(filePath, null, null);
        _last = last;
        return last;
    }

    /// <summary>The file of that name in the persistent folder (which a new host may change).</summary>
    public static string InPersistent(string fileName)
    {
        var folder = Application.PersistentDataPath;
        var last = _last;
        if (last is not null && string.Equals(last.Name, fileName, StringComparison.Ordinal)
                             && string.Equals(last.Folder, folder, StringComparison.Ordinal))
            return last.File;
        last = new SavePaths(FileHelper.DataSavePath + fileName, folder, fileName);
        _last = last;
        return last.File;
    }
}
