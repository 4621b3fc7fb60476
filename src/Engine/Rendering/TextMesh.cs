namespace Engine.Rendering;

/// <summary>World-space text at its object's position, with colour markup.</summary>
public sealed class TextMesh : Renderer2D
{
    private readonly RichText _rich = new();
    private string _text = "";

    /// <summary>The text, with optional colour markup.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Parse(true);
        }
    }

    /// <summary>Height of one line in world units at scale 1.</summary>
    public float LineHeight { get; set; } = 0.5f;

    /// <summary>Where the text sits around its position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether the font's bold face is used.</summary>
    public bool Bold { get; set; } = true;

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
