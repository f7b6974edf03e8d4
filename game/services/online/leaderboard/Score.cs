namespace Game.Services.Online.Leaderboard;

/// <summary>One leaderboard row as the row texts give it.</summary>
public struct Score
{
    /// <summary>The display name, "-" and the player's id.</summary>
    public string playerName;
    public string displayName;
    public int score;
    public int seconds;
    public string shortText;
    public string dateString;
    public int rank;
    public ScoreExtraInfo? Extra;
}
