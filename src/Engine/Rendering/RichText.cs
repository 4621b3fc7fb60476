using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Parsed text with colour markup: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (nestable, named colours too).
/// Bold, italic and size tags are removed. Parsing happens when the text changes, never per frame.
/// </summary>
/// <remarks>
/// Texts with markup that come back (a count that shows the same steps again, say) are parsed once: the
/// last <see cref="CacheSize"/> distinct ones are kept with their plain text and runs, so setting one of
/// them again allocates nothing.
/// </remarks>
public sealed class RichText
{
    /// <summary>How many distinct marked-up texts are kept parsed.</summary>
    public const int CacheSize = 128;

    private readonly List<RichTextRun> _runs = [];
    private readonly StringBuilder _sb = new();
    private readonly Stack<Color> _stack = new();
    private Dictionary<string, (string Plain, RichTextRun[] Runs)>? _cache;
    private string _source = "";
    private bool _markup = true;
    private bool _parsed;

    /// <summary>The text with markup removed.</summary>
    public string Plain { get; private set; } = "";

    /// <summary>Counts the changes of the text: a drawing made of it is out of date when this differs.</summary>
    public int Version { get; private set; }

    /// <summary>Coloured stretches covering <see cref="Plain"/> in order.</summary>
    public IReadOnlyList<RichTextRun> Runs => _runs;

    /// <summary>Parses a text if it differs from the last one.</summary>
    /// <param name="source">The text with markup.</param>
    /// <param name="markup">Whether markup is interpreted; off keeps the text as it is.</param>
    public void Set(string? source, bool markup = true)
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
        _runs.Clear();
        if (!markup || source.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            Plain = source;
            if (source.Length > 0)
            {
                _runs.Add(new RichTextRun(0, source.Length, false, Color.White));
            }

            return;
        }

        if (_cache is not null && _cache.TryGetValue(source, out var known))
        {
            Plain = known.Plain;
            _runs.AddRange(known.Runs);
            return;
        }

        var sb = _sb.Clear();
        var stack = _stack;
        stack.Clear();
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                var close = source.IndexOf('>', i);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    var handled = true;
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParseMarkup(tag[6..], out var c))
                    {
                        Flush(sb, ref runStart, stack);
                        stack.Push(c);
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush(sb, ref runStart, stack);
                        if (stack.Count > 0)
                        {
                            stack.Pop();
                        }
                    }
                    else if (tag is "b" or "/b" or "i" or "/i" || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) || tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
                    {
                        // accepted and dropped
                    }
                    else
                    {
                        handled = false;
                    }

                    if (handled)
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            sb.Append(source[i]);
            i++;
        }

        Flush(sb, ref runStart, stack);
        Plain = sb.ToString();
        _cache ??= new Dictionary<string, (string Plain, RichTextRun[] Runs)>(StringComparer.Ordinal);
        if (_cache.Count >= CacheSize)
        {
            _cache.Clear();
        }

        _cache[source] = (Plain, [.. _runs]);
    }

    private void Flush(StringBuilder sb, ref int runStart, Stack<Color> stack)
    {
        var len = sb.Length - runStart;
        if (len > 0)
        {
            _runs.Add(stack.Count > 0
                ? new RichTextRun(runStart, len, true, stack.Peek())
                : new RichTextRun(runStart, len, false, Color.White));
        }

        runStart = sb.Length;
    }
}
