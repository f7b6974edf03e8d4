/*
 * Turns points into score and experience. AddScore feeds its final gain to AddExp, so multipliers
 * speed up levelling too. Filling a row moves to the next one and OnLevelUp announces a pack;
 * until _hasSkillPack is cleared, further experience is dropped.
 */
using Engine;
using Game.Data;
using Game.Shell;
using Game.Battle.Level;
using Game.Weapons.Skills;

namespace Game.Battle.Models;

public sealed partial class PlayerModel
{
    /// <summary>Adds score with the fever multiplier, the skills' extra percent and double score; returns the gain.</summary>
    public int AddScore(int num)
    {
        var level = LevelController.Instance;
        var multiple = level?.FeverModel.GetScoreBonusMultiple() ?? 1f;
        // Each step truncates to an integer: 15 points at 1.5 give 22, an extra 50 percent adds 11
        // for 33, and double score makes 66.
        var baseScore = (int)(multiple * num);
        var percent = (GunInHandSkills?.ExtraScorePercent ?? 0) + PlayerSkillManager.SpecialSkillManager.ExtraScorePercent;
        var gain = percent >= 1 ? baseScore + (int)(percent / 100f * baseScore) : baseScore;
        if (level?.CurrentLevel.DoubleScoreEffect.IsOn == true)
        {
            gain *= 2;
            OnDoubleScoreDeltaChangeEvent?.Invoke(this, gain);
        }
        Score += gain;
        OnScoreChangeEvent?.Invoke(this, Score);
        AddExp(gain);
        return gain;
    }

    public void AddExp(int num)
    {
        var row = _currentLevelData;
        if (row is null || !row.IsUnlock || row.NextLevel is null || _hasSkillPack) return;
        _exp += num;
        if (_exp < row.Exp)
        {
            InvokeExpChangeEvent();
            return;
        }
        // With 90 held, 30 gained and 100 needed, OnLevelUpEvent receives the surplus 20; it is
        // then zeroed, so one call gains at most one level.
        _exp -= row.Exp;
        _currentLevel += 1;
        _currentLevelData = row.NextLevel;
        OnLevelUp();
        _exp = 0;
    }

    private void OnLevelUp()
    {
        Log.Debug("level up, new level={0}, exp={1}", _currentLevel, _exp);
        if (GameController.Instance?.LevelType != PlayLevelType.SkeetLevel)
            LevelController.Instance?.Generator.AddAdditionalItem(SkillPackItemId, 1);
        // Set before the send, so a handler that clears the flag at once is not overwritten.
        _hasSkillPack = true;
        GlobalNofitier.Instance.Send(GlobalEvent.GameSkillPackEvent, _skillPackArgs);
        OnLevelUpEvent?.Invoke(_exp, _currentLevelData);
    }
}
