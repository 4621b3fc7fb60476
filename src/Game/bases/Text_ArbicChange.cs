using Engine;
using Engine.UI;

namespace Game.Bases;

/// <summary>Shapes its text widget's Arabic text once, when it first starts; later changes are not re-shaped.</summary>
public sealed class Text_ArbicChange : Component
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is not null)
        {
            text.Value = ArabicShaper.Fix(text.Value) ?? "";
        }
    }
}
