using Engine;

namespace Game.Data.Tables;

/// <summary>Base of the table managers: opens a table resource and hands its records to the manager.</summary>
public abstract class CsvTemplateReader
{
    /// <summary>Reads the table at <paramref name="filePath"/> (".csv" is dropped from the path) and feeds it to <see cref="OnCsvRead"/>.</summary>
    /// <exception cref="TableDataException">the table is missing or a cell is bad.</exception>
    public void ReadCsv(string filePath, bool hasHeader = true)
    {
        using var reader = Open(filePath);
        OnCsvRead(reader);
        reader.RequireRows();
    }

    /// <summary>Reads a table from its text (tests and tools).</summary>
    public void ReadCsvText(string tableName, string text)
    {
        using var reader = new CsvRecordReader(tableName, text);
        OnCsvRead(reader);
    }

    /// <summary>The manager's records: read until the table ends and store each row.</summary>
    protected virtual void OnCsvRead(CsvRecordReader reader)
    {
    }

    internal static CsvRecordReader Open(string filePath)
    {
        var path = filePath.Replace(".csv", "", StringComparison.Ordinal);
        var text = Resources.LoadText(path) ?? throw new TableDataException($"{filePath}: table not found");
        return new CsvRecordReader(Path.GetFileName(filePath), text);
    }
}
