using Engine;
using Engine.UI;

namespace Game.Bases;

/// <summary>Writes a fixed shaped sentence into its widget and logs the shaped form of <see cref="text"/>.</summary>
public sealed class FixGUITextCS : Component
{
    public const string Sentence = "سجل الدخول لمدة 4 أيام متتالية واحصل على مكافأة 10٪";

    public Text? a;

    public string text = "";

    public bool tashkeel = true;

    public bool hinduNumbers = true;

    protected override void Start()
    {
        if (a is not null)
        {
            a.Value = ArabicShaper.Fix(Sentence) ?? "";
        }

        World.Log.Info(ArabicShaper.Fix(text, tashkeel, hinduNumbers) ?? "");
    }
}
