using Engine.Rendering;

namespace Engine.UI;

/// <summary>A text widget with colour markup, alignment, wrapping and an optional outline.</summary>
public sealed class Text : Graphic
{
    private readonly RichText _rich = new();
    private string _text = "";
    private bool _richText = true;

    /// <summary>Creates a text widget; texts do not catch the pointer unless asked.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text, with <c>&lt;color=…&gt;</c> markup when <see cref="RichTextEnabled"/>.</summary>
    public string Value
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Parse(_richText);
        }
    }

    /// <summary>Whether markup is interpreted.</summary>
    public bool RichTextEnabled
    {
        get => _richText;
        set
        {
            _richText = value;
            Parse(value);
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether the bold face is used.</summary>
    public bool Bold { get; set; } = true;

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// For right-to-left text already in visual order, as the Arabic shaper gives it: lines wrap from the end of
    /// each paragraph, so the top line holds the sentence's start. Each line is still drawn as it stands and
    /// placed by <see cref="Alignment"/>; '\n' still starts a new paragraph below.
    /// </summary>
    public bool RightToLeft { get; set; }

    /// <summary>Fit the text to its rectangle by the rule of <see cref="TextFit"/>: its design size, else one step smaller.</summary>
    public bool BestFit { get; set; }

    /// <summary>
    /// The factor the font size is drawn at (larger text in the comfort settings): the label's design size is
    /// <see cref="FontSize"/> times this, and the fit starts from there.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The fraction of the design size a fitted text shrinks to when it does not fit at that size.</summary>
    public float ShrinkFloor { get; set; } = TextFit.DefaultFloor;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Outline colour; transparent for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The parsed text.</summary>
    public RichText Rich => _rich;

    // Marked-up texts parse with the world's parser, so those of every scene share their parsed forms.
    private void Parse(bool markup)
    {
        _rich.Set(_text, markup, GameObjectOrNull?.World.RichTexts);
    }
}
