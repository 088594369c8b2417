using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>Loads the six reference tables at start-up, one after another.</summary>
public class RefDataMgr : BaseRefDataMgr<RefDataMgr>
{
    public IEnumerator Init()
    {
        Log.Info("RefDataMgr Init Start!!!");
        IEnumerator[] tables =
        [
            Co_LoadGeneric(RefSign.cacheMap),
            Co_LoadGeneric(RefShop.cacheMap),
            Co_LoadGeneric(RefTask.cacheMap),
            Co_LoadGeneric(RefLand.cacheMap),
            Co_LoadGeneric(RefDecorations.cacheMap),
            Co_LoadGeneric(RefBuilding.cacheMap),
        ];
        foreach (var table in tables)
        {
            // Each table loads as a routine of its own, started when the one before has ended.
            // A table read from disk is in at once, and waiting on a routine that has already
            // ended would still cost a frame: only one still loading is waited for.
            var routine = CoDelegator.Coroutine(table);
            if (!routine.IsDone) yield return routine;
        }
        Log.Info("RefDataMgr Init End!!!");
    }

    public void InitBasic() { }
}
