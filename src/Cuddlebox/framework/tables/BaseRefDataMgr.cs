using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>Loads tables into their row caches; <see cref="pendings"/> counts loads started and not yet finished.</summary>
public class BaseRefDataMgr<T> : Singleton<T> where T : class, new()
{
    public static int pendings;

    static BaseRefDataMgr() => GameStatics.Register(() => pendings = 0);

    /// <summary>Loads one table ("refdata/" + the row class's short name) as a routine.</summary>
    public IEnumerator Co_LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        pendings += 1;
        Load(_table);
        while (pendings > 0) yield return null;
    }

    /// <summary>The same load without waiting.</summary>
    public void LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        Log.Info(string.Format("LoadTable:<{0}> start ...", D2TableMgr.ShortName<TValue>()));
        pendings += 1;
        Load(_table);
    }

    /// <summary>Like <see cref="RefBase.ParseValue"/>, but a text that does not parse is logged and gives null.</summary>
    public static object? ParseValue(string _value, Type _type)
    {
        try
        {
            return RefBase.ParseValue(_value, _type);
        }
        catch (Exception e)
        {
            Log.Error(string.Format("ParseValue type:{0}, value:{1}, failed: {2}", _type.Name, _value, e.Message));
            return null;
        }
    }

    private static void Load<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        // The callback always runs, with null for a missing table, so the count always comes back down.
        LocalAssetMgr.Instance.Load_RefData(D2TableMgr.ShortName<TValue>(), asset =>
        {
            var parsed = D2TableMgr.LoadTable(asset, 2, 3);
            if (D2TableMgr.LoadByTable(_table, parsed)) pendings -= 1;
        });
    }
}
