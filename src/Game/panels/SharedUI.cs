using Game.Bases;

namespace Game.Panels;

/// <summary>The UI that survives scene loads: for now only the loading screen.</summary>
public sealed class SharedUI : Singleton<SharedUI>
{
    public LoadingPanel? LoadingPanel;
}
