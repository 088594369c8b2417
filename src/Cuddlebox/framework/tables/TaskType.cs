namespace Cuddlebox.Framework;

/// <summary>Task kinds; their names are also the save keys of the task counters.</summary>
public enum TaskType
{
    Nothing = 0,
    SignInDay = 1,
    GradeNum = 2,
    BestScore = 3,
    GameTimes = 4,
    ReliveTimes = 5,
}
