using Engine;
using Engine.Platform;
using Game.Bases;
using Game.Boards;

namespace Game.Play;

/// <summary>
/// The weighted shape catalogue. The authored list holds one entry per base shape; the working list
/// adds the three quarter-turn rotations of each with the same weight, so every base shape weighs
/// four times its authored weight in total, whatever its symmetry. Draws walk the working list with a
/// running sum.
/// </summary>
public sealed class ShapeProvider : IInitializable
{
    /// <summary>The catalogue as authored: one entry per base shape.</summary>
    public readonly List<ShapeAndProbability> _initialShapeAndProbabilities;

    /// <summary>Every base shape followed by its rotations by 90, 180 and 270 degrees; empty until <see cref="Init"/>.</summary>
    public readonly List<ShapeAndProbability> _shapeAndProbabilities = [];

    /// <summary>Sum of the working list's weights.</summary>
    public float _totalProbability;

    private readonly IRandomSource _random;
    private readonly ILog _log;

    public ShapeProvider(IEnumerable<ShapeAndProbability> shapes, IRandomSource random, ILog log)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        _initialShapeAndProbabilities = [.. shapes];
        _random = random;
        _log = log;
    }

    /// <summary>
    /// A provider over another's catalogue, drawing from its own random source: it shares the other's shape
    /// arrays (read only, as every caller treats them) and copies its lists, so a new scene need not turn the
    /// shapes again.
    /// </summary>
    public ShapeProvider(ShapeProvider catalogue, IRandomSource random, ILog log)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.Init();
        _initialShapeAndProbabilities = new List<ShapeAndProbability>(catalogue._initialShapeAndProbabilities);
        _shapeAndProbabilities = new List<ShapeAndProbability>(catalogue._shapeAndProbabilities);
        _totalProbability = catalogue._totalProbability;
        _random = random;
        _log = log;
    }

    /// <summary>True once the working list holds entries.</summary>
    public bool Initialized => _shapeAndProbabilities.Count > 0;

    /// <summary>Builds the working list and its total weight; does nothing when already built.</summary>
    public void Init()
    {
        if (Initialized)
        {
            return;
        }

        foreach (var entry in _initialShapeAndProbabilities)
        {
            _shapeAndProbabilities.Add(entry);
            for (var angle = 90; angle < 360; angle += 90)
            {
                var rotated = new Vector2Int[entry.shape.Length];
                for (var i = 0; i < rotated.Length; i++)
                {
                    rotated[i] = GetRotatedVector(entry.shape[i], angle);
                }

                _shapeAndProbabilities.Add(new ShapeAndProbability(rotated, entry.probability));
            }
        }

        _totalProbability = 0f;
        foreach (var entry in _shapeAndProbabilities)
        {
            _totalProbability += entry.probability;
        }
    }

    /// <summary>
    /// Draws one shape by weight and returns its cells (the catalogue's own array: callers only read it).
    /// An empty catalogue logs an error and gives an empty array.
    /// </summary>
    public Vector2Int[] GetRandomShape()
    {
        Init();
        var r = _random.Range(0f, _totalProbability);
        var sum = 0f;
        for (var i = 0; i < _shapeAndProbabilities.Count; i++)
        {
            sum += _shapeAndProbabilities[i].probability;
            if (sum >= r)
            {
                return _shapeAndProbabilities[i].shape;
            }
        }

        // The running sum repeats the additions that made the total, so it reaches r unless the list is empty.
        _log.Error("ShapeProvider: the shape catalogue is empty");
        return [];
    }

    /// <summary>A coordinate rotated counter-clockwise about the origin by <paramref name="angle"/> degrees, rounded to whole cells.</summary>
    public static Vector2Int GetRotatedVector(Vector2Int vec, float angle)
    {
        var radians = angle * Math.PI / 180.0;
        var cos = Math.Cos(radians);
        var sin = Math.Sin(radians);
        var x = (vec.X * cos) - (vec.Y * sin);
        var y = (vec.X * sin) + (vec.Y * cos);
        return new Vector2Int((int)Math.Round(x), (int)Math.Round(y));
    }
}
