using Game.Bases;

namespace Game.Panels;

/// <summary>The shared loading screen that may cover a scene switch.</summary>
public sealed class LoadingPanel : ShowHidable
{
}
