using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lets a label's box grow where its layout has room: when the label's text does not fit its box at its design
/// size, the box widens (up to <see cref="MaxWidth"/>) until the text fits on one line, and <see cref="Frame"/>, the
/// pill or button the label stands in, widens by the same amount. Only what still does not fit is shrunk by the
/// fit rule (<see cref="TextFit"/>). It measures again only when the text, its size or its scale change, after the
/// frame's other steps, so a text written in any step is laid out before it is drawn.
/// </summary>
public sealed class LabelGrowth : Component
{
    private Text? _text;
    private string? _plain;
    private float _design = -1f;
    private float _baseWidth = -1f;
    private float _frameBase;

    /// <summary>The widest the label's box may become, in its own units.</summary>
    public float MaxWidth { get; set; }

    /// <summary>The rectangle around the label that grows with it (its pill or button), or null.</summary>
    public RectTransform? Frame { get; set; }

    /// <summary>The label's box width as built, the least it shrinks back to.</summary>
    public float BaseWidth => _baseWidth;

    /// <summary>Lays the label out now if its text, size or scale changed since the last time.</summary>
    public void Fit()
    {
        _text ??= GetComponent<Text>();
        if (_text is null || GameObject.RectTransform is not { } rect)
        {
            return;
        }

        if (_baseWidth < 0f)
        {
            _baseWidth = rect.SizeDelta.X;
            _frameBase = Frame?.SizeDelta.X ?? 0f;
        }

        var plain = _text.Rich.Plain;
        var design = _text.FontSize * _text.Scale;
        if (ReferenceEquals(plain, _plain) && design == _design)
        {
            return;
        }

        _plain = plain;
        _design = design;
        var measurer = World.TextMeasurer;
        var height = rect.SizeDelta.Y;
        var width = _baseWidth;
        if (!Engine.Rendering.TextLineBreaker.Fits(plain, measurer, design, _text.LineSpacing, width, height, _text.Wrap, _text.RightToLeft))
        {
            var oneLine = measurer.Measure(plain, design).X + 2f;
            width = Math.Clamp(oneLine, _baseWidth, MathF.Max(_baseWidth, MaxWidth));
        }

        rect.SizeDelta = new Vector2(width, height);
        if (Frame is { } frame)
        {
            frame.SizeDelta = new Vector2(_frameBase + (width - _baseWidth), frame.SizeDelta.Y);
        }
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Fit();
}
