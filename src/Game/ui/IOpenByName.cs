namespace Game.Ui;

/// <summary>
/// A panel that can be opened by its name at start (the executable's <c>--open NAME</c>), for
/// screenshots and for trying it by hand. A panel that needs data to show (the reward panel's sample
/// reward, say) fills it with plausible sample values in <see cref="OpenByName"/>.
/// </summary>
public interface IOpenByName
{
    /// <summary>The name it opens by: the panel's own type name, e.g. "RewardPanel".</summary>
    string PanelName { get; }

    /// <summary>Opens the panel as a player would see it.</summary>
    void OpenByName();
}
