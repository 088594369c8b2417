namespace Cuddlebox.Framework;

/// <summary>One task: its counter and whether it is complete, both kept in the store.</summary>
public class TaskInfo
{
    public const string COMPLETE_KEY = "TaskComplete";

    public RefTask refTask;
    public TaskState taskState;
    private int m_curValue;

    public TaskInfo(RefTask row)
    {
        refTask = row;
        taskState = LocalSave.GetBool(COMPLETE_KEY + row.TaskId, false) ? TaskState.Complete : TaskState.Doing;
        m_curValue = LocalSave.GetInt(refTask.TaskType, 0);
    }

    /// <summary>The counter; reaching the condition completes the task.</summary>
    public int CurValue
    {
        get => m_curValue;
        set
        {
            m_curValue = value;
            CheckComplete();
        }
    }

    /// <summary>Reads the counter again from the store.</summary>
    public void Refresh() => CurValue = LocalSave.GetInt(refTask.TaskType, 0);

    private void CheckComplete()
    {
        if (taskState != TaskState.Doing || m_curValue < refTask.Condition) return;
        taskState = TaskState.Complete;
        LocalSave.SetBool(COMPLETE_KEY + refTask.TaskId, true);
        Send.SendMsg(SendType.TaskComplete, new object[] { refTask.TaskId });
    }
}
