namespace Cuddlebox.Framework;

/// <summary>The task list. Dormant in this game: no event advances a counter, but the rules hold.</summary>
public class TaskMgr : Singleton<TaskMgr>
{
    public readonly List<TaskInfo> taskList = new();

    public void Init()
    {
        taskList.Clear();
        foreach (var row in RefTask.cacheMap.Values) taskList.Add(new TaskInfo(row));
        Send.RegisterMsg(SendType.TaskValueChange, OnTaskValueChange);
    }

    public void Clear()
    {
        Send.UnregisterMsg(SendType.TaskValueChange, OnTaskValueChange);
        taskList.Clear();
    }

    public TaskInfo? GetTask(int taskId) => taskList.Find(t => t.refTask.TaskId == taskId);

    /// <summary>Stores a task counter and tells the bus.</summary>
    public void TaskValueChange(TaskType type, int value)
    {
        LocalSave.SetInt(type, value);
        Send.SendMsg(SendType.TaskValueChange);
    }

    /// <summary>Whether an unlock condition of the shop holds.</summary>
    public bool IsConditionMet(UnLockType type, int param) => type switch
    {
        UnLockType.None => true,
        UnLockType.Gold => LocalSave.GetInt("Gold", 0) >= param,
        UnLockType.Task => GetTask(param)?.taskState == TaskState.Complete,
        _ => false,
    };

    private void OnTaskValueChange(object[] _objs)
    {
        if (_objs.Length == 0 || _objs[0] is not TaskType type) return;
        foreach (var task in taskList)
            if (task.refTask.TaskType == type) task.Refresh();
    }
}
