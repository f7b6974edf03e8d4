namespace Game.Battle.Items.Rules;

/// <summary>
/// Which item ids each backdrop throws as themselves. Ids kept on every backdrop (bombs, packs and the magic
/// lamp) are never swapped; any other id outside the backdrop's pool is swapped for one of the pool.
/// </summary>
public static class ItemPools
{
    // The magic lamp is kept like the packs: swapped away, it could never appear on a named backdrop.
    public static readonly int[] BagItems = { 104, 201, 202, 203, 204, 205, 206, 207, 140 };

    // The late items, each added to the pool of the backdrop it first appears in, so it can be thrown as itself.
    public static readonly int[] Items_Bg1 = { 101, 102, 105, 108, 109, 112, 113, 116, 118, 119, 122, 124, 129, 137, 138, 130, 135 };
    public static readonly int[] Items_Bg2 = { 106, 107, 110, 111, 114, 116, 117, 120, 121, 123, 124, 126, 127, 128, 136, 133 };
    public static readonly int[] Items_Bg4 = { 102, 103, 105, 107, 110, 111, 114, 116, 118, 119, 122, 125, 128, 129, 137, 132 };
    public static readonly int[] Items_Bg5 = { 101, 102, 106, 107, 108, 112, 113, 115, 117, 119, 121, 123, 125, 129, 136, 134 };
    public static readonly int[] Items_Bg6 = { 103, 105, 109, 110, 113, 115, 117, 120, 121, 123, 124, 126, 127, 137, 138, 131 };

    /// <summary>The backdrop number of a backdrop scene name; 0 for none or any other name.</summary>
    public static int BackdropNumber(string? sceneName) => sceneName switch
    {
        "Background1" => 1,
        "Background2" => 2,
        "Background4" => 4,
        "Background5" => 5,
        "Background6" => 6,
        _ => 0,
    };

    /// <summary>The pool of a backdrop number, or null for 0 and unknown numbers (nothing is swapped there).</summary>
    public static int[]? PoolOf(int backdrop) => backdrop switch
    {
        1 => Items_Bg1,
        2 => Items_Bg2,
        4 => Items_Bg4,
        5 => Items_Bg5,
        6 => Items_Bg6,
        _ => null,
    };

    /// <summary>The pool the preloader warms for a backdrop: the first pool for 1, 0 and any other number.</summary>
    public static int[] PreloadPoolOf(int backdrop) => PoolOf(backdrop) ?? Items_Bg1;

    /// <summary>
    /// The id thrown for <paramref name="id"/> on the backdrop: unchanged when kept or in the pool (or with no
    /// pool), else the pool entry at <paramref name="pickIndex"/>(pool length).
    /// </summary>
    public static int ForBackdrop(int id, int backdrop, Func<int, int> pickIndex)
    {
        if (Array.IndexOf(BagItems, id) >= 0) return id;
        var pool = PoolOf(backdrop);
        if (pool is null || Array.IndexOf(pool, id) >= 0) return id;
        return pool[pickIndex(pool.Length)];
    }
}
