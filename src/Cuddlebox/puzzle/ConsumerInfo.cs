using Cuddlebox.Engine;

/// <summary>A consumer waiting on its cell for a number of characters to hug.</summary>
public sealed class ConsumerInfo : ItemInfoBase
{
    public ConsumerDataItem consumerDataItem;
    /// <summary>Characters it still waits for; its view lowers this as it claims one.</summary>
    public int curAmount;
    public float timer;
    public float randomTimerLimit;

    public ConsumerInfo(int sId, ConsumerDataItem record) : base(sId, LevelType.ConsumerData)
    {
        consumerDataItem = record;
        curAmount = record.Amount;
        DrawTimerLimit();
    }

    /// <summary>Claims one arriving character.</summary>
    public void Hug()
    {
        curAmount -= 1;
        timer = 0;
    }

    /// <summary>Idle variations every 8–12 s while it still waits.</summary>
    public void Update(float deltaTime)
    {
        if (curAmount <= 0) return;
        timer += deltaTime;
        if (randomTimerLimit < timer)
        {
            timer = 0;
            Send.SendMsg(SendType.ShowStandByAnim, new object[] { SId, LevelType.ConsumerData });
            DrawTimerLimit();
        }
    }

    private void DrawTimerLimit() =>
        randomTimerLimit = Runtime.Current.Random.Range(PushablesInfo.IdleVariationMin, PushablesInfo.IdleVariationMax);
}
