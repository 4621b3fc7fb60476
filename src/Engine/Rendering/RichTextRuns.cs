using System.Collections;

namespace Engine.Rendering;

/// <summary>The coloured stretches of a <see cref="RichText"/>, in order; a view that allocates nothing to read.</summary>
public readonly struct RichTextRuns : IReadOnlyList<RichTextRun>
{
    private readonly RichTextRun[]? _many;
    private readonly int _plainLength;

    // The runs of a marked-up text, or, when null, one uncoloured run over the whole plain text (none when empty).
    internal RichTextRuns(RichTextRun[]? many, int plainLength)
    {
        _many = many;
        _plainLength = plainLength;
    }

    /// <summary>The number of stretches.</summary>
    public int Count => _many?.Length ?? (_plainLength > 0 ? 1 : 0);

    /// <summary>A stretch by index.</summary>
    /// <param name="index">From 0 to <see cref="Count"/> − 1.</param>
    public RichTextRun this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _many is null ? new RichTextRun(0, _plainLength, false, Color.White) : _many[index];
        }
    }

    /// <summary>Walks the stretches in order.</summary>
    /// <returns>The enumerator.</returns>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<RichTextRun> IEnumerable<RichTextRun>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the stretches of a <see cref="RichTextRuns"/>.</summary>
    public struct Enumerator : IEnumerator<RichTextRun>
    {
        private readonly RichTextRuns _runs;
        private int _index;

        internal Enumerator(RichTextRuns runs)
        {
            _runs = runs;
            _index = -1;
        }

        /// <inheritdoc/>
        public readonly RichTextRun Current => _runs[_index];

        readonly object IEnumerator.Current => Current;

        /// <inheritdoc/>
        public bool MoveNext() => ++_index < _runs.Count;

        /// <inheritdoc/>
        public void Reset() => _index = -1;

        /// <inheritdoc/>
        public readonly void Dispose()
        {
        }
    }
}
