using Engine.Tweening;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// A number that counts up on one or two texts over a second with the tween package's default easing,
/// each step written as its own text, the last one as the final text. The step texts are made (and their
/// markup parsed) when the count begins, so the frames of a running count allocate nothing.
/// </summary>
public sealed class RunningCount
{
    /// <summary>Texts made for one count; a frame shows the one nearest to its point in time.</summary>
    public const int Steps = 60;

    /// <summary>Seconds a count runs.</summary>
    public const float Duration = 1f;

    // Made with the first count: most panels that could count never do in a game.
    private string[]? _steps;
    private Text? _first;
    private Text? _second;
    private string _final = "";
    private float _elapsed;

    /// <summary>Whether the count is still running.</summary>
    public bool Running { get; private set; }

    /// <summary>Starts counting from <paramref name="from"/> to <paramref name="to"/>; a running count is replaced.</summary>
    /// <param name="first">The text written.</param>
    /// <param name="second">A second text that gets the same texts, or null.</param>
    /// <param name="from">The start value.</param>
    /// <param name="to">The end value.</param>
    /// <param name="step">Writes a step's value.</param>
    /// <param name="final">The text at the end.</param>
    public void Begin(Text? first, Text? second, double from, double to, Func<double, string> step, string final)
    {
        ArgumentNullException.ThrowIfNull(step);
        _steps ??= new string[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var eased = Easing.Evaluate(Ease.OutQuad, i / (float)Steps);
            _steps[i] = step(from + ((to - from) * eased));
        }

        _first = first;
        _second = second;
        _final = final;
        _elapsed = 0f;
        Running = true;

        // Each text is parsed once here, so the frames of the count only pick texts already parsed.
        foreach (var text in _steps)
        {
            Write(text);
        }

        Write(_final);
        Write(_steps[0]);
    }

    /// <summary>Advances the count by a frame.</summary>
    public void Tick(float dt)
    {
        if (!Running)
        {
            return;
        }

        _elapsed += dt;
        if (_elapsed >= Duration)
        {
            Running = false;
            Write(_final);
            return;
        }

        Write(_steps![(int)MathF.Round(_elapsed / Duration * Steps)]);
    }

    /// <summary>Stops the count where it is.</summary>
    public void Stop() => Running = false;

    private void Write(string text)
    {
        if (_first is not null)
        {
            _first.Value = text;
        }

        if (_second is not null)
        {
            _second.Value = text;
        }
    }
}
