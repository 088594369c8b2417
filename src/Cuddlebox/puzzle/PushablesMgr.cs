using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>
/// The characters of the current battle: the level's own in file order, then released ones. It
/// hears every push, conveyor step and release and hands each to the characters it is meant for,
/// found by cell or by id, so a push costs the same on a crowded board as on an empty one.
/// </summary>
public sealed class PushablesMgr : Singleton<PushablesMgr>
{
    public const int FirstSId = 1001;

    public List<PushablesInfo> pushablesInfoList = new();

    private readonly Dictionary<int, PushablesInfo> _bySId = new();
    // The characters on each cell, in list order (the order they always hear a push in).
    private readonly Dictionary<(int X, int Z), List<PushablesInfo>> _byCell = new();
    private readonly Dictionary<PushablesInfo, int> _order = new();

    public void Init()
    {
        Send.RegisterMsg(SendType.BeenPush, OnBeenPush);
        Send.RegisterMsg(SendType.BeltPush, OnBeltPush);
        Send.RegisterMsg(SendType.BeenCreatPush, OnCreatBoxPush);
    }

    public void StartBattle()
    {
        var level = LevelMgr.Instance.CurLevelInfo;
        int n = level.GetNumber(LevelType.PushablesData);
        for (int m = 0; m < n; m++) Add(new PushablesInfo(FirstSId + m, level.GetPushablesData(m)!));
    }

    public void Clear()
    {
        foreach (var character in pushablesInfoList) character.Clear();
        pushablesInfoList.Clear();
        _bySId.Clear();
        _byCell.Clear();
        _order.Clear();
    }

    /// <summary>BeenPush [x, z, d]: whatever stands one step from (x, z) towards d is pushed, in list order.</summary>
    public void OnBeenPush(object[] args)
    {
        int x = (int)args[0];
        int z = (int)args[1];
        var d = (DirecType)args[2];
        var cell = (x + d.Dx(), z + d.Dz());
        if (!_byCell.TryGetValue(cell, out var here) || here.Count == 0) return;
        // The ones there when the push came; each is tested again as its turn comes, as a line
        // pushed by an earlier one may have moved it on.
        var pushed = here.Count == 1 ? null : here.ToArray();
        if (pushed is null)
        {
            Push(here[0], x, z, d);
            return;
        }
        foreach (var character in pushed) Push(character, x, z, d);
    }

    /// <summary>BeltPush [SId, cell, d]: a conveyor step for that character.</summary>
    public void OnBeltPush(object[] args)
    {
        if (!_bySId.TryGetValue((int)args[0], out var character)) return;
        character.RestartIdle();
        character.BeltPush((DirecType)args[2]);
    }

    /// <summary>BeenCreatPush [x, z, d]: a creation box releases a character on (x, z), which steps out towards d.</summary>
    public void OnCreatBoxPush(object[] args)
    {
        int x = (int)args[0];
        int z = (int)args[1];
        var d = (DirecType)args[2];

        var record = new PushablesDataItem();
        record.Position.x = x;
        record.Position.z = z;
        var character = new PushablesInfo(FirstSId + pushablesInfoList.Count, record);
        Add(character);
        BattleMgr.Instance.boardViews?.AddNewOne(character);
        character.CreatPush(d);
    }

    /// <summary>
    /// Puts a board at rest in place of the level's characters (the level tools search boards this
    /// way): one character per entry, in order; one that has walked stands at walking height.
    /// </summary>
    public void Load(IEnumerable<(int X, int Z, bool Walked)> characters)
    {
        Clear();
        int m = 0;
        foreach (var (x, z, walked) in characters)
        {
            var record = new PushablesDataItem();
            record.Position.x = x;
            record.Position.z = z;
            var character = new PushablesInfo(FirstSId + m++, record);
            if (walked) character.scenePosition.Y = character.walkTarget.Y = LevelMgr.Instance.onePlatformHight;
            Add(character);
        }
    }

    /// <summary>
    /// An undo: the characters of a board at rest, released ones included, each with its id, cell,
    /// claim and hug flags, where it stands and its idle wait.
    /// </summary>
    public void Restore(IEnumerable<UndoMgr.CharacterState> characters)
    {
        Clear();
        foreach (var c in characters)
        {
            var record = new PushablesDataItem();
            record.Position.x = c.X;
            record.Position.z = c.Z;
            var character = new PushablesInfo(c.SId, record)
            {
                canSee = c.CanSee,
                HasHug = c.HasHug,
                scenePosition = c.Scene,
                walkTarget = c.Scene,
                randomTimerLimit = c.IdleLimit,
            };
            character.RestartIdle();
            Add(character);
        }
    }

    public PushablesInfo? Find(int sId) => _bySId.GetValueOrDefault(sId);

    /// <summary>The characters on (x, z), in list order.</summary>
    public IReadOnlyList<PushablesInfo> At(int x, int z) =>
        _byCell.TryGetValue((x, z), out var here) ? here : Array.Empty<PushablesInfo>();

    /// <summary>A character's cell changed from <paramref name="from"/>: the cell index follows.</summary>
    internal void Moved(PushablesInfo character, PositionInfo from)
    {
        if (_byCell.TryGetValue((from.posX, from.posZ), out var old)) old.Remove(character);
        Place(character);
        LevelMgr.Instance.BoardChanged();
    }

    private void Add(PushablesInfo character)
    {
        _order[character] = pushablesInfoList.Count;
        pushablesInfoList.Add(character);
        _bySId[character.SId] = character;
        Place(character);
        LevelMgr.Instance.BoardChanged();
    }

    private void Place(PushablesInfo character)
    {
        var key = (character.curPositionInfo.posX, character.curPositionInfo.posZ);
        if (!_byCell.TryGetValue(key, out var here)) _byCell[key] = here = new List<PushablesInfo>(2);
        int order = _order[character];
        int at = here.Count;
        while (at > 0 && _order[here[at - 1]] > order) at--;
        here.Insert(at, character);
    }

    private static void Push(PushablesInfo character, int x, int z, DirecType d)
    {
        if (!LevelMgr.Instance.IsBeenPush(x, z, d, character.curPositionInfo)) return;
        character.RestartIdle();
        character.BeenPush(d);
    }
}
