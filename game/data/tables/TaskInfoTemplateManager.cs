/*
 * Indexes task rows by TaskId and by TaskType, both filled in the same pass and sharing the row
 * objects. Code that adds or removes a task later must update both, or the two lookups will
 * disagree.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class TaskInfoTemplateManager : CsvTemplateReader
{
    public readonly Dictionary<int, TaskInfoTemplate> TemplateDictionary = new();
    private readonly Dictionary<TaskType, List<TaskInfoTemplate>> _taskTypeListDictionary = new();

    public TaskInfoTemplate? GetByTaskId(int id) => TemplateDictionary.GetValueOrDefault(id);

    /// <summary>The tasks of a type in file order (the stored list itself), or null.</summary>
    public List<TaskInfoTemplate>? GetByTaskType(TaskType type) => _taskTypeListDictionary.GetValueOrDefault(type);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = TaskInfoTemplate.Parse(reader);
            // Throwing before the type list is touched keeps a repeated task out of both indexes.
            if (!TemplateDictionary.TryAdd(row.TaskId, row)) throw reader.Error($"TaskId {row.TaskId} is given twice");
            // A type's list is made at its first task, so a stored list is not empty after a read.
            if (!_taskTypeListDictionary.TryGetValue(row.Type, out var list)) _taskTypeListDictionary[row.Type] = list = new List<TaskInfoTemplate>();
            list.Add(row);
        }
    }
}
