/*
 * Drives three HUD widgets on a headless host and checks what they display. Each test opens a
 * ShellFixture, builds its widget on a canvas, runs a few frames so that the components start, and
 * then alternates between input and simulated time. Input arrives by direct calls, by bus events
 * or through the nested task manager. The assertions depend on elapsed time, so moving or resizing
 * a run of seconds changes what is proved.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Rows;
using Game.Services.Progress;
using Game.Shell;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Skills;
using Game.Tests.Shell;
using Task = Game.Services.Progress.Task;

namespace Game.Tests.Hud;

/// <summary>The skill-pack level panel, the daily-task rows and the chosen-skill icon of the battle HUD.</summary>
[Collection("Host")]
public class SkillPackHudTests
{
    // Daily tasks that each count an event of their own, so one task can be moved at a time.
    private sealed class Tasks : TaskManager
    {
        private static readonly GlobalEventArgs Any = new();

        /// <summary>
        /// Odd and even ids get different condition types, so tasks 7 and 8 react to different
        /// events. The condition value carries the target, for example "0:5=" for a maximum of 5.
        /// </summary>
        public Task Add(int id, int max) => AddTask(new TaskInfoTemplate
        {
            TaskId = id,
            Type = TaskType.DailyTask,
            ConditionType = id % 2 == 0 ? TaskConditionType.BulletUseCountTask : TaskConditionType.NewItemCountTask,
            ConditionValue = "0:" + max + "=",
        }, true)!;

        /// <summary>
        /// Raises the task's own event until its counter reaches the wanted value. The cast relies
        /// on the condition type and the event sharing a number; an event that did not move the
        /// counter would loop forever.
        /// </summary>
        public void Count(Task task, int counter)
        {
            while (task.Condition!.Counter < counter) OnEventHappen((GlobalEvent)(int)task.TemplateData!.ConditionType, Any);
        }
    }

    [Fact]
    public void The_level_bar_is_covered_by_what_is_left_to_earn_and_the_pack_icon_pulses_only_while_a_pack_waits()
    {
        using var f = new ShellFixture();
        var canvas = UiBuilder.Canvas("Hud", 5);
        BattleHudBuilder.Build(canvas);
        f.Host.RunFrames(2);
        var level = GameObject.FindObjectOfType<LevelPanelController>()!;
        // The mask shows the share still missing: 0 of 100 earned covers it fully, and 25 of 100
        // leaves 0.75.
        level.OnExpChange(0, new SkillPackGetLevelTemplateData { Level = 2, Exp = 100 });
        Assert.Equal(1f, level.MaskImage!.FillAmount);
        Assert.Equal("2", level.LevelText!.Value);
        level.OnExpChange(25, new SkillPackGetLevelTemplateData { Level = 2, Exp = 100 });
        Assert.Equal(0.75f, level.MaskImage.FillAmount, 4);
        // Levelling up with no next level row (null) uncovers the bar completely.
        level.OnLevelUp(100, null);
        Assert.Equal(0f, level.MaskImage.FillAmount);

        var icon = level.SkillPackEnableAnimation!;
        // Arg0 carries the number of waiting packs: 0 leaves the icon at rest, 1 starts the pulse.
        GlobalNofitier.Instance.Send(GlobalEvent.GameSkillPackEvent, new GlobalEventArgs { Arg0 = 0 });
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        GlobalNofitier.Instance.Send(GlobalEvent.GameSkillPackEvent, new GlobalEventArgs { Arg0 = 1 });
        f.Host.RunSeconds(0.2);
        Assert.True(icon.IsPlaying);
        Assert.NotEqual(Vector3.One, icon.Transform.LocalScale);
        // Stopping must also put the scale back to one, or the icon would freeze at whatever size
        // the pulse had reached.
        GlobalNofitier.Instance.Send(GlobalEvent.GameSkillPackEvent, new GlobalEventArgs { Arg0 = 0 });
        Assert.False(icon.IsPlaying);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void A_changed_task_gets_one_row_within_a_second_shows_green_when_done_and_goes_three_to_four_seconds_after_its_last_change()
    {
        using var f = new ShellFixture();
        var tasks = new Tasks();
        var done = tasks.Add(7, 5);
        var other = tasks.Add(8, 10);
        var panel = new GameObject("TaskPanel", UiBuilder.Canvas("Hud", 5).Transform).AddComponent<TaskPanelController>();
        panel.Tasks = tasks;
        f.Host.RunFrames(2);

        tasks.Count(done, 3);
        tasks.Count(done, 4);
        // No row exists right after the change; the panel adds it later, within the 1.05 seconds
        // run next. Two changes to one task still give a single row.
        Assert.Empty(panel.PanelDict);
        f.Host.RunSeconds(1.05);
        var row = Assert.Single(panel.PanelDict).Value;
        Assert.Equal("4/5", row.Content!.Value);
        Assert.NotEqual(TaskPanelItemController.DoneColor, row.Content.Color);

        f.Host.RunSeconds(2);
        // A row that already exists updates at once, with no frame in between. This change comes
        // about 3 seconds after the first ones, so the row survives below only if its timer
        // restarted.
        tasks.Count(done, 5);
        Assert.Equal("5/5", row.Content.Value);
        Assert.Equal(TaskPanelItemController.DoneColor, row.Content.Color);
        tasks.Count(other, 1);
        f.Host.RunSeconds(2.5);
        // The refreshed row stays its full three seconds; the new one has joined it.
        Assert.Equal([7, 8], panel.PanelDict.Keys.Order());
        // That makes 4.5 seconds since the last changes, past the four-second upper bound, so both
        // rows must be gone.
        f.Host.RunSeconds(2);
        Assert.Empty(panel.PanelDict);
    }

    [Fact]
    public void A_skill_icon_counts_its_cooldown_down_on_game_time_in_whole_seconds_then_tenths()
    {
        using var f = new ShellFixture();
        Game.Data.Tables.TemplateDataManager.LoadTemplateData();
        var canvas = UiBuilder.Canvas("Hud", 5);
        var icon = Resources.Instantiate(SkillIconViewController.TemplatePath, canvas.Transform)!.GetComponent<SkillIconViewController>()!;
        f.Host.RunFrames(2);
        icon.SetSkillId(116);
        var picture = icon.SkillIcon!.Sprite;
        // An id without a skill is ignored: the previous id and picture stay.
        icon.SetSkillId(99999);
        Assert.Equal(116, icon.SkillId);
        Assert.Same(picture, icon.SkillIcon.Sprite);

        icon.StartCd(2.5f);
        // Whole seconds round up: 2.5 left reads "3", and 1.5 left reads "2" after one second.
        Assert.Equal("3", icon.CountDownText!.Value);
        Assert.Equal(1f, icon.Mask!.FillAmount);
        f.Host.RunSeconds(1.0);
        Assert.Equal("2", icon.CountDownText.Value);
        // With the time scale at zero, five host seconds take nothing off the cooldown.
        Time.timeScale = 0f;
        f.Host.RunSeconds(5);
        Assert.Equal("2", icon.CountDownText.Value);
        Time.timeScale = 1f;
        f.Host.RunSeconds(0.8);
        // 2.5 - 1.0 - 0.8 leaves 0.7, below one second and therefore shown in tenths. The mask is
        // then 0.7 / 2.5 = 0.28, inside the range checked next.
        Assert.Equal("0.7", icon.CountDownText.Value);
        Assert.InRange(icon.Mask.FillAmount, 0.25f, 0.31f);
        f.Host.RunSeconds(1);
        Assert.False(icon.Mask.GameObject.activeSelf);
        Assert.Equal(0f, icon.CurrentCd);
    }
}
