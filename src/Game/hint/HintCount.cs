using System.Globalization;
using Engine;
using Engine.UI;
using Game.Stats;

namespace Game.Hint;

/// <summary>The hints shown so far, on the statistics page: read again each time the page opens.</summary>
public sealed class HintCount : Component
{
    public Text? _countTxt;

    protected override void OnEnable()
    {
        if (_countTxt is not null)
        {
            _countTxt.Value = PlayerStats.Load(World.Settings).Hints.ToString(CultureInfo.InvariantCulture);
        }
    }
}
