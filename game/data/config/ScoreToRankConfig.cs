/*
 * Turns a score into a share of players beaten, using the step table of the given mode.
 * GetScoreRange finds the steps around the score and interpolates linearly between their percents;
 * a missing table or a score below the first step gives 0.
 */
using Engine;
using Newtonsoft.Json;

namespace Game.Data.Config;

[JsonObject(MemberSerialization.OptIn)]
public sealed class ScoreToRankConfig
{
    [JsonProperty] public Dictionary<PlayLevelType, ScoreToRankInfo> ScoreToRankInfos = new();

    /// <summary>The share of players a score beats, interpolated between the mode's steps.</summary>
    public float GetScoreRange(int score, PlayLevelType type)
    {
        if (!ScoreToRankInfos.TryGetValue(type, out var info))
        {
            Log.Warning("no score to rank info");
            return 0;
        }
        var scores = info.ScoreList;
        var percents = info.RankPercentList;
        // Counts the leading steps the score has reached, so the list must rise: with steps 0,
        // 100, 200 a score of 150 gives 2.
        int i = 0;
        while (i < scores.Length && scores[i] <= score) i++;
        if (i == 0) return 0;
        int common = Math.Min(scores.Length, percents.Length);
        if (common == 0) return 0;
        int upper = i, lower = i - 1;
        // Past the last usable step the final pair is taken, and the clamp below then holds the
        // result at the last percent.
        if (upper > common - 1)
        {
            upper = common - 1;
            lower = upper - 1;
        }
        if (lower < 0) return percents[upper];
        float span = scores[upper] - scores[lower];
        // With percents 0, 40, 90 on those steps, 150 gives t = 0.5 and a result of 65; equal
        // steps take the upper percent instead of dividing by 0.
        float t = span == 0 ? 1 : Math.Clamp((score - scores[lower]) / span, 0f, 1f);
        return percents[lower] + (percents[upper] - percents[lower]) * t;
    }
}
