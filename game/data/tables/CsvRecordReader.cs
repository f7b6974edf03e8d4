using System.Globalization;
using nietras.SeparatedValues;

namespace Game.Data.Tables;

/// <summary>
/// One opened table: a header row naming the columns, then records read one by one, each cell found by its column
/// name. Lines starting with "#" are comments; blank lines are skipped; spaces around unquoted values are trimmed.
/// Every bad cell throws a <see cref="TableDataException"/> naming the table, the line, the column and the text.
/// </summary>
public sealed class CsvRecordReader : IDisposable
{
    private readonly SepReader _sep;
    private readonly int[] _lineOfKept;
    private readonly Dictionary<string, int> _columns = new(StringComparer.Ordinal);
    private bool _hasRecord;

    public string TableName { get; }

    /// <summary>The line of the current record in the original text (1 is the first line).</summary>
    public int Line { get; private set; }

    public IReadOnlyCollection<string> ColumnNames => _columns.Keys;

    public CsvRecordReader(string tableName, string text)
    {
        TableName = tableName;
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        var kept = new System.Text.StringBuilder(text.Length);
        var lineOfKept = new List<int>(lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            kept.Append(line).Append('\n');
            lineOfKept.Add(i + 1);
        }
        _lineOfKept = lineOfKept.ToArray();
        if (_lineOfKept.Length == 0) throw new TableDataException($"{TableName}: the table is empty, a header row is needed");
        try
        {
            _sep = Sep.New(',').Reader(o => o with
            {
                HasHeader = true,
                Unescape = true,
                Trim = SepTrim.Outer,
                DisableColCountCheck = true,
                CultureInfo = CultureInfo.InvariantCulture,
            }).FromText(kept.ToString());
        }
        catch (ArgumentException e)
        {
            // A column named twice in the header row.
            throw new TableDataException($"{TableName}: the header row is not valid: {e.Message}", e);
        }
        var names = _sep.Header.ColNames;
        for (int i = 0; i < names.Count; i++) _columns.TryAdd(names[i], i);
    }

    public bool HasColumn(string name) => _columns.ContainsKey(name);

    /// <summary>The records read so far.</summary>
    public int RecordCount { get; private set; }

    /// <summary>Stops a table that ended without a single row: the game needs each shipped table's rows.</summary>
    public void RequireRows()
    {
        if (RecordCount == 0) throw new TableDataException($"{TableName}: the table has no rows");
    }

    /// <summary>A cell's text as quoted in an error: at most 80 characters.</summary>
    public static string Quote(string text) => text.Length <= QuoteLength ? text : string.Concat(text.AsSpan(0, QuoteLength), "...");

    private const int QuoteLength = 80;

    /// <summary>Moves to the next record; false at the end of the table.</summary>
    public bool Read()
    {
        try
        {
            _hasRecord = _sep.MoveNext();
        }
        catch (Exception e) when (e is not TableDataException)
        {
            throw new TableDataException($"{TableName}: unreadable record after line {Line}: {e.Message}", e);
        }
        if (_hasRecord)
        {
            RecordCount++;
            int kept = _sep.Current.LineNumberFrom - 1;
            Line = kept >= 0 && kept < _lineOfKept.Length ? _lineOfKept[kept] : kept + 1;
        }
        return _hasRecord;
    }

    /// <summary>The cell as it stands (unquoted, trimmed); a missing column or cell is a data error.</summary>
    public string GetText(string column)
    {
        if (!_hasRecord) throw new InvalidOperationException("no current record");
        if (!_columns.TryGetValue(column, out var index))
            throw new TableDataException($"{TableName}: column \"{column}\" is missing from the header");
        var row = _sep.Current;
        if (index >= row.ColCount)
            throw new TableDataException($"{TableName}: line {Line} has no cell for column \"{column}\"");
        return row[index].ToString();
    }

    /// <summary>The cell, or null when the table has no such column.</summary>
    public string? GetOptionalText(string column) => HasColumn(column) ? GetText(column) : null;

    public int GetInt(string column)
    {
        var text = GetText(column);
        return TryParseInt(text, out var v) ? v : throw Bad(column, text, "an integer");
    }

    /// <summary>An integer cell that may be empty (0) and whose column may be missing (0).</summary>
    public int GetOptionalInt(string column)
    {
        if (!HasColumn(column)) return 0;
        var text = GetText(column);
        if (text.Length == 0) return 0;
        return TryParseInt(text, out var v) ? v : throw Bad(column, text, "an integer");
    }

    public float GetFloat(string column)
    {
        var text = GetText(column);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw Bad(column, text, "a decimal number");
    }

    /// <summary>An integer cell that must lie within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int GetInt(string column, int min, int max = int.MaxValue)
    {
        var v = GetInt(column);
        return v >= min && v <= max ? v : throw OutOfRange(column, v.ToString(CultureInfo.InvariantCulture), min, max);
    }

    /// <summary>A decimal cell that must be above <paramref name="above"/>.</summary>
    public float GetFloatAbove(string column, float above)
    {
        var v = GetFloat(column);
        return v > above ? v : throw Bad(column, GetText(column), "above " + above.ToString(CultureInfo.InvariantCulture));
    }

    private TableDataException OutOfRange(string column, string text, int min, int max) =>
        Bad(column, text, max == int.MaxValue
            ? "at least " + min.ToString(CultureInfo.InvariantCulture)
            : "from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));

    /// <summary>An integer read as true when not 0.</summary>
    public bool GetFlag(string column) => GetInt(column) != 0;

    /// <summary>An enum cell: the member's name exactly (case matters) or the decimal value of a member.</summary>
    public T GetEnum<T>(string column) where T : struct, Enum
    {
        var text = GetText(column);
        if (TryParseInt(text, out var number))
        {
            var value = (T)Enum.ToObject(typeof(T), number);
            if (Enum.IsDefined(value)) return value;
        }
        else if (EnumNames<T>.ByName.TryGetValue(text, out var named))
        {
            return named;
        }
        throw Bad(column, text, "a member of " + typeof(T).Name);
    }

    /// <summary>An enum cell read by name with the case ignored.</summary>
    public T GetEnumIgnoreCase<T>(string column) where T : struct, Enum
    {
        var text = GetText(column);
        foreach (var (name, value) in EnumNames<T>.ByName)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return value;
        }
        throw Bad(column, text, "a member of " + typeof(T).Name);
    }

    /// <summary>A sound cell: only the file name, without folders and extension.</summary>
    public string GetSoundName(string column)
    {
        var text = GetText(column).Replace('\\', '/');
        var slash = text.LastIndexOf('/');
        if (slash >= 0) text = text[(slash + 1)..];
        var dot = text.LastIndexOf('.');
        return dot > 0 ? text[..dot] : text;
    }

    /// <summary>An item-count list cell ("5:200=1:20=").</summary>
    public List<SimpleItemNum> GetItemList(string column)
    {
        var text = GetText(column);
        try
        {
            return SimpleItemNum.ParseSimpleItemList(text);
        }
        catch (FormatException e)
        {
            throw new TableDataException($"{TableName}: line {Line}, column \"{column}\": \"{Quote(text)}\": {e.Message}", e);
        }
    }

    public TableDataException Bad(string column, string text, string expected) =>
        new($"{TableName}: line {Line}, column \"{column}\": \"{Quote(text)}\" is not {expected}");

    public TableDataException Error(string message) => new($"{TableName}: line {Line}: {message}");

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public void Dispose() => _sep.Dispose();

    private static class EnumNames<T> where T : struct, Enum
    {
        public static readonly Dictionary<string, T> ByName = Enum.GetValues<T>().ToDictionary(v => v.ToString(), v => v, StringComparer.Ordinal);
    }
}
