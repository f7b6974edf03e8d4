namespace Game.Data;

/// <summary>An item id with a count; its text form is "id:count" pieces joined by "=", as in "5:200=1:20=".</summary>
public sealed class SimpleItemNum
{
    public int ItemId;
    public int Num;

    public SimpleItemNum()
    {
    }

    public SimpleItemNum(int itemId, int num)
    {
        ItemId = itemId;
        Num = num;
    }

    /// <summary>Every piece with an id and a count, in text order; pieces without ":" are skipped. Never null.</summary>
    /// <exception cref="FormatException">a piece whose id or count is not an integer.</exception>
    public static List<SimpleItemNum> ParseSimpleItemList(string? text)
    {
        var result = new List<SimpleItemNum>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var piece in text.Split('='))
        {
            var item = ParseSimpleItemNum(piece);
            if (item is not null) result.Add(item);
        }
        return result;
    }

    /// <summary>One "id:count" piece, or null when it has fewer than two parts.</summary>
    /// <exception cref="FormatException">the id or the count is not an integer.</exception>
    public static SimpleItemNum? ParseSimpleItemNum(string? text)
    {
        if (text is null) return null;
        var parts = text.Split(':');
        if (parts.Length < 2) return null;
        return new SimpleItemNum(ParseInt(parts[0], text), ParseInt(parts[1], text));
    }

    private static int ParseInt(string part, string piece)
    {
        if (int.TryParse(part.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v))
            return v;
        throw new FormatException($"item count piece \"{piece}\" has a bad number \"{part}\"");
    }

    public SimpleItemNum Clone() => (SimpleItemNum)MemberwiseClone();

    public override string ToString() => $"{ItemId}:{Num}";
}
