using Cuddlebox.Engine;

/// <summary>
/// A pushable character. It hears every push and conveyor step and acts on its own: a push moves
/// whatever stands in front first, so a line of characters moves front first.
/// </summary>
public sealed class PushablesInfo : ItemInfoBase
{
    public const float IdleVariationMin = 8f;
    public const float IdleVariationMax = 12f;

    /// <summary>The character's cell, advanced in place; messages carry this very object.</summary>
    public PositionInfo curPositionInfo;
    public PushablesDataItem pushablesData;
    /// <summary>False once a consumer has started hugging it; then nothing moves it.</summary>
    public bool canSee = true;
    /// <summary>True once a consumer has claimed it; then pushes no longer move it.</summary>
    public bool HasHug;
    public float timer;
    public float randomTimerLimit;

    public PushablesInfo(int sId, PushablesDataItem record) : base(sId, LevelType.PushablesData)
    {
        pushablesData = record;
        curPositionInfo = new PositionInfo(record.Position.x, record.Position.z);
        DrawTimerLimit();
        Send.RegisterMsg(SendType.BeenPush, OnBeenPush);
        Send.RegisterMsg(SendType.BeltPush, OnBeltPush);
    }

    /// <summary>BeenPush [x, z, d]: whatever stands one step from (x, z) towards d is pushed.</summary>
    public void OnBeenPush(object[] args)
    {
        int x = (int)args[0];
        int z = (int)args[1];
        var d = (DirecType)args[2];
        if (!LevelMgr.Instance.IsBeenPush(x, z, d, curPositionInfo)) return;
        timer = 0;
        BeenPush(d);
    }

    /// <summary>A push by an arm, a bounce or the character behind.</summary>
    public void BeenPush(DirecType d)
    {
        if (!canSee || HasHug) return;
        Advance(d);
        Send.SendMsg(SendType.PushView, ViewArgs(d));
    }

    /// <summary>BeltPush [SId, cell, d]: a conveyor step for this character.</summary>
    public void OnBeltPush(object[] args)
    {
        if ((int)args[0] != SId) return;
        timer = 0;
        BeltPush((DirecType)args[2]);
    }

    /// <summary>A conveyor step still carries a claimed character while it is not hugging.</summary>
    public void BeltPush(DirecType d)
    {
        if (!canSee) return;
        timer = 0;
        Advance(d);
        Send.SendMsg(SendType.BeltPushView, ViewArgs(d));
    }

    /// <summary>The step out of a creation box.</summary>
    public void CreatPush(DirecType d)
    {
        if (!canSee) return;
        timer = 0;
        Advance(d);
        Send.SendMsg(SendType.CreatPushView, ViewArgs(d));
    }

    /// <summary>Idle variations every 8–12 s while free.</summary>
    public void Update(float deltaTime)
    {
        if (HasHug) return;
        timer += deltaTime;
        if (randomTimerLimit < timer)
        {
            timer = 0;
            Send.SendMsg(SendType.ShowStandByAnim, new object[] { SId, LevelType.PushablesData });
            DrawTimerLimit();
        }
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.BeenPush, OnBeenPush);
        Send.UnregisterMsg(SendType.BeltPush, OnBeltPush);
    }

    public override void Clear()
    {
        base.Clear();
        ClearMsg();
    }

    // Shove the one in front (which shoves the one in front of it) before taking its cell.
    private void Advance(DirecType d)
    {
        Send.SendMsg(SendType.BeenPush, new object[] { curPositionInfo.posX, curPositionInfo.posZ, d });
        curPositionInfo.Step(d);
    }

    private object[] ViewArgs(DirecType d) => new object[] { itemType, SId, curPositionInfo, d };

    private void DrawTimerLimit() => randomTimerLimit = Runtime.Current.Random.Range(IdleVariationMin, IdleVariationMax);
}
