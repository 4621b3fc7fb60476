using Engine.UI;
using Game.Bases;

namespace Game.Panels;

/// <summary>A daily reward frame with a collect button, a doubling button and a coin text; it has no behaviour of its own.</summary>
public sealed class DailyRewardPanel : ShowHidable
{
    public Button? _collectBtn;
    public Button? _doubleBtn;
    public Text? _coinsTxt;
}
