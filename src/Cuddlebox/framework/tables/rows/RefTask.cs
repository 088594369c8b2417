/*
 * Holds the task table's rows in a shared map keyed by TaskId, filled at start-up and read through
 * GetRef.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>One task of the (dormant) task list.</summary>
public class RefTask : RefBase
{
    public static Dictionary<int, RefTask> cacheMap = new();

    public int TaskId;
    public TaskType TaskType;
    public int Condition;

    static RefTask() => GameStatics.Register(() => cacheMap = new Dictionary<int, RefTask>());

    public override string GetFirstKeyName() => "TaskId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        TaskId = GetInt("TaskId");
        // An empty cell gives Nothing, but an unknown name or a missing column throws before the
        // row reaches the cache.
        TaskType = GetEnum<TaskType>("TaskType");
        Condition = GetInt("Condition");
    }

    public static RefTask? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var row)) return row;
        Log.Error("error RefTask key:" + id);
        return null;
    }
}
