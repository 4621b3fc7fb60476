using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Routines;
using Game.Bases;
using Game.Boards;

namespace Game.Play;

/// <summary>
/// The play controller. It deals shapes into the tray, turns the pointer into drags, runs the
/// placement routine for every release, dims tray shapes that fit nowhere, decides game over and
/// fades the board. It also runs the guided first deals.
/// </summary>
/// <remarks>
/// Several placement routines can be under way at once: the player may pick up and drop another
/// shape while the board is still animating the previous one. A routine judges the game only when no
/// other drop is still flying in or clearing, so the test sees the board as it will stand; the first
/// that finds the game over runs the ending, later ones stop at <see cref="IsOver"/>.
/// </remarks>
public sealed partial class GamePlayManager : Component
{
    public const string FirstGuideKey = "firstGuide";
    public const string SecondGuideKey = "secondGuide";
    public const string ThirdGuideKey = "thirdGuide";

    private const float PickUpSpeed = 13f;
    private const float Lift = 2f;
    private const float DragPieceScale = 0.9f;

    /// <summary>The scene's play controller.</summary>
    public static GamePlayManager? instance;

    public ShapePool? _pool;

    public Board? _board;

    public Template<Shape>? _shapeTemplate;

    public ShapeProvider? _shapeProvider;

    /// <summary>Pieces the player has placed that are still on the board, in placement order; the board drops cleared ones.</summary>
    public List<Piece> allPiece = [];

    /// <summary>A gift shape has been dealt in the current allowance window.</summary>
    public bool haveset;

    /// <summary>Random deals so far in the current allowance window.</summary>
    public int setcount;

    /// <summary>The pointing hand of the guided deal.</summary>
    public GameObject? handImg;

    /// <summary>While false a press does not pick up a shape; panels clear it while they are open.</summary>
    public bool canClick = true;

    /// <summary>The guided first deal is waiting for its drop.</summary>
    public bool isNewGuide;

    /// <summary>The only drop coordinate the guided first deal accepts.</summary>
    public Vector2Int targetV2 = new(3, 4);

    /// <summary>While false, clearing a line that holds a gift piece asks the host for its reward dialog.</summary>
    public bool isBaiBao;

    // The pause before the game-over test, and the step of the game-over fade: waits hold no state, so every drop shares them.
    private static readonly Wait SettleWait = Wait.Seconds(0.5f);
    private static readonly Wait FadeStep = Wait.Seconds(0.02f);

    private readonly List<BoxCollider2D> _hits = [];

    private readonly List<PlayIntent> _intents = new(4);
    private Vector2 _lastDragPoint;

    /// <summary>Raised once, when the game is over.</summary>
    public event Action? GameOver;

    public bool Active { get; set; }

    public bool IsOver { get; private set; }

    /// <summary>The shape being dragged, or null.</summary>
    public Shape? DraggingShape { get; set; }

    /// <summary>The pointer's world position during the drag.</summary>
    public Vector2 DraggingPoint { get; private set; }

    public bool Dragging => DraggingShape is not null;

    public Board? Board => _board;

    /// <summary>The random source of the deals (gift rolls, colours, shapes); the world's unless the scene gives its own.</summary>
    public IRandomSource? DealRandom { get; set; }

    /// <summary>Whether the scene's game is a daily challenge: no guided deal, the day's deals.</summary>
    public bool IsDaily { get; set; }

    /// <summary>Where the picks, moves and drops come from; the pointer unless another source is set.</summary>
    public IPlayIntentSource IntentSource { get; set; } = new PointerIntentSource();

    /// <summary>The pointer's screen position as a world point of the main camera.</summary>
    public Vector2 MouseWorldPoint
    {
        get
        {
            var camera = World.MainCamera;
            if (camera is null)
            {
                return Vector2.Zero;
            }

            var w = camera.ScreenToWorldPoint(new Vector3(World.Input.PointerPosition, 0f));
            return new Vector2(w.X, w.Y);
        }
    }

    /// <summary>Deals the next set: the guided first deal on a device that has not seen it, else a random set.</summary>
    public void JudgeNext()
    {
        if (firstGuide && !IsDaily)
        {
            isNewGuide = true;
            // Stored at once, before the set-up runs, so the guided deal never repeats on this device.
            firstGuide = false;
            FirstInstantiShape();
            targetV2 = new Vector2Int(3, 4);
            return;
        }

        isNewGuide = false;
        handImg?.SetActive(false);
        AddRandomShapes();
    }

    /// <summary>Fills every free holder with a random shape; at most one gift shape per allowance window, and only in reward mode.</summary>
    public void AddRandomShapes()
    {
        if (_pool is null || _board is null || _shapeTemplate is null || _shapeProvider is null)
        {
            World.Log.Error("GamePlayManager: the scene is missing the tray, board, shape template or catalogue");
            return;
        }

        var n = 0;
        foreach (var holder in _pool.Holders)
        {
            if (holder.Shape is null)
            {
                n++;
            }
        }

        setcount++;
        if (setcount == 5)
        {
            setcount = 0;
            haveset = false;
        }

        for (var i = 0; i < n; i++)
        {
            var shape = _pool.NewShape(_shapeTemplate);
            var gift = false;
            // The draw is made for every shape, so the random sequence does not depend on the mode.
            if (Deals.Range(0, 10) <= 4 && PlayHost.IsRewardMode && !haveset)
            {
                gift = true;
                haveset = true;
            }

            var color = GetRandomShapeColor();
            var cells = _shapeProvider.GetRandomShape();
            shape.Init(new Shape.InitParams
            {
                Coordinates = cells,
                Color = color,
                TileSize = _board.TileSize,
                Spacing = _board.Spacing,
                isbox = gift,
            });
            _pool.AddShape(shape);
        }
    }

    /// <summary>A uniform colour index over the piece sprites.</summary>
    public int GetRandomShapeColor() => Deals.Range(0, PieceSprites.DEFAULT.Count);

    private IRandomSource Deals => DealRandom ?? World.Random;

    /// <summary>Ends the game: dims the tray, sets <see cref="IsOver"/> and raises <see cref="GameOver"/>.</summary>
    public void OverTheGame()
    {
        if (_pool is not null)
        {
            foreach (var shape in _pool.Shapes)
            {
                shape.Opacity = 0.5f;
            }
        }

        IsOver = true;
        GameOver?.Invoke();
    }

    protected override void Awake()
    {
        instance = this;
        JudgeNext();
    }

    protected override void Start() => AudioControll.instance?.SetDefAudio(3, 1f);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        HandleDebugKeys();
        if (!Active || IsOver)
        {
            return;
        }

        _intents.Clear();
        IntentSource.Collect(this, _intents);
        for (var i = 0; i < _intents.Count; i++)
        {
            if (!Handle(_intents[i]))
            {
                break;
            }
        }
    }

    // One intent of the frame; false when the rest of the frame's intents are to be ignored.
    private bool Handle(PlayIntent intent)
    {
        switch (intent.Kind)
        {
            case PlayIntentKind.PickUp:
                return TryStartDrag(intent.Point);

            case PlayIntentKind.Move when DraggingShape is not null:
                ShapeOnPointerDrag(intent.Point - _lastDragPoint, intent.Point);
                _lastDragPoint = intent.Point;
                return true;

            case PlayIntentKind.Drop when DraggingShape is not null:
                RunRoutine(HandleShapeOnPointerUp());
                DraggingShape = null;
                return true;

            case PlayIntentKind.Cancel when DraggingShape is { } shape:
                ReturnToTray(shape);
                RestorePreview();
                return true;

            default:
                return true;
        }
    }

    // Development builds only: a player build ignores every debug key.
    private void HandleDebugKeys()
    {
        if (!World.IsDevelopment)
        {
            return;
        }

        var input = World.Input;
        if (input.IsKeyPressed(Key.R))
        {
            FirstInstantiShape();
        }

        if (input.IsKeyPressed(Key.T))
        {
            SecondInstantiShape();
        }

        if (input.IsKeyPressed(Key.Y))
        {
            ThirdInstantiShape();
        }
    }

    // The press of a frame; false when the rest of the frame's input is to be ignored.
    private bool TryStartDrag(Vector2 point)
    {
        if (!canClick)
        {
            return false;
        }

        handImg?.SetActive(false);
        var shape = ShapeAt(point);
        if (shape is null || _setUpsRunning > 0)
        {
            return false;
        }

        DraggingShape = shape;
        ShapeOnPointerDown(point);
        _lastDragPoint = point;
        return true;
    }

    // Pieces and board cells carry colliders of their own, so the first collider under the pointer is
    // not necessarily a shape's: take a shape's.
    private Shape? ShapeAt(Vector2 point)
    {
        // Where two shapes' colliders overlap the one dealt first wins, as the older collider did before shapes were
        // dealt again; shapes dealt otherwise (number 0) keep the colliders' order.
        _hits.Clear();
        World.Physics.OverlapPointAll(point, _hits);
        Shape? first = null;
        foreach (var hit in _hits)
        {
            if (hit.GetComponent<Shape>() is { } shape && (first is null || shape.DealNumber < first.DealNumber))
            {
                first = shape;
            }
        }

        return first;
    }

    private void ShapeOnPointerDown(Vector2 point)
    {
        var shape = DraggingShape!;
        shape.IsFront = true;
        DraggingPoint = point;
        _board?.OnStartDragShape(shape);
        AudioControll.instance?.SetDefAudio(0, 1f);
        RunRoutine(PickUp(shape));
    }

    // Lifts the shape to full size above the finger in about 1/13 s. Until it ends the shape's origin sits
    // exactly the lift above the pointer; a release during the lift leaves the shape at its current size.
    private IEnumerator PickUp(Shape shape)
    {
        var s0 = shape.Transform.LocalScale;
        var p0 = shape.PieceScale;
        var e = 0f;
        var t = 0f;
        while (DraggingShape is { } dragging)
        {
            t = Math.Min(1f, t + (PickUpSpeed * World.Time.DeltaTime));
            dragging.Transform.LocalScale = Vector3.Lerp(s0, Vector3.One, t);
            dragging.PieceScale = p0 + ((DragPieceScale - p0) * t);
            e = Math.Min(Lift, e + t);
            dragging.Transform.Position = new Vector3(DraggingPoint.X, DraggingPoint.Y + e, 0f);
            KeepInView(dragging);
            if (t >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }

    // Horizontally with the pointer, vertically twice as fast, so the shape rises clear of the finger
    // as the player moves up towards the board.
    private void ShapeOnPointerDrag(Vector2 delta, Vector2 point)
    {
        var shape = DraggingShape!;
        shape.Transform.Position += new Vector3(delta.X, 2f * delta.Y, 0f);
        KeepInView(shape);
        DraggingPoint = point;
        if (_board is { } board)
        {
            board.OnlyOrigin = isNewGuide ? targetV2 : null;
            board.OnDragShape();
        }
    }

    // With the lift and the doubled vertical movement a shape aimed at the top rows would rise past the
    // screen's top edge and be drawn nowhere: a held shape is pushed back inside the camera's view, and
    // the preview that follows is computed where it stands.
    private void KeepInView(Shape shape)
    {
        if (World.MainCamera is not { } camera || shape.Count == 0)
        {
            return;
        }

        var low = camera.ViewportToWorldPoint(Vector3.Zero);
        var high = camera.ViewportToWorldPoint(Vector3.One);
        var half = shape.BoxGrid.TileSize * 0.5f * MathF.Abs(shape.Transform.LossyScale.X);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < shape.Count; i++)
        {
            var p = shape[i].Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X - half, p.Y - half));
            max = Vector2.Max(max, new Vector2(p.X + half, p.Y + half));
        }

        var dx = IntoRange(min.X, max.X, low.X, high.X);
        var dy = IntoRange(min.Y, max.Y, low.Y, high.Y);
        if (dx != 0f || dy != 0f)
        {
            shape.Transform.Position += new Vector3(dx, dy, 0f);
        }
    }

    // How far [lo, hi] must move to lie inside [from, to]; a span wider than the range keeps its lower edge in.
    private static float IntoRange(float lo, float hi, float from, float to)
    {
        if (hi > to)
        {
            return MathF.Max(to - hi, from - lo);
        }

        return lo < from ? from - lo : 0f;
    }

    /// <summary>
    /// The placement routine, started by the release of a drag while <see cref="DraggingShape"/> is still the released
    /// shape: the guided deal's refusal, a refused drop, or the drop with its points, the next deal, the board's
    /// placement and then, for the last drop to settle, the tray's dimming and the game-over test with its fade.
    /// </summary>
    public IEnumerator HandleShapeOnPointerUp()
    {
        var shape = DraggingShape;
        var board = _board;
        var pool = _pool;
        if (shape is null || board is null || pool is null)
        {
            yield break;
        }

        if (isNewGuide && board._matchCoordinateForDragShape != targetV2)
        {
            handImg?.SetActive(true);
            shape.IsFront = false;
            board.ClearDragShape();
            pool.ReturnShapeWithAnim(shape);
            board.ClearDecorativePieceEffect();
            foreach (var (piece, color) in board._modifiedColorPieces)
            {
                piece.Color = color;
            }

            DraggingShape = null;
            yield break;
        }

        if (!board.CanPlaceDraggingShape())
        {
            ReturnToTray(shape);
            yield break;
        }

        SetBoxAnimation(shape, true);
        AudioControll.instance?.SetDefAudio(1, 1f);
        PlayHost.SendShakeEvent("50");
        pool.RemoveShape(shape);
        if (pool.Shapes.Count == 0)
        {
            // Dealt at once, while the placed shape is still flying onto the board.
            JudgeNext();
        }

        foreach (var piece in shape)
        {
            allPiece.Add(piece);
        }

        yield return board.HandlePlaceDragShape();

        // A drag begun while the board was animating is kept: only the released shape's drag ends here.
        if (DraggingShape == shape)
        {
            DraggingShape = null;
        }

        // Nothing of the drop refers to the landed shape any more: the tray may deal it again.
        pool.TakeBack(shape);

        // Another drop still flying in or clearing will change the board: the last one to settle dims
        // the tray and judges the game on the board as it will stand.
        if (board.PlacementsRunning > 0)
        {
            yield break;
        }

        foreach (var holder in pool.Holders)
        {
            if (holder.Shape is { } held)
            {
                held.Opacity = board.CanPlaceShapeAnyWhere(held) ? 1f : 0.5f;
            }
        }

        yield return SettleWait;

        if (IsOver || board.PlacementsRunning > 0)
        {
            yield break;
        }

        foreach (var held in pool.Shapes)
        {
            if (board.CanPlaceShapeAnyWhere(held))
            {
                yield break;
            }
        }

        if (DraggingShape is { } dragged)
        {
            ReturnToTray(dragged);
        }

        IsOver = true;
        AudioControll.instance?.SetDefAudio(4, 1f);

        // One player's piece after another fades to half, one every 0.02 s; then the game is over.
        for (var i = 0; i < allPiece.Count; i++)
        {
            var piece = allPiece[i];
            if (piece.IsAlive())
            {
                piece.ColorValue = piece.ColorValue.WithAlpha(0.5f);
            }

            yield return FadeStep;
        }

        OverTheGame();
    }

    // A refused drop, or a drag cut short by game over: the shape goes back to its holder.
    private void ReturnToTray(Shape shape)
    {
        shape.IsFront = false;
        _board?.ClearDragShape();
        _pool?.ReturnShapeWithAnim(shape);
        SetBoxAnimation(shape, false);
        DraggingShape = null;
    }

    // A drag given up without a drop: the preview goes and the recoloured pieces get their colour back.
    private void RestorePreview()
    {
        if (_board is not { } board)
        {
            return;
        }

        board.ClearDecorativePieceEffect();
        foreach (var (piece, color) in board._modifiedColorPieces)
        {
            piece.Color = color;
        }

        board._modifiedColorPieces.Clear();
    }

    private static void SetBoxAnimation(Shape shape, bool on)
    {
        foreach (var piece in shape)
        {
            if (piece.isboxPiece && piece.boxImg?.GetComponent<Animator>() is { } animator)
            {
                animator.Enabled = on;
            }
        }
    }
}
