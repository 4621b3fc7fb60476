using System.Numerics;
using Engine.Routines;

namespace Game;

/// <summary>
/// The drop's routine bodies, written by hand and kept by the board, so that a drop allocates nothing: the
/// placement (points, landing, lines), the landing with its flight, and the clearing of the lines side by side.
/// </summary>
/// <remarks>
/// Each step does what the compiler's iterators did before, in the same frames and in the same routine slots:
/// the flight and every clearing line still run as routines of their own, and the body that waits for one
/// looks once a frame, as waiting for its routine did. A nested body goes back to its pool when it ends; a
/// flight or a line goes back when the body that waited for it has seen it end, so no later drop can take
/// it while an earlier one still looks at it.
/// </remarks>
public partial class Board
{
    private readonly Stack<Placement> _placements = new();
    private readonly Stack<Landing> _landings = new();
    private readonly Stack<Flight> _flights = new();
    private readonly Stack<LinesClear> _linesClears = new();
    private readonly Stack<LineClear> _lineClears = new();

    // The test of a line no longer full at the landing, made once.
    private Predicate<Vector2Int[]>? _lineBroken;

    private Predicate<Vector2Int[]> LineBroken => _lineBroken ??= line => !IsLineFull(line);

    /// <summary>
    /// One drop: one point per piece, the landing, then the lines still complete: their sound, shake, pop-up,
    /// points and clearing. It counts in <see cref="PlacementsRunning"/> from its start until it ends or is stopped.
    /// </summary>
    private sealed class Placement(Board board) : RoutineBody
    {
        private readonly List<Vector2Int[]> _lines = new(16);
        private Shape? _shape;
        private Vector2Int _origin;
        private int _step;
        private bool _counted;

        public void Begin()
        {
            _step = 0;
            _shape = null;
            Current = null;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    if (board._matchCoordinateForDragShape is not { } origin || board.DraggingShape is not { } shape)
                    {
                        return End();
                    }

                    _shape = shape;
                    _counted = true;
                    board.PlacementsRunning++;
                    board.CalculateMatchLinesForDraggingShape();
                    _lines.Clear();
                    _lines.AddRange(board._matchLines);

                    // The recoloured pieces lie on the lines about to be cleared: no need to restore them.
                    board._modifiedColorPieces.Clear();
                    board.ClearDecorativePieceEffect();
                    board.Scored?.Invoke(shape.Count);
                    _origin = origin;
                    _step = 1;
                    Current = board.AddShapeWithAnim(shape, origin);
                    return true;

                case 1:
                    {
                        var placed = _shape!;
                        if (board.World.Log.IsDebugEnabled)
                        {
                            board.World.Log.Debug("zuobiao---" + _origin.ToString());
                        }

                        _lines.RemoveAll(board.LineBroken);
                        board.GetScorePos(placed, _lines);
                        board.socreColor = placed.Color;

                        // A shape picked up during the flight owns the drag state now; leave it alone.
                        if (board.DraggingShape == placed)
                        {
                            board.DraggingShape = null;
                            board._matchCoordinateForDragShape = null;
                        }

                        if (_lines.Count > 0)
                        {
                            board.ScoreLines(_lines);
                            _step = 2;
                            Current = (board._linesClears.TryPop(out var spare) ? spare : new LinesClear(board, kept: true)).Begin(_lines);
                            return true;
                        }

                        goto default;
                    }

                default:
                    if (board.DraggingShape is null)
                    {
                        board._matchLines.Clear();
                    }

                    return End();
            }
        }

        protected override void OnStopped() => Uncount();

        private bool End()
        {
            Uncount();
            _shape = null;
            _lines.Clear();
            Current = null;
            board._placements.Push(this);
            return false;
        }

        private void Uncount()
        {
            if (_counted)
            {
                _counted = false;
                board.PlacementsRunning--;
            }
        }
    }

    /// <summary>The landing: the pieces fly into their cells (a routine of their own), then they are attached.</summary>
    private sealed class Landing(Board board) : RoutineBody
    {
        private BoardTile[] _targets = new BoardTile[9];
        private Vector3[] _starts = new Vector3[9];
        private Vector3[] _ends = new Vector3[9];
        private Shape? _shape;
        private Vector2Int _origin;
        private Flight? _flight;
        private int _count;
        private int _step;
        private int _frames;

        public void Begin(Shape shape, Vector2Int origin)
        {
            _shape = shape;
            _origin = origin;
            _step = 0;
            Current = null;
        }

        public override bool MoveNext()
        {
            var shape = _shape!;
            switch (_step)
            {
                case 0:
                    if (!board.CanPlaceShape(shape, _origin))
                    {
                        board.World.Log.Error("Overlap Shape");
                        return End();
                    }

                    _count = shape.Count;
                    if (_targets.Length < _count)
                    {
                        _targets = new BoardTile[_count];
                        _starts = new Vector3[_count];
                        _ends = new Vector3[_count];
                    }

                    for (var j = 0; j < _count; j++)
                    {
                        var piece = shape[j];
                        var target = board[BoxGrid.RelativeCoordinate(_origin, piece.LocalCoordinate, Vector2Int.Zero)]!;
                        _targets[j] = target;
                        board._inFlight.Add(target.LocalCoordinate);
                        piece.Transform.SetParent(board.Transform, true);
                        _starts[j] = piece.Transform.Position;
                        _ends[j] = target.Transform.Position;
                    }

                    var startScale = shape[0].Scale;
                    shape.Land();

                    // One routine flies every piece, and the drop then waits a frame for each further piece, as it
                    // would waiting in turn for one flight a piece that all end in the same frame.
                    _flight = (board._flights.TryPop(out var spare) ? spare : new Flight(board)).Begin(shape, _starts, _ends, _count, startScale);
                    board.RunRoutine(_flight);
                    _step = 1;
                    return true;

                case 1:
                    if (!_flight!.Ended)
                    {
                        return true;
                    }

                    board._flights.Push(_flight);
                    _flight = null;
                    _frames = 1;
                    _step = 2;
                    goto default;

                default:
                    if (_frames < _count)
                    {
                        _frames++;
                        return true;
                    }

                    for (var j = 0; j < _count; j++)
                    {
                        board._inFlight.Remove(_targets[j].LocalCoordinate);
                        board.AddPiece(shape[j], _targets[j].LocalCoordinate);
                    }

                    return End();
            }
        }

        private bool End()
        {
            Array.Clear(_targets);
            _shape = null;
            Current = null;
            board._landings.Push(this);
            return false;
        }
    }

    /// <summary>The pieces' flight from where they were to their cells, shrinking or growing to full size.</summary>
    private sealed class Flight(Board board) : RoutineBody
    {
        private Shape? _shape;
        private Vector3[] _starts = [];
        private Vector3[] _ends = [];
        private int _count;
        private float _startScale;
        private float _n;

        /// <summary>True once the flight has landed or its routine was stopped.</summary>
        public bool Ended { get; private set; }

        public Flight Begin(Shape shape, Vector3[] starts, Vector3[] ends, int count, float startScale)
        {
            _shape = shape;
            _starts = starts;
            _ends = ends;
            _count = count;
            _startScale = startScale;
            _n = 0f;
            Ended = false;
            Current = null;
            return this;
        }

        public override bool MoveNext()
        {
            var shape = _shape!;
            _n = MathF.Min(1f, _n + (15f * board.World.Time.DeltaTime));
            for (var j = 0; j < _count; j++)
            {
                var piece = shape[j];
                piece.Transform.Position = Vector3.Lerp(_starts[j], _ends[j], _n);
                piece.Scale = _startScale + ((1f - _startScale) * _n);
                piece.IsFront = false;
            }

            if (_n < 1f)
            {
                return true;
            }

            Ended = true;
            _shape = null;
            return false;
        }

        protected override void OnStopped() => Ended = true;
    }

    /// <summary>The lines of a drop cleared side by side, each a routine of its own; ends when the last has ended.</summary>
    private sealed class LinesClear(Board board, bool kept) : RoutineBody
    {
        private readonly List<LineClear> _running = new(16);
        private IReadOnlyList<Vector2Int[]>? _pending;
        private int _waiting;

        public LinesClear Begin(IReadOnlyList<Vector2Int[]> lines)
        {
            Current = null;
            _waiting = -1;
            _running.Clear();
            _pending = lines;
            return this;
        }

        public override bool MoveNext()
        {
            if (_pending is { } lines)
            {
                _pending = null;
                AudioControll.instance?.SetDefAudio(2, 1);
                for (var i = 0; i < lines.Count; i++)
                {
                    var clear = (kept && board._lineClears.TryPop(out var spare) ? spare : new LineClear(board)).Begin(lines[i]);
                    _running.Add(clear);
                    board.RunRoutine(clear);
                }

                _waiting = 0;
                return _running.Count > 0 || End();
            }

            // Waiting for each line in turn costs a frame at least, as yielding its routine did.
            if (!_running[_waiting].Ended)
            {
                return true;
            }

            _waiting++;
            return _waiting < _running.Count || End();
        }

        private bool End()
        {
            if (kept)
            {
                foreach (var clear in _running)
                {
                    board._lineClears.Push(clear);
                }

                board._linesClears.Push(this);
            }

            _running.Clear();
            Current = null;
            return false;
        }
    }

    /// <summary>One line emptied cell by cell, one every 0.02 s; a gift's box piece among them asks for the reward dialog.</summary>
    private sealed class LineClear(Board board) : RoutineBody
    {
        private Piece?[] _pieces = new Piece?[8];
        private Vector2Int[] _line = [];
        private int _k;
        private bool _haveBox;

        /// <summary>True once the line has been cleared or its routine was stopped.</summary>
        public bool Ended { get; private set; }

        public LineClear Begin(Vector2Int[] line)
        {
            _line = line;
            _k = -1;
            _haveBox = false;
            Ended = false;
            Current = null;
            return this;
        }

        public override bool MoveNext()
        {
            if (_k < 0)
            {
                // Only the pieces that made the line complete go: a piece dropped later into a cell that a
                // crossing line has already emptied stays.
                if (_pieces.Length < _line.Length)
                {
                    _pieces = new Piece?[_line.Length];
                }

                for (var k = 0; k < _line.Length; k++)
                {
                    _pieces[k] = board[_line[k]]?.Tile as Piece;
                }
            }

            _k++;
            if (_k < _line.Length)
            {
                _haveBox |= board.ClearCell(_line[_k], _pieces[_k]);
                Current = CellClearStep;
                return true;
            }

            if (_haveBox && GamePlayManager.instance is not { isBaiBao: true })
            {
                AdUtility.ShowRewardDialog(0);
            }

            Array.Clear(_pieces);
            Current = null;
            Ended = true;
            return false;
        }

        protected override void OnStopped()
        {
            Array.Clear(_pieces);
            Ended = true;
        }
    }
}
