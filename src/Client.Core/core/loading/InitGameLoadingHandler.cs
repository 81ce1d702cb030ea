namespace Wy.Core;

/// <summary>Maps the progress of each boot stage onto its fifth of the loading bar.</summary>
public static class InitGameLoadingHandler
{
    private static readonly RunLocal<LoadingListener> Current = new(() => new LoadingListener());

    public static IWyLoadingListener Listener => Current.Value;

    public static void Progress(int state, float progress, string tips) => Listener.Progress(state, progress, tips);

    private sealed class LoadingListener : IWyLoadingListener
    {
        private const float StageWeight = 0.2f;

        private float _curBase;

        public void Progress(int lType, float progress, string tips)
        {
            // An unknown stage counts in full, from where the last known one began.
            bool isKnown = lType is >= WyLoadingAgent.STATE_VdFS and <= WyLoadingAgent.STATE_LUAFILE;
            if (isKnown)
                _curBase = lType * StageWeight;
            LoadingAgent.RefreshLoading(_curBase + (isKnown ? StageWeight : 1) * progress, tips);
        }
    }
}
