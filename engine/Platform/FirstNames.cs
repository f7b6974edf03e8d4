namespace Engine;

/// <summary>
/// Random first names of six kinds (1 to 6), made of syllables so there are many of them; each is at least five
/// letters long. Drawn from the host's seeded generator, so a replay gives the same names.
/// </summary>
public static class FirstNames
{
    public const int KindCount = 6;

    private static readonly string[][] Starts =
    [
        ["Al", "Bren", "Cor", "Dar", "Ed", "Gar", "Hal", "Jor", "Kel", "Mar"],
        ["An", "Bel", "Cla", "Del", "El", "Fen", "Gil", "Is", "Lor", "Mir"],
        ["Ar", "Bal", "Cas", "Dor", "Fal", "Gor", "Hen", "Lan", "Or", "Tor"],
        ["Ai", "Ca", "Da", "Fe", "Ka", "Li", "Na", "Ro", "Sa", "Vi"],
        ["Bjor", "Dag", "Ei", "Frey", "Hal", "Ing", "Kar", "Sig", "Thor", "Ulf"],
        ["Ad", "Bo", "Ce", "Di", "Ema", "Ju", "Lu", "Ma", "No", "Ze"],
    ];

    private static readonly string[][] Ends =
    [
        ["bert", "don", "ric", "vin", "ton", "rick", "mond", "win", "land", "ford"],
        ["ara", "ina", "elle", "ette", "issa", "anne", "ora", "ilia", "enna", "ysa"],
        ["andro", "avio", "enzo", "ario", "ino", "esto", "ardo", "iano", "elio", "uro"],
        ["kira", "miko", "nari", "yuki", "rena", "sumi", "hana", "tomi", "kumi", "yoshi"],
        ["dis", "rik", "stein", "vald", "mund", "gard", "bjorn", "rid", "var", "leif"],
        ["rielle", "lienne", "line", "lette", "niel", "mond", "ville", "rine", "sette", "lien"],
    ];

    /// <summary>A random first name of a kind from 1 to <see cref="KindCount"/> (other kinds are clamped).</summary>
    public static string Random(int kind)
    {
        int k = Math.Clamp(kind, 1, KindCount) - 1;
        var start = Starts[k][Rand.Range(0, Starts[k].Length)];
        var end = Ends[k][Rand.Range(0, Ends[k].Length)];
        var name = start + end;
        return name.Length >= 5 ? name : name + end;
    }
}
