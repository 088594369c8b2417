namespace Cuddlebox.App;

/// <summary>The picture shown while the tables load; it listens for load progress but shows none.</summary>
public class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    protected override void InitMsg() => Send.RegisterMsg(SendType.LoadingProgress, OnLoadingProgress);

    protected override void ClearMsg() => Send.UnregisterMsg(SendType.LoadingProgress, OnLoadingProgress);

    private void OnLoadingProgress(object[] _objs)
    {
        _ = (float)_objs[0];
    }
}
