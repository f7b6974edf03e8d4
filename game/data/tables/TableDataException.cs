namespace Game.Data.Tables;

/// <summary>A broken data table: names the file and, where known, the line, the column and the text found.</summary>
public sealed class TableDataException : Exception
{
    public TableDataException(string message) : base(message)
    {
    }

    public TableDataException(string message, Exception inner) : base(message, inner)
    {
    }

    public TableDataException()
    {
    }
}
