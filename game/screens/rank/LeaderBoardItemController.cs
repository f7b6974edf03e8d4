/*
 * Writes ready-made texts into one row and colours it by rank; list rows and the player's own row
 * both use it.
 */
using Engine;
using Engine.UI;

namespace Game.Screens.Rank;

/// <summary>One row of the leaderboard: rank, name and score; ranks 1 to 3 have the top look.</summary>
public sealed class LeaderBoardItemController : Component
{
    public static readonly Color TopRankColor = Color.FromBytes(241, 237, 14);
    public static readonly Color TopRank = new(0.55f, 0.42f, 0.1f, 1f);
    public static readonly Color NormalRank = new(0.22f, 0.28f, 0.48f, 1f);

    public Text? Rank, NameText, Score;
    public Image? RankPanel;

    public bool IsTop { get; private set; }

    public void UpdateByBackend(string rank, string name, string score)
    {
        if (Rank is not null) Rank.Value = rank;
        // The rank is compared as text: "3" gets the top look, "10" does not, and neither does the
        // empty rank the window passes when it has none.
        IsTop = rank is "1" or "2" or "3";
        if (RankPanel is not null) RankPanel.Color = IsTop ? TopRank : NormalRank;
        if (Rank is not null) Rank.Color = IsTop ? TopRankColor : Color.White;
        if (NameText is not null) NameText.Value = name;
        if (Score is not null) Score.Value = score;
    }
}
