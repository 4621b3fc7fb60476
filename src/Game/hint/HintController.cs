using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Bases;
using Game.Boards;
using Game.Play;
using Game.Stats;

namespace Game.Hint;

/// <summary>
/// The hint: on its button or the H key it shows for a moment where the bot would drop one of the tray's shapes, as
/// the drag's drop preview shows it, pulsing (steady with reduced motion). Each hint shown counts in the statistics.
/// In the guided deal it shows the guided drop, the one the hand points to (the bot takes no other there), once the
/// guided board is laid out. There is none in the daily challenge (its button hides), while a shape is held or a panel
/// is open, or after game over. The preview goes as soon as a shape is picked up or the time is up.
/// </summary>
public sealed class HintController : Component, Ui.IOpenByName
{
    /// <summary>Seconds the preview shows.</summary>
    public const float ShowSeconds = 2.4f;

    /// <summary>Seconds of one pulse.</summary>
    public const float PulseSeconds = 0.8f;

    public GameObject? _button;

    private readonly List<Piece> _pieces = [];
    private GamePlayManager? _gpm;
    private Shape? _shape;
    private float _left;

    /// <summary>The shape the preview is for, or null while none shows.</summary>
    public Shape? Shape => _left > 0f ? _shape : null;

    /// <summary>Where the preview puts the shape's origin.</summary>
    public Vector2Int Origin { get; private set; }

    /// <inheritdoc/>
    public string PanelName => nameof(HintController);

    /// <inheritdoc/>
    public void OpenByName() => Show();

    /// <summary>Shows the hint when one can be given.</summary>
    /// <returns>Whether it shows.</returns>
    public bool Show()
    {
        var gpm = _gpm;
        if (gpm is null || gpm.IsDaily || gpm.IsOver || !gpm.Active || gpm.IsSettingUp || gpm.Dragging || !gpm.canClick
            || gpm.Board is not { } board || gpm._pool is null)
        {
            return false;
        }

        // The bot reads the cells' tiles; a drop still flying in has not set them yet, and the board's own test knows it.
        if (BestDrop.Find(gpm, board) is not { } move || !board.CanPlaceShape(move.Shape, move.Origin))
        {
            return false;
        }

        _shape = move.Shape;
        Origin = move.Origin;
        _left = ShowSeconds;
        Place(board, move.Shape, move.Origin);
        PlayerStats.AddHint(World.Settings);
        return true;
    }

    /// <summary>Takes the preview away.</summary>
    public void Clear()
    {
        _left = 0f;
        _shape = null;
        foreach (var piece in _pieces)
        {
            piece.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        _gpm = GamePlayManager.instance;
        if (_gpm?.IsDaily == true)
        {
            _button?.SetActive(false);
        }

        if (_button?.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(() => Show());
        }
    }

    protected override void Update()
    {
        if (World.Input.IsKeyPressed(Key.H))
        {
            Show();
        }

        if (_left <= 0f)
        {
            return;
        }

        _left -= World.Time.DeltaTime;
        var gpm = _gpm;
        if (_left <= 0f || gpm is null || gpm.Dragging || gpm.IsOver || _shape is not { } shape || !gpm._pool!.Shapes.Contains(shape))
        {
            Clear();
            return;
        }

        // A soft pulse between faint and the drag preview's strength; no change at all with reduced motion.
        var alpha = 0.6f;
        if (!ComfortSettings.ReducedMotion(World))
        {
            var phase = (ShowSeconds - _left) / PulseSeconds;
            alpha = 0.2f + (0.5f * (0.5f - (0.5f * MathF.Cos(phase * MathF.Tau))));
        }

        foreach (var piece in _pieces)
        {
            if (piece.GameObject.ActiveSelf)
            {
                piece.spRenderer.Color = piece.spRenderer.Color.WithAlpha(alpha);
                piece.BoxRenderer.Color = piece.BoxRenderer.Color.WithAlpha(alpha);
            }
        }
    }

    // The preview's pieces: the board's own kind of decorator piece, in the shape's colour, in the cells it would take.
    private void Place(Board board, Shape shape, Vector2Int origin)
    {
        while (_pieces.Count < shape.Count && board.pieceTemplate is { } template)
        {
            var made = template.Instantiate(World, board.Transform);
            made.IsDecorator = true;
            _pieces.Add(made);
        }

        for (var i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (i >= shape.Count)
            {
                piece.GameObject.SetActive(false);
                continue;
            }

            var c = origin + shape[i].LocalCoordinate;
            piece.GameObject.SetActive(true);
            piece.Size = board.TileSize;
            piece.Color = shape.Color;
            piece.Transform.Position = new Vector3(board.CellCentre(c), 0f);
            piece.LocalCoordinate = c;
            piece.boxImg.SetActive(shape[i].boxImg.ActiveSelf);
        }
    }
}
