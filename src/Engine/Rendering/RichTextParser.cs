using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Parses colour markup for every <see cref="RichText"/> of a world, with one set of scratch buffers, and keeps
/// at least the last <see cref="RichText.CacheSize"/> distinct marked-up texts parsed: their plain text and runs
/// never change, so every text that shows one of them again, in this scene or the next, shares them.
/// </summary>
/// <remarks>
/// The kept texts are two generations: a full young one becomes the old one, and a text found in the old one
/// moves back to the young. Texts that keep coming (a running count's steps, parsed as it starts) so stay
/// parsed however many one-off texts (the ticker's lines) pass through meanwhile.
/// </remarks>
internal sealed class RichTextParser
{
    private readonly List<RichTextRun> _runs = [];
    private readonly StringBuilder _sb = new();
    private readonly Stack<Color> _stack = new();
    private Dictionary<string, (string Plain, RichTextRun[] Runs)> _young = new(StringComparer.Ordinal);
    private Dictionary<string, (string Plain, RichTextRun[] Runs)> _old = new(StringComparer.Ordinal);

    /// <summary>The plain text and runs of a text with markup (it holds a '&lt;').</summary>
    public (string Plain, RichTextRun[] Runs) Parse(string source)
    {
        if (_young.TryGetValue(source, out var known))
        {
            return known;
        }

        if (_old.Remove(source, out known))
        {
            Keep(source, known);
            return known;
        }

        var sb = _sb.Clear();
        var stack = _stack;
        stack.Clear();
        _runs.Clear();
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
                        Flush(ref runStart);
                        stack.Push(c);
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush(ref runStart);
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

        Flush(ref runStart);
        var parsed = (sb.ToString(), _runs.ToArray());
        Keep(source, parsed);
        return parsed;
    }

    private void Keep(string source, (string Plain, RichTextRun[] Runs) parsed)
    {
        if (_young.Count >= RichText.CacheSize)
        {
            _old.Clear();
            (_old, _young) = (_young, _old);
        }

        _young[source] = parsed;
    }

    private void Flush(ref int runStart)
    {
        var len = _sb.Length - runStart;
        if (len > 0)
        {
            _runs.Add(_stack.Count > 0
                ? new RichTextRun(runStart, len, true, _stack.Peek())
                : new RichTextRun(runStart, len, false, Color.White));
        }

        runStart = _sb.Length;
    }
}
