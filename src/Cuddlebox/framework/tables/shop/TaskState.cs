/*
 * TaskInfo moves a task from Doing to Complete, not back.
 */
namespace Cuddlebox.Framework;

public enum TaskState
{
    Doing = 0,
    Complete = 1,
}
