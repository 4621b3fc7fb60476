using Engine;
using Engine.UI;

namespace Game.Replay;

/// <summary>
/// The small "Replay" pill on the result screen: drawn only while the run plays a replay back, so a game that ends on
/// the screen can be told from one the player played. It looks each time the result screen opens.
/// </summary>
public sealed class ReplayMark : Component
{
    public Image? _pill;

    public Text? _label;

    /// <summary>Whether the mark is drawn.</summary>
    public bool Shown => _pill?.Enabled == true;

    /// <summary>Draws the mark or not.</summary>
    /// <param name="on">Whether to draw it.</param>
    public void Show(bool on)
    {
        if (_pill is not null)
        {
            _pill.Enabled = on;
        }

        if (_label is not null)
        {
            _label.Enabled = on;
        }
    }

    protected override void OnEnable() => Show(World.FindComponent<ReplaySession>()?.Script is not null);
}
