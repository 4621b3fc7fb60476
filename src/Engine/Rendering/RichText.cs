namespace Engine.Rendering;

/// <summary>
/// Parsed text with colour markup: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (nestable, named colours too).
/// Bold, italic and size tags are removed. Parsing happens when the text changes, never per frame.
/// </summary>
/// <remarks>
/// A text without markup is its own plain text in one run, and costs nothing. Texts with markup that come back
/// (a count that shows the same steps again, a label of the next scene) are parsed once: at least the last
/// <see cref="CacheSize"/> distinct ones are kept with their plain text and runs by the world's parser, which the
/// texts of every scene share, so setting one of them again allocates nothing.
/// </remarks>
public sealed class RichText
{
    /// <summary>How many distinct marked-up texts are kept parsed, at least.</summary>
    public const int CacheSize = 256;

    // The runs of a marked-up text (shared with the parser's kept copy), or null for one run over the whole text.
    private RichTextRun[]? _runs;
    private RichTextParser? _ownParser;
    private string _source = "";
    private bool _markup = true;
    private bool _parsed;

    /// <summary>The text with markup removed.</summary>
    public string Plain { get; private set; } = "";

    /// <summary>Counts the changes of the text: a drawing made of it is out of date when this differs.</summary>
    public int Version { get; private set; }

    /// <summary>Coloured stretches covering <see cref="Plain"/> in order.</summary>
    public RichTextRuns Runs => new(_runs, Plain.Length);

    /// <summary>Parses a text if it differs from the last one.</summary>
    /// <param name="source">The text with markup.</param>
    /// <param name="markup">Whether markup is interpreted; off keeps the text as it is.</param>
    public void Set(string? source, bool markup = true) => Set(source, markup, null);

    /// <summary>Parses a text if it differs from the last one, with a world's parser.</summary>
    /// <param name="source">The text with markup.</param>
    /// <param name="markup">Whether markup is interpreted.</param>
    /// <param name="parser">The parser whose kept texts are shared; null for a parser of this text's own.</param>
    internal void Set(string? source, bool markup, RichTextParser? parser)
    {
        source ??= "";
        if (_parsed && markup == _markup && string.Equals(source, _source, StringComparison.Ordinal))
        {
            return;
        }

        _parsed = true;
        Version++;
        _markup = markup;
        _source = source;
        if (!markup || source.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            Plain = source;
            _runs = null;
            return;
        }

        var (plain, runs) = (parser ?? (_ownParser ??= new RichTextParser())).Parse(source);
        Plain = plain;
        _runs = runs;
    }
}
