using System.Collections;
using Cuddlebox.Engine;

/// <summary>Loads the six reference tables at start-up, one after another.</summary>
public class RefDataMgr : BaseRefDataMgr<RefDataMgr>
{
    public IEnumerator Init()
    {
        Log.Info("RefDataMgr Init Start!!!");
        yield return CoDelegator.Coroutine(Co_LoadGeneric(RefSign.cacheMap));
        yield return CoDelegator.Coroutine(Co_LoadGeneric(RefShop.cacheMap));
        yield return CoDelegator.Coroutine(Co_LoadGeneric(RefTask.cacheMap));
        yield return CoDelegator.Coroutine(Co_LoadGeneric(RefLand.cacheMap));
        yield return CoDelegator.Coroutine(Co_LoadGeneric(RefDecorations.cacheMap));
        yield return CoDelegator.Coroutine(Co_LoadGeneric(RefBuilding.cacheMap));
        Log.Info("RefDataMgr Init End!!!");
    }

    public void InitBasic() { }
}
